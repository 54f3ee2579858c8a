using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowWorldScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "world" mode): a new player reaches
    // the outskirts and the city from the hub's navigation bar, finds every building but the board locked with a tap that
    // says why, and after the campaign passes the unlock missions finds the outskirts open with the bounty board and the
    // towers behind them, and the towers' floor list, a floor's winners and the ranking.
    [WindowFact]
    public void The_outskirts_and_the_city_open_from_the_hub_lock_by_campaign_progress_and_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-world-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "world");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal(("oLLL", "LLLLL", "oooo"), (facts["outskirts.locks"], facts["city.locks"], facts["open.locks"]));
        Assert.Contains("chapter <color=#ffd633>2</color>, mission <color=#ffd633>5</color>", facts["tower.tooltip"], StringComparison.Ordinal);
        Assert.Equal(("Coming soon", "True"), (facts["vault.tooltip"], facts["bounty.opened"]));
        // The towers view opens from the tower on a tower open today, with its first floor, two enemies and the empty army's hint.
        Assert.Equal(("Floor 1", "2", "True"), (facts["tower.floor"], facts["tower.enemies"], facts["tower.emptyHint"]));
        // Each enemy group stands as figures, not as an empty stand.
        Assert.Equal(facts["tower.enemies"], facts["tower.figures"]);
        Assert.Equal(("True", "True"), (facts["tower.introduction"], facts["tower.introductionDone"]));
        // Towers left while the guide speaks: the guide's page leaves with them, and the introduction comes again next time.
        Assert.Equal(("True:True", "True"), (facts["tower.leftDuringIntroduction"], facts["tower.introductionAgain"]));
        // The tower's army and the towers' X lead home to the main army's power, not to the tower's empty formation's.
        var hubPower = facts["tower.hubPower"].Split(':');
        Assert.True(hubPower[0] == hubPower[1] && hubPower[1] != "0", $"the hub's power went from {hubPower[0]} to {hubPower[1]} after the towers");
        Assert.Equal(("2,1", "True:0", "True"), (facts["floors.shown"], facts["floors.stats"], facts["ranking.empty"]));
        // The floor list's close button keeps off the towers screen's own behind it.
        Assert.Equal("True", facts["floors.closes-apart"]);
        // The faction tabs' captions in the languages of the longest faction names, at 1280×720: no smaller than 21 px.
        foreach (var language in new[] { "Russian", "Turkish", "PortugueseBR" })
        {
            var size = float.Parse(facts["tower.tab-px." + language], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(size >= 21f, $"the towers' faction tabs are drawn at {size} px in {language}");
        }
        // The tower's description opens in its own popup, not in a tooltip.
        Assert.Equal("True:True", facts["tower.description"]);
        // The hub's banner opens the world map on Europe; it pans by a drag and the wheel, the right arrow shows Asia,
        // a locked zone says why, and an open zone's popup travels to its campaign.
        Assert.Equal(("Europe", "ooooLLLL", "Asia"), (facts["map.title"], facts["map.locked"], facts["map.right"]));
        Assert.Equal(("True", "True"), (facts["map.dragged"], facts["map.wheeled"]));
        Assert.Equal(("True:Travel:True", "GreekMain"), (facts["map.popup"], facts["map.travelled"]));
        Assert.NotEmpty(facts["map.lockedTooltip"]);
        // Nightmare is not open yet: its button says how it opens and the map stays at normal; hard shows its own markers.
        Assert.Equal("Normal:True", facts["map.nightmare"]);
        Assert.StartsWith("Hard:0<color=#FDE981>/", facts["map.hard"], StringComparison.Ordinal);
        // The map opens zoomed in behind a cloud cover that clears, with clouds drifting over it.
        Assert.Equal("1.8", facts["map.entry"]);
        Assert.NotEqual("0", facts["map.clouds"]);
        var entry = new ScreenshotImage(Path.Combine(folder, "world-map-entry.png"));
        Assert.True(entry.Count(0, 1080 / 6, 1920, 1080 * 2 / 3, IsCloudWhite) > 1920 * 1080 / 6, "the cloud cover does not cover the map mid-entry");
        // Back on the campaign after the selection moved: the passed animation plays, then one mission shows selected.
        Assert.Single(facts["campaign.selected"].Split(','));
        // Every pack of the campaign's strip shows whole at every window shape: none is cut by the strip's mask.
        Assert.True(int.Parse(facts["campaign.packs"], System.Globalization.CultureInfo.InvariantCulture) >= 3, $"the campaign's strip shows {facts["campaign.packs"]} packs");
        Assert.Equal("", facts["campaign.packs-cut"]);
        if (facts.TryGetValue("tower.closedTab", out var closedTab))
            Assert.Equal("True:True", closedTab);
        foreach (var screen in new[] { "outskirts", "city", "towers", "world-map" })
        {
            foreach (var (width, height) in Sizes)
            {
                var shot = new ScreenshotImage(Path.Combine(folder, $"{screen}-{width}x{height}.png"));
                Assert.True(shot.Count(0, 0, width, height / 9, IsHeaderDark) > width * height / 40, $"{screen} {width}x{height}: no top bar");
                if (screen == "world-map")
                    Assert.True(shot.Count(0, height / 6, width, height, IsMarkerGreen) > width * height / 3000, $"world map {width}x{height}: no open zone markers");
                else if (screen != "towers")
                    Assert.True(shot.Count(0, height / 6, width, height * 4 / 5, IsLockWhite) > width * height / 4000, $"{screen} {width}x{height}: no locks");
                else
                    Assert.True(shot.Count(0, height / 2, width, height, IsButtonYellow) > width * height / 900, $"towers {width}x{height}: no battle button");
            }
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsHeaderDark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 60 && c.B < 70;

    private static bool IsMarkerGreen((byte R, byte G, byte B) c) => c.G > 110 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 90;

    private static bool IsCloudWhite((byte R, byte G, byte B) c) => c.R > 170 && c.G > 170 && c.B > 170;

    private static bool IsLockWhite((byte R, byte G, byte B) c) => c.R > 215 && c.G > 215 && c.B > 215;
}
