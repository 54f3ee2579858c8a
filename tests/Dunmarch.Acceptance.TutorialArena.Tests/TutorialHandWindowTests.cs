using System.Globalization;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Acceptance.Support.MainRoad;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.TutorialArena.Tests;

/// <summary>
/// Where the guide's hand is drawn at 1280 by 720, in the real game by the mouse through the X server, for a player who
/// wins the mission that raises the level: on the ring of the button it points at (the place the log gives for it) at
/// the hound's placing, at the archer's placing that follows it on the hub, and at the arena's step, and nowhere over
/// the hub while the arena's lines show. Each look is a screenshot of a new frame; the hand's skin is told from the rest
/// by its colour.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialHandWindowTests
{
    private const string Device = "tutorial-hand-device";

    // Frames in a row that must show the hand on its ring: more than a second of drawing at the tests' draw rate.
    private const int FramesOnTheRing = 8;

    // Screenshots taken for one hand at most before it counts as never drawn.
    private const int MostShots = 80;

    [WindowFact]
    public void On_the_hub_the_guide_s_hand_stands_on_its_ring_and_no_hand_sweeps_over_the_arena_s_lines()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-tutorial-hand-");
        var shots = Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is { Length: > 0 } keep ? Directory.CreateDirectory(keep).FullName : data.FullName;
        try
        {
            SeedBeforeTheLevelUp(data.FullName);
            using var game = TutorialRoad.Start(data.FullName);
            NewPlayer.Expect(game, "Start-up: main", "the game");
            NewPlayer.Expect(game, "First non completed step: SwipeMission", "the campaign's step");
            var window = XWindow.Find(game.Id);
            var road = new TutorialRoad(game, window, shots, "hand");
            var looks = new HandLooks(window, shots);
            try
            {
                // The campaign, as a new player plays it: its screen listens to the tutorial from its first opening on.
                road.OpenTheCampaign();
                road.PlayMissionsUntil("Finish step: PlayerLevelUp");
                looks.OnItsRing(road.AwaitTheNextHand("the hound's placing", "Finish step: PlayerLevelUp"), "the hound's placing");
                road.FollowTheGuide("Finish step: PlaceUnit", "the hound's placing");
                // The hound's placing ends on the hub, where the archer's placing points at the heroes' button at once.
                looks.OnItsRing(road.AwaitTheNextHand("the archer's placing", "Finish step: PlaceUnit"), "the archer's placing");
                road.FollowTheGuide("Finish step: LevelUpUnit", "the archer's placing and level-up");
                // The arena's step opens on the hub with the guide's lines, then points at the arena's button.
                var arena = road.AwaitTheNextHand("the arena's step", "Finish step: LevelUpUnit", () => looks.NoHandOverTheHub("the arena's lines"));
                looks.OnItsRing(arena, "the arena's step");
            }
            finally
            {
                File.WriteAllText(Path.Combine(shots, "tutorial-hand.log"), game.Output);
            }
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    /// <summary>
    /// A new player seven missions in, one short of the second level: the four heroes the civilization choice gives, the
    /// hoplite and the archer on the battlefield, those missions' experience, gold and unit experience.
    /// </summary>
    private static void SeedBeforeTheLevelUp(string dataFolder) =>
        TutorialPlayerSeed.Create(dataFolder, Device, (transaction, me, _) =>
        {
            transaction.WriteEntry(me, PlayerEntryKeys.Experience, """{"level":1,"points":91}""");
            TutorialPlayerSeed.WriteStartingArmy(transaction, me);
            transaction.SetBalance(me, "gold", 1160);
            transaction.SetBalance(me, "unitExp", 560);
            TutorialPlayerSeed.WriteMissions(transaction, me, (TutorialPlayerSeed.FirstZone, 7));
        });

    private sealed class HandLooks(XWindow window, string shots)
    {
        private int _shot;

        // The hand's skin, as the tutorial atlas paints it.
        private static bool Skin((byte R, byte G, byte B) c) => Math.Abs(c.R - 224) < 14 && Math.Abs(c.G - 176) < 14 && Math.Abs(c.B - 137) < 14;

        /// <summary>
        /// Frames in a row show the hand, and all of its skin within reach of the point its widget's ring is on; once it
        /// stood there, a frame that shows it elsewhere fails. Before that the screen may still be changing (a popup
        /// sliding out, slowly on a busy machine), and skin elsewhere only fails when the hand never reaches its ring.
        /// </summary>
        public void OnItsRing((float X, float Y) point, string what)
        {
            var seen = 0;
            var last = 0L;
            var away = "";
            for (var shot = 0; seen < FramesOnTheRing; shot++)
            {
                Assert.True(shot < MostShots, $"{what}: the hand was drawn on its ring in only {seen} of {shot} frames{away}");
                var (path, image) = Take(what);
                var print = ScreenshotImage.Fingerprint(path);
                if (print == last)
                    continue;
                last = print;
                var (x, y) = ((int)(point.X * image.Width), (int)(point.Y * image.Height));
                // A hand picture reaches about a seventh of the window's height from its fingertip.
                var reach = image.Height / 4.5f;
                var (near, all) = SkinAround(image, x, y, reach);
                if (all < MinimumHand(image))
                    continue;
                if (near < all * 0.9f)
                {
                    away = $"; drawn away from its ring at ({x},{y}): {near} of its {all} skin pixels within {reach:0} px ({path})";
                    Assert.True(seen == 0, $"{what}: the hand left its ring{away}");
                    continue;
                }
                seen++;
            }
        }

        /// <summary>
        /// The hub behind the guide's lines, in as many screenshots in a row (a still picture is as good as a new frame:
        /// a sweeping hand would move it): no hand is drawn right of the guide's figure, above the lines' box.
        /// </summary>
        public void NoHandOverTheHub(string what)
        {
            for (var shot = 0; shot < FramesOnTheRing; shot++)
            {
                var (path, image) = Take(what);
                var hand = image.Count(image.Width / 4, image.Height / 8, image.Width, image.Height * 2 / 3, Skin);
                Assert.True(hand < MinimumHand(image), $"{what}: a hand of {hand} skin pixels is drawn over the hub ({path})");
            }
        }

        // Fewer skin pixels than a tenth of a hand's picture is no hand (a face of the avatar, an edge).
        private static int MinimumHand(ScreenshotImage image) => image.Height * image.Height / 5000;

        private static (int Near, int All) SkinAround(ScreenshotImage image, int cx, int cy, float reach)
        {
            // The top bar holds the player's avatar, whose face is of the same skin: the hand never points there.
            var top = image.Height / 8;
            var (near, all) = (0, 0);
            for (var y = top; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    if (!Skin(image.At(x, y)))
                        continue;
                    all++;
                    if (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= reach * reach)
                        near++;
                }
            }
            return (near, all);
        }

        private (string Path, ScreenshotImage Image) Take(string what)
        {
            var path = Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"hand-look-{++_shot:000}-{what.Replace(' ', '-').Replace("'", "", StringComparison.Ordinal)}.png"));
            window.Screenshot(path);
            return (path, new ScreenshotImage(path));
        }
    }
}
