using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowRosterScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against the local server in the screen gallery's window, for a player with 500 gems and full
    // stamina: the arena's stamina button opens the shop on the arena ticket, three are chosen and bought; then the
    // hero screen's reset button opens the reset popup of a level 5 Hoplite wearing a helmet, which resets it; the army
    // screen's capacity button buys the first army expansion (60 to 70 for 100 gems), and its retire button opens its
    // three commoners (one placed), of which the two free ones are retired; the compendium shows every Greek type
    // discovered and pays the Greek reward, while Egypt's types stand locked, its about and civilization popups open
    // and close, and the water filter keeps Greece and the Northlands; the inventory lists the items (no
    // hearts), the consumables, a shard's popup (information only: no store converts hero shards of one type), the
    // spare helmet and the gear vouchers used.
    [WindowFact]
    public void The_stamina_shop_the_hero_reset_and_the_retire_screen_work_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-roster-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "roster");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        Assert.Contains("stamina.before=10", facts);
        Assert.Contains("stamina.title=Buy Arena ticket", facts);
        Assert.Contains("stamina.price=30/500", facts);
        Assert.Contains("stamina.count=3", facts);
        Assert.Contains("stamina.price3=90/500", facts);
        Assert.Contains("stamina.popupClosed=True", facts);
        Assert.Contains("stamina.after=13", facts);
        Assert.Contains("gems.after=410", facts);
        Assert.Contains("reset.level=Lv.5", facts);
        Assert.Contains("reset.price=20/410", facts);
        Assert.Contains("reset.caption=Reset", facts);
        Assert.Contains("reset.preview=2", facts);
        Assert.Contains("reset.gear=True", facts);
        Assert.Contains("reset.gems=390", facts);
        Assert.Contains("reset.goldBack=True", facts);
        Assert.Contains("reset.worn=0", facts);
        Assert.Contains("capacity.button=4/60", facts);
        Assert.Contains("capacity.cost=100/390", facts);
        Assert.Contains("capacity.description=Pay 100  to make room for more heroes.", facts);
        Assert.Contains("capacity.after=Storage (<color=#C25A2D>4</color>/70):4/70:290", facts);
        Assert.Contains("army.arenaOpen=False", facts);
        // The units press takes the glow, and the units screen opening keeps it there.
        Assert.Contains("army.unitsGlow=True", facts);
        // The army screen marks its row of dots seen as it opens, the retire button's with it.
        Assert.Contains("army.retireDot=False", facts);
        Assert.Contains("retire.listed=2|4|3", facts);
        Assert.Contains("retire.selected=2|3", facts);
        Assert.Contains("retire.placedRefused=True", facts);
        Assert.Contains("retire.preview=gold:820|unitExp:390", facts);
        Assert.Contains("retire.after=4:True", facts);
        Assert.Contains("compendium.greek=6 / 6:True:Hoplites:plain|Medusa:plain|Minotaur:plain|Toxotes:plain|Erinyes:plain|Orthrus:plain", facts);
        Assert.Contains("compendium.second=0 / 7:False:7", facts);
        Assert.Contains("compendium.claimed=True:200", facts);
        Assert.Contains("compendium.about=True", facts);
        Assert.Contains("compendium.aboutClosed=True", facts);
        Assert.Contains("compendium.info=True:Greece", facts);
        Assert.Contains("compendium.infoClosed=True", facts);
        Assert.Contains("compendium.filter0=Greece|Viking", facts);
        Assert.Contains("compendium.filter1=Greece|Viking", facts);
        Assert.Contains("compendium.all=9", facts);
        Assert.Contains("inventory.all=gems:490|gold:1400|unitExp:640|scroll:12|gearVoucher:3|HopliteShard:25|arenaTokens:40:28", facts);
        Assert.Contains("inventory.locked=False|False|False|True|True", facts);
        Assert.Contains("inventory.consumables=gearVoucher:3|HopliteShard:25:28", facts);
        Assert.Contains("inventory.shardPopup=False:25", facts);
        Assert.Contains("inventory.equipment=1:28", facts);
        // The three gear vouchers are used at once through the exchange store's conversion.
        Assert.Contains("inventory.voucherPopup=True:Use 3/3", facts);
        Assert.Contains("inventory.vouchersLeft=0", facts);
        foreach (var (width, height) in Sizes)
        {
            var shop = new ScreenshotImage(Path.Combine(folder, $"stamina-shop-{width}x{height}.png"));
            Assert.True(shop.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 300, $"{width}x{height}: no purchase button");
            Assert.True(shop.Count(0, height / 6, width / 2, height / 2, IsTicketBlue) > width * height / 2000, $"{width}x{height}: no ticket in the item frame");
            Assert.True(shop.At(5, height / 2).R < 90, $"{width}x{height}: the arena behind the shop is not dimmed");
            var reset = new ScreenshotImage(Path.Combine(folder, $"reset-{width}x{height}.png"));
            Assert.True(reset.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 300, $"{width}x{height}: no reset button");
            Assert.True(reset.Count(width / 2, height / 6, width, height * 2 / 3, IsGold) > width * height / 2000, $"{width}x{height}: no gold in the refund");
            var retire = new ScreenshotImage(Path.Combine(folder, $"retire-{width}x{height}.png"));
            Assert.True(retire.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 300, $"{width}x{height}: no retire button");
            Assert.True(retire.Count(width / 2, height / 6, width, height * 2 / 3, IsGold) > width * height / 2000, $"{width}x{height}: no gold in the preview");
            var inventory = new ScreenshotImage(Path.Combine(folder, $"inventory-{width}x{height}.png"));
            Assert.True(inventory.Count(width / 6, height / 8, width, height / 3, IsGemPink) > width * height / 5000, $"{width}x{height}: no gems in the first cell row");
            var compendium = new ScreenshotImage(Path.Combine(folder, $"compendium-{width}x{height}.png"));
            Assert.True(compendium.Count(0, height / 8, width, height / 2, IsGemPink) > width * height / 3000, $"{width}x{height}: no reward on the first row");
            var about = new ScreenshotImage(Path.Combine(folder, $"compendium-about-{width}x{height}.png"));
            Assert.True(about.At(width / 2, height / 2 + height / 10).R > 200, $"{width}x{height}: no about panel in the middle");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 160 && c.B < 80;

    private static bool IsGemPink((byte R, byte G, byte B) c) => c.R > 200 && c.B > 120 && c.G < 120;

    private static bool IsTicketBlue((byte R, byte G, byte B) c) => c.B > 200 && c.G > 150 && c.R < 130;
}
