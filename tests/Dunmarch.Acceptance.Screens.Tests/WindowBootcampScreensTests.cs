using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowBootcampScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "bootcamp" mode): the events hub's
    // bootcamp row opens the bootcamp, whose quest and first chest are claimed with the mouse, whose locked day shows
    // its rewards and whose campaign quest leads to the campaign; the hub's shop row opens the shop, where an offer is bought;
    // the points event's announcement leads to the hub.
    [WindowFact]
    public void The_bootcamp_claims_a_quest_and_a_chest_and_the_timed_shop_sells_an_offer_and_every_window_shape_fits()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-bootcamp-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "bootcamp");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        // The shop comes first; the bootcamp's dot is on, as day 1 holds two done quests.
        Assert.StartsWith("Event Shop:False:False|Bootcamp:False:True|", facts["hub.rows"], StringComparison.Ordinal);
        // Days 1 and 2 are open (the bootcamp began a day ago); day 1 lists its done quests first, the campaign quest last.
        Assert.StartsWith("Day 1:False:True|Day 2:False:False|Day 3:True:False", facts["bootcamp.days"], StringComparison.Ordinal);
        Assert.Equal("Collect from the treasury (1):1/1:claim|Level up heroes (2):2/2:claim|Win mission 3 of chapter I:0/3:go", facts["bootcamp.quests"]);
        Assert.StartsWith("80|Ends in 5", facts["bootcamp.points"], StringComparison.Ordinal);
        // The claimed quest moves to the end; the server's points push brings 100.
        Assert.EndsWith("Collect from the treasury (1):1/1:claimed|100", facts["bootcamp.claimed"], StringComparison.Ordinal);
        Assert.Equal("3|True|3|Day 3 is not open yet. Its quests will give:", facts["bootcamp.locked"]);
        // 200 tokens: the first two offers can be bought, the third is too dear; the purchase costs 50 and counts once.
        Assert.Equal("50 / 200:Limit: 5:True|150 / 200:Limit: 3:True|600 / 200:Limit: 1:False|200", facts["shop.offers"]);
        Assert.Equal("False", facts["shop.backOverInfo"]);
        Assert.Equal("50 / 150:Limit: 4:True|150 / 150:Limit: 3:True|600 / 150:Limit: 1:False|150", facts["shop.after"]);
        Assert.Equal("False:5", facts["shop.back"]);
        // The announcement leads to the hub, which lists the points event once.
        Assert.Equal(3, facts["announcement.lines"].Split('|').Length);
        Assert.Single(facts["announcement.hub"].Split('|'), title => title == "Arena Event");
        foreach (var name in new[] { "bootcamp", "shop", "announcement" })
        {
            foreach (var (width, height) in Sizes)
            {
                var shot = new ScreenshotImage(Path.Combine(folder, $"{name}-{width}x{height}.png"));
                Assert.True(shot.Count(0, 0, width, height, IsButtonGreen) > width * height / 1500, $"{name} {width}x{height}: no green button");
                Assert.True(shot.Count(0, 0, width, height / 3, IsPanelCream) > width * height / 200, $"{name} {width}x{height}: no panel");
            }
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool IsPanelCream((byte R, byte G, byte B) c) => c.R > 220 && c.G > 200 && c.B > 160 && c.B < 225;
}
