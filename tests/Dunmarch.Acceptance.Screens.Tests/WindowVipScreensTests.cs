using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowVipScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against an in-process local server, in the screen gallery's window: the exchange shop opened from
    // the city's market, an offer bought by a tap and its place shown sold out, the rotation popup and the shops the
    // bootcamp opens by name; the VIP levels from the account's VIP badge, a level's reward claimed, its pack previewed
    // and the next page; the level-up popup turning to the new level and leading to its page; the daily ads from their
    // pack, a video watched and the next slot waiting for its cooldown.
    [WindowFact]
    public void The_exchange_shop_vip_levels_level_up_and_daily_ads_show_at_every_window_shape_and_work_by_taps()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-vip-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "vip");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        Assert.Contains("market.locked=False", facts);
        Assert.Contains("rewards.open=True", facts);
        Assert.Contains("soldout=1", facts);
        Assert.Contains("rotate.popup=True", facts);
        Assert.Contains(facts, f => f.StartsWith("AllianceShop.offers=exchange", StringComparison.Ordinal));
        foreach (var (width, height) in Sizes)
        {
            // The layout stretches by itself: at 21:9 (2560x1080) the offers still stand in the middle of their area.
            Assert.Contains($"exchange.centred.{width}x{height}=True", facts);
            var shot = new ScreenshotImage(Path.Combine(folder, $"exchange-{width}x{height}.png"));
            Assert.True(shot.Count(0, height / 10, width / 3, height / 3, IsSelectedTab) > width * height / 600, $"{width}x{height}: no selected shop tab");
            // The offers are drawn at random, so as few as one may be priced in gems: a single price's gem is enough.
            Assert.True(shot.Count(width / 4, height / 5, width, height * 3 / 5, IsGemPink) > width * height / 10000, $"{width}x{height}: no gem prices");
            Assert.True(shot.Count(width / 2, 0, width, height / 4, IsButtonYellow) > width * height / 1000, $"{width}x{height}: no rotation button");
        }
        Assert.Contains("vip.badge=True", facts);
        Assert.Contains("vip.page=3", facts);
        // The page closes the hub's balances while it is open; they are back once it has closed.
        Assert.Contains("vip.currency.shown=False", facts);
        Assert.Contains("vip.currency.after=True", facts);
        Assert.Contains("vip.collected=True", facts);
        Assert.Contains("vip.chest.previewed=True", facts);
        Assert.Contains("vip.next.page=4", facts);
        Assert.Contains("vip.fading=True", facts);
        Assert.Contains("vip.next.alpha=1", facts);
        Assert.Contains("levelup.label.first=VIP 3", facts);
        Assert.Contains("levelup.label.later=VIP 4", facts);
        Assert.Contains("levelup.leads.to=4", facts);
        Assert.Contains("dailyads.pack=True", facts);
        Assert.Contains("dailyads.rows=4", facts);
        Assert.Contains("dailyads.after=Claimed|Available:waiting|Locked|Locked", facts);
        Assert.DoesNotContain(facts, f => f.Contains("{", StringComparison.Ordinal));
        foreach (var (width, height) in Sizes)
        {
            var vip = new ScreenshotImage(Path.Combine(folder, $"vip-{width}x{height}.png"));
            Assert.True(vip.Count(0, 0, width / 3, height / 2, IsVipPurple) > width * height / 1500, $"{width}x{height}: no VIP badge");
            Assert.True(vip.Count(0, height / 2, width / 2, height, IsButtonGreen) > width * height / 1500, $"{width}x{height}: no claim button");
            var ads = new ScreenshotImage(Path.Combine(folder, $"dailyads-{width}x{height}.png"));
            Assert.True(ads.Count(0, height / 3, width, height * 4 / 5, IsButtonGreen) > width * height / 2000, $"{width}x{height}: no watch button");
            var levelUp = new ScreenshotImage(Path.Combine(folder, $"vip-levelup-{width}x{height}.png"));
            Assert.True(levelUp.Count(width / 4, 0, width * 3 / 4, height / 2, IsVipPurple) > width * height / 1500, $"{width}x{height}: no level-up badge");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsVipPurple((byte R, byte G, byte B) c) => c.R > 120 && c.B > 150 && c.G < 120;

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsSelectedTab((byte R, byte G, byte B) c) => c.B > 200 && c.G > 170 && c.R < 120;

    private static bool IsGemPink((byte R, byte G, byte B) c) => c.R > 200 && c.B > 120 && c.G < 140;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 100;
}
