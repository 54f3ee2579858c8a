using System.Diagnostics;
using System.Globalization;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Formation.Tests;

/// <summary>
/// The formation editor in the real game against its own local server: a returning player with three
/// heroes opens the army screen from the hub and drags a portrait onto the battlefield with the mouse,
/// through the X server; the server then holds the placement.
/// </summary>
[Collection(WindowCollection.Name)]
public class FormationWindowTests
{
    private const string Device = "formation-window-test";


    [WindowFact]
    public Task A_portrait_dragged_onto_the_field_with_the_mouse_is_saved_in_the_players_placement() => DragPortraitOntoTheField(warp: false);

    // A pointer that moves by warping gives no device motion: the drag must follow its position all the same.
    [WindowFact]
    public Task A_portrait_dragged_by_a_warping_pointer_is_saved_in_the_players_placement() => DragPortraitOntoTheField(warp: true);

    private static async Task DragPortraitOntoTheField(bool warp)
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-formation-");
        try
        {
            var playerId = await SeedPlayerAsync(data.FullName);
            var shot = Path.Combine(data.FullName, warp ? "formation-warped.png" : "formation.png");
            using var game = GameProcess.Start(data.FullName, 1280, 720);
            Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
            var window = XWindow.Find(game.Id);
            ArmyScreen.Open(window, shot, 1280, 720);
            // The first portrait of the list, then across the middle to the player's half.
            var (fromX, fromY) = ArmyScreen.FirstPortrait(1280, 720);
            await DragUntilPlacedAsync(game, window, data.FullName, playerId, (fromX, fromY), (0.25f, 0.5f), warp: warp);
            window.Screenshot(shot);
            game.Stop();
            Keep(shot, game.Output);

            var placement = await ReadPlacementAsync(data.FullName, playerId);
            var placed = Assert.Single(placement["Elemental"]!.Children);
            Assert.Contains(placed["unitId"]!.Value, new[] { "1", "2", "3" });
            Assert.InRange(float.Parse(placed["position"]!["x"]!.Value, CultureInfo.InvariantCulture), -7.5f, -0.5f);
            var image = new ScreenshotImage(shot);
            // The collection's dark panel on the right half, the strip's green ground on the left.
            Assert.True(image.Count(image.Width * 3 / 4 - 50, image.Height / 2 - 50, image.Width * 3 / 4 + 50, image.Height / 2 + 50, c => c.R < 60 && c.G < 60) > 1000, "no collection panel");
            Assert.True(image.Count(40, image.Height / 4, image.Width / 4, image.Height / 3, c => c.G > c.R && c.G > c.B) > 1000, "no battlefield ground");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A drag towards the field's upper left goes up as much as sideways: a slow frame that sees it only past both
    // of the portrait's thresholds must still bring the hero out, not scroll the list under the finger.
    [WindowFact]
    public async Task A_portrait_dropped_in_the_upper_left_of_the_field_is_placed_there()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-formation-");
        try
        {
            var playerId = await SeedPlayerAsync(data.FullName);
            var shot = Path.Combine(data.FullName, "formation-upper-left.png");
            using var game = GameProcess.Start(data.FullName, 1280, 720);
            Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
            var window = XWindow.Find(game.Id);
            ArmyScreen.Open(window, shot, 1280, 720);
            var (fromX, fromY) = ArmyScreen.FirstPortrait(1280, 720);
            var placed = await DragUntilPlacedAsync(game, window, data.FullName, playerId, (fromX, fromY), (0.08f, 0.12f));
            Thread.Sleep(1000);
            window.Screenshot(shot);
            game.Stop();
            Keep(shot, game.Output);

            Assert.True(placed, "the drop in the upper left was refused:\n" + game.Output);
            var entry = Assert.Single((await ReadPlacementAsync(data.FullName, playerId))["Elemental"]!.Children);
            // The square's upper left corner: far left and high, not pushed back to the middle.
            Assert.InRange(float.Parse(entry["position"]!["x"]!.Value, CultureInfo.InvariantCulture), -7.5f, -5.5f);
            Assert.InRange(float.Parse(entry["position"]!["y"]!.Value, CultureInfo.InvariantCulture), 0.5f, 2.6f);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // Two heroes dropped on the same spot: the second settles a card's width away, not on the first one's card.
    [WindowFact]
    public async Task A_hero_dropped_on_a_placed_group_settles_clear_of_its_card()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-formation-");
        try
        {
            var playerId = await SeedPlayerAsync(data.FullName);
            var shot = Path.Combine(data.FullName, "formation-two-on-one-spot.png");
            using var game = GameProcess.Start(data.FullName, 1280, 720);
            Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
            var window = XWindow.Find(game.Id);
            ArmyScreen.Open(window, shot, 1280, 720);
            var (fromX, fromY) = ArmyScreen.FirstPortrait(1280, 720);
            var canvasWidth = 1080f * 1280 / 720;
            var cellStep = 365f * (canvasWidth / 2f - 72f) / 1395f / canvasWidth;
            for (var hero = 0; hero < 2; hero++)
                await DragUntilPlacedAsync(game, window, data.FullName, playerId, (fromX + hero * cellStep, fromY), (0.25f, 0.5f), groups: hero + 1);
            Thread.Sleep(1000);
            window.Screenshot(shot);
            game.Stop();
            Keep(shot, game.Output);

            var placed = (await ReadPlacementAsync(data.FullName, playerId))["Elemental"]!.Children
                .Select(entry => (X: float.Parse(entry["position"]!["x"]!.Value, CultureInfo.InvariantCulture), Y: float.Parse(entry["position"]!["y"]!.Value, CultureInfo.InvariantCulture)))
                .ToArray();
            Assert.True(placed.Length == 2, "both heroes were not placed:\n" + game.Output);
            // The cards are squares 1.5 world units across: apart along x or along y.
            var apart = MathF.Max(MathF.Abs(placed[0].X - placed[1].X), MathF.Abs(placed[0].Y - placed[1].Y));
            Assert.True(apart >= 1.49f, $"the second hero landed {apart} from the first, on its card");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A tap on the placed group selects it and floats its remove button above it; the button sends the
    // group back to the collection, and the server's placement is empty again.
    [WindowFact]
    public async Task A_selected_group_s_remove_button_sends_it_back_and_the_placement_is_saved_empty()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-formation-");
        try
        {
            var playerId = await SeedPlayerAsync(data.FullName);
            var placed = Path.Combine(data.FullName, "placed.png");
            var selected = Path.Combine(data.FullName, "selected.png");
            using var game = GameProcess.Start(data.FullName, 1280, 720);
            Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
            var window = XWindow.Find(game.Id);
            ArmyScreen.Open(window, placed, 1280, 720);
            var (fromX, fromY) = ArmyScreen.FirstPortrait(1280, 720);
            // A loaded machine can fold a whole drag into a frame or two, which reads as a tap: drag again then.
            for (var attempt = 0; attempt < 3; attempt++)
            {
                window.Drag(fromX, fromY, 0.25f, 0.5f);
                if (await WaitForPlacementAsync(game, data.FullName, playerId))
                    break;
            }
            Thread.Sleep(1500);
            window.Screenshot(placed);
            Keep(placed, game.Output);
            // The group's hero card is the blue on the green field, above the manpower bar.
            var after = new ScreenshotImage(placed);
            var group = Centre(after, 0, 0, after.Width / 2 - 20, after.Height * 4 / 5, (_, _, c) => IsCardBlue(c));
            Assert.True(group is not null, "no group on the field:\n" + game.Output);
            // The remove button floats above the group once it is selected (a loaded machine may need a second tap).
            (int X, int Y)? button = null;
            var image = after;
            for (var attempt = 0; attempt < 3 && button is null; attempt++)
            {
                window.Click(group!.Value.X / (float)after.Width, group.Value.Y / (float)after.Height);
                Thread.Sleep(1000);
                window.Screenshot(selected);
                image = new ScreenshotImage(selected);
                button = Centre(image, 0, 0, image.Width / 2 - 20, group.Value.Y, (_, _, c) => IsRed(c));
            }
            Keep(selected, game.Output);
            Assert.True(button is not null, "no remove button above the group:\n" + game.Output);
            var (x, y) = button!.Value;
            window.Click(x / (float)image.Width, y / (float)image.Height);
            var emptied = false;
            for (var saving = game.Watch(); !emptied && !saving.Stalled;)
            {
                emptied = (await ReadPlacementAsync(data.FullName, playerId))["Elemental"] is { IsArray: true, Count: 0 };
                if (!emptied)
                    await Task.Delay(250);
            }
            game.Stop();
            Keep(selected, game.Output);

            Assert.True(emptied, "the placement still holds the group:\n" + game.Output);
            Assert.Contains("UnitGroupOptionsVC: Click X", game.Output, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A selected group's remove button belongs to the army screen: leaving that screen with its Back button
    // must not leave the button floating over the hub, where a tap would take the hero off the formation.
    [WindowFact]
    public async Task Leaving_the_army_screen_with_a_group_selected_takes_its_remove_button_along()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-formation-");
        try
        {
            var playerId = await SeedPlayerAsync(data.FullName);
            var selected = Path.Combine(data.FullName, "selected-before-back.png");
            var hub = Path.Combine(data.FullName, "hub-after-back.png");
            using var game = GameProcess.Start(data.FullName, 1280, 720);
            Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
            var window = XWindow.Find(game.Id);
            ArmyScreen.Open(window, selected, 1280, 720);
            var (fromX, fromY) = ArmyScreen.FirstPortrait(1280, 720);
            for (var attempt = 0; attempt < 3; attempt++)
            {
                window.Drag(fromX, fromY, 0.25f, 0.5f);
                if (await WaitForPlacementAsync(game, data.FullName, playerId))
                    break;
            }
            Thread.Sleep(1500);
            window.Screenshot(selected);
            var field = new ScreenshotImage(selected);
            var group = Centre(field, 0, 0, field.Width / 2 - 20, field.Height * 4 / 5, (_, _, c) => IsCardBlue(c));
            Assert.True(group is not null, "no group on the field:\n" + game.Output);
            (int X, int Y)? button = null;
            for (var attempt = 0; attempt < 3 && button is null; attempt++)
            {
                window.Click(group!.Value.X / (float)field.Width, group.Value.Y / (float)field.Height);
                Thread.Sleep(1000);
                window.Screenshot(selected);
                var image = new ScreenshotImage(selected);
                button = Centre(image, 0, 0, image.Width / 2 - 20, group.Value.Y, (_, _, c) => IsRed(c));
            }
            Assert.True(button is not null, "no remove button above the group:\n" + game.Output);
            // Back closes the army screen (and first the hero screen, should the tap have opened it).
            for (var attempt = 0; attempt < 2; attempt++)
            {
                window.Click(ArmyBack.X, ArmyBack.Y);
                Thread.Sleep(2000);
                window.Screenshot(hub);
                var shown = new ScreenshotImage(hub);
                if (shown.Count(shown.Width - (int)(shown.Height / 1080f * 300), 0, shown.Width, shown.Height / 8, IsRed) < 500)
                    break;
            }
            game.Stop();
            Keep(selected, game.Output);
            Keep(hub, game.Output);

            var after = new ScreenshotImage(hub);
            var (x, y) = button!.Value;
            Assert.True(after.Count(x - 60, y - 60, x + 60, y + 60, IsRed) < 200, "the remove button still floats where it was:\n" + game.Output);
            Assert.True(after.Count(after.Width / 3, after.Height * 3 / 4, after.Width * 2 / 3, after.Height, IsGold) > 500, "the hub's campaign button is not on show");
            var placement = await ReadPlacementAsync(data.FullName, playerId);
            Assert.Single(placement["Elemental"]!.Children);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // 16:9 full size, 4:3 and an ultra-wide 21:9: the army screen keeps its panel on the right half,
    // its title and back button in view, and the manpower bar inside the player's half.
    [WindowFact]
    public async Task The_formation_editor_fits_every_screen_shape_with_nothing_cut_off()
    {
        foreach (var (width, height) in new[] { (1920, 1080), (1440, 1080), (1920, 822) })
        {
            var data = Directory.CreateTempSubdirectory("dunmarch-formation-");
            try
            {
                await SeedPlayerAsync(data.FullName);
                var shot = Path.Combine(data.FullName, $"formation-{width}x{height}.png");
                using var game = GameProcess.Start(data.FullName, width, height);
                Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
                var window = XWindow.Find(game.Id);
                ArmyScreen.Open(window, shot, width, height);
                game.Stop();
                Keep(shot, game.Output);

                var image = new ScreenshotImage(shot);
                var unit = image.Height / 1080f;
                // The gold title at the panel's top left and the red back button at its top right.
                Assert.True(image.Count(image.Width / 2, 0, image.Width / 2 + (int)(400 * unit), (int)(140 * unit), IsGold) > 200, $"no title at {width}x{height}");
                Assert.True(image.Count(image.Width - (int)(300 * unit), 0, image.Width, (int)(140 * unit), IsRed) > 500, $"no back button at {width}x{height}");
                // The manpower bar's dark plate at the bottom of the left half, clear of the panel's edge.
                Assert.True(image.Count(0, image.Height - (int)(150 * unit), image.Width / 2 - 4, image.Height, IsDark) > 2000, $"no manpower bar at {width}x{height}");
                Assert.True(image.Count(image.Width / 2 - (int)(10 * unit), image.Height - (int)(150 * unit), image.Width / 2 + (int)(10 * unit), image.Height - (int)(40 * unit), IsHelmet) == 0,
                    $"the manpower bar runs over the panel at {width}x{height}");
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
    }

    // The middle of the pixels that match, or none when fewer than a small button's worth match.
    private static (int X, int Y)? Centre(ScreenshotImage image, int x0, int y0, int x1, int y1, Func<int, int, (byte R, byte G, byte B), bool> match)
    {
        long sumX = 0, sumY = 0, count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!match(x, y, image.At(x, y)))
                    continue;
                sumX += x;
                sumY += y;
                count++;
            }
        }
        return count < 400 ? null : ((int)(sumX / count), (int)(sumY / count));
    }

    private static bool IsCardBlue((byte R, byte G, byte B) c) => c.B > c.G + 20 && c.B > c.R + 40;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 170 && c.G < 110 && c.B < 110;

    private static bool IsDark((byte R, byte G, byte B) c) => c.R < 40 && c.G < 40 && c.B < 50;

    private static bool IsHelmet((byte R, byte G, byte B) c) => c.R > 230 && c.G > 230 && c.B > 230;

    // DUNMARCH_KEEP_SHOTS=<folder> keeps the screenshots and the game's log for a look by eye.
    private static void Keep(string shot, string log)
    {
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is not { Length: > 0 } folder)
            return;
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
        File.WriteAllText(Path.Combine(folder, Path.GetFileNameWithoutExtension(shot) + ".log"), log);
    }

    // The army screen's Back button at its top right (the hero screen's sits at the same place).
    private static readonly (float X, float Y) ArmyBack = (0.92f, 0.065f);

    internal static async Task<long> SeedPlayerAsync(string dataFolder)
    {
        File.WriteAllText(Path.Combine(dataFolder, "device-id"), Device);
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.CreatePlayer("Placer", 1);
        transaction.BindDevice(Device, player.Id);
        transaction.SetSide(player.Id, 1);
        transaction.WriteEntry(player.Id, "xp", "{\"level\":1,\"points\":0}");
        transaction.WriteEntry(player.Id, "tutorialProgress", "[]");
        transaction.SaveUnit(player.Id, new StoredUnit(1, "Hoplite", "1", 3));
        transaction.SaveUnit(player.Id, new StoredUnit(2, "Toxotes", "1", 2));
        transaction.SaveUnit(player.Id, new StoredUnit(3, "Medusa", "2", 1));
        transaction.Commit();
        return player.Id;
    }

    internal static async Task<JSONNode> ReadPlacementAsync(string dataFolder, long playerId)
    {
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var entry = transaction.ReadEntry(playerId, "placement");
        return entry is null ? new JSONObject() : JSONNode.Parse(entry.ValueJson);
    }

    private static int HeroScreenOpenings(string output) =>
        output.Split("Try to open view id: LevelUp").Length - 1;

    // Drags a portrait onto the field until the server holds that many placed groups, three tries at the most. A loaded
    // machine can fold a whole drag into a frame or two, which reads as a tap and opens the hero screen over the army
    // screen: Back leads to the army screen again before the next try.
    private static async Task<bool> DragUntilPlacedAsync(GameProcess game, XWindow window, string dataFolder, long playerId,
        (float X, float Y) from, (float X, float Y) to, int groups = 1, bool warp = false)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var heroScreens = HeroScreenOpenings(game.Output);
            window.Drag(from.X, from.Y, to.X, to.Y, warp: warp);
            if (await WaitForPlacementAsync(game, dataFolder, playerId, groups))
                return true;
            if (HeroScreenOpenings(game.Output) > heroScreens)
            {
                window.Click(ArmyBack.X, ArmyBack.Y);
                Thread.Sleep(1500);
            }
        }
        return false;
    }

    // Whether the server comes to hold a placement of that many groups; false once the game has stopped making progress.
    private static async Task<bool> WaitForPlacementAsync(GameProcess game, string dataFolder, long playerId, int groups = 1)
    {
        var progress = game.Watch();
        while (!progress.Stalled)
        {
            if ((await ReadPlacementAsync(dataFolder, playerId))["Elemental"] is { IsArray: true } placed && placed.Count >= groups)
                return true;
            await Task.Delay(250);
        }
        return false;
    }
}
