using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Formation.Tests;

/// <summary>
/// The hero screen in the real game against its own local server, through the X server: a returning player opens
/// the army screen from the hub, taps a portrait, sees the hero screen beside the battlefield and levels the hero
/// with a click on its level-up button and drags it from its figure onto the field; the server then holds the new
/// level and the placement.
/// </summary>
[Collection(WindowCollection.Name)]
public class HeroScreenWindowTests
{
    private const string Device = "hero-screen-window-test";
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public async Task A_portrait_tap_opens_the_hero_screen_and_its_level_up_button_levels_the_hero_on_the_server()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-hero-screen-");
        try
        {
            var playerId = await SeedPlayerAsync(data.FullName);
            var army = Path.Combine(data.FullName, "army.png");
            var hero = Path.Combine(data.FullName, "hero-screen.png");
            using var game = GameProcess.Start(data.FullName, Width, Height);
            Assert.True(game.WaitFor("Player initialized!"), "the game did not log the player in:\n" + game.Output);
            var window = XWindow.Find(game.Id);
            ArmyScreen.Open(window, army, Width, Height);
            var (x, y) = ArmyScreen.FirstPortrait(Width, Height);
            window.Click(x, y);
            Assert.True(game.WaitFor("Try to open view id: LevelUp"), "the hero screen did not open:\n" + game.Output);
            ShootWhenDrawn(window, hero);
            // The level-up button at the bottom right of the right half; then the server stores the next level.
            window.Click(1675f / 1920f, 990f / 1080f);
            var levelled = false;
            for (var saving = game.Watch(); !levelled && !saving.Stalled;)
            {
                levelled = await HighestLevelAsync(data.FullName, playerId) == 4;
                if (!levelled)
                    await Task.Delay(250);
            }
            // A sideways drag from the hero's figure onto the field places the hero (a loaded machine may fold a drag into a tap).
            var placed = false;
            for (var attempt = 0; attempt < 3 && !placed; attempt++)
            {
                window.Drag(1180f / 1920f, 365f / 1080f, 0.25f, 0.5f);
                for (var i = 0; i < 12 && !placed; i++)
                {
                    placed = (await FormationWindowTests.ReadPlacementAsync(data.FullName, playerId))["Elemental"] is { IsArray: true, Count: 1 };
                    if (!placed)
                        await Task.Delay(250);
                }
            }
            game.Stop();
            Keep(hero);

            var image = new ScreenshotImage(hero);
            Assert.True(image.Count(Width * 3 / 4, Height * 5 / 6, Width, Height, IsButtonGreen) > 2000, "no level-up button on the hero screen");
            Assert.True(image.Count(Width / 2, 0, Width, Height / 2, IsPowerGold) > 400, "no hero header or power");
            Assert.True(image.Count(40, Height / 4, Width / 4, Height / 3, c => c.G > c.R && c.G > c.B) > 1000, "no battlefield beside the hero screen");
            Assert.True(levelled, "the level-up click did not reach the server:\n" + game.Output);
            Assert.True(placed, "the drag from the hero screen did not place the hero:\n" + game.Output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A returning Greek player with the army screen's three heroes, enough gold and hero experience for a level.
    private static async Task<long> SeedPlayerAsync(string dataFolder)
    {
        File.WriteAllText(Path.Combine(dataFolder, "device-id"), Device);
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.CreatePlayer("Leveller", 1);
        transaction.BindDevice(Device, player.Id);
        transaction.SetSide(player.Id, 1);
        transaction.WriteEntry(player.Id, "xp", "{\"level\":1,\"points\":0}");
        transaction.WriteEntry(player.Id, "tutorialProgress", "[]");
        transaction.SaveUnit(player.Id, new StoredUnit(1, "Hoplite", "1", 3));
        transaction.SaveUnit(player.Id, new StoredUnit(2, "Toxotes", "1", 2));
        transaction.SaveUnit(player.Id, new StoredUnit(3, "Medusa", "2", 1));
        transaction.SetBalance(player.Id, "gold", 100000);
        transaction.SetBalance(player.Id, "unitExp", 100000);
        transaction.Commit();
        return player.Id;
    }

    private static async Task<int> HighestLevelAsync(string dataFolder, long playerId)
    {
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var transaction = await store.BeginAsync(CancellationToken.None);
        return transaction.ReadUnits(playerId).Max(unit => unit.Level);
    }

    private static void Keep(string shot)
    {
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is not { Length: > 0 } folder)
            return;
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
    }

    // The hero screen slides in: the shot is taken once its level-up button and header are drawn, or once the window
    // has shown the same picture for the watchdog's span (the assertions then say what is missing).
    private static void ShootWhenDrawn(XWindow window, string path)
    {
        long picture = 0;
        var progress = new ProgressWatchdog(() => picture);
        while (true)
        {
            Thread.Sleep(400);
            window.Screenshot(path);
            picture = ScreenshotImage.Fingerprint(path);
            var image = new ScreenshotImage(path);
            var drawn = image.Count(Width * 3 / 4, Height * 5 / 6, Width, Height, IsButtonGreen) > 2000
                && image.Count(Width / 2, 0, Width, Height / 2, IsPowerGold) > 400;
            if (drawn || progress.Stalled)
                return;
        }
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsPowerGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;
}
