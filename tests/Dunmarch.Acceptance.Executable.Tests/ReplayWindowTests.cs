/*
 * Plays one recorded battle in the game's own process and judges the screenshots it leaves behind
 * by counting pixels of known colours. The record's path and a temporary folder go to the game as
 * environment variables; once it has exited, four PNG files are read back from that folder. Colour
 * predicates pick the pixels, and small helpers limit the count to the whole picture, its centre
 * or its bottom right corner. The thresholds are absolute pixel counts while the regions are
 * fractions of the picture, so a different window size shifts what the thresholds mean.
 */
using System.Diagnostics;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Executable.Tests;

/// <summary>A committed battle record replayed by the game's executable in its own window, screenshotted at its start, middle and end.</summary>
[Collection(WindowCollection.Name)]
public class ReplayWindowTests
{
    [WindowFact]
    public void A_replay_shows_its_puppets_its_start_emblem_then_projectiles_labels_and_health_bars_then_the_survivors()
    {
        var shots = Directory.CreateTempSubdirectory("dunmarch-replay-").FullName;
        try
        {
            var record = Path.Combine(RepositoryFolders.Content, "battles", "records", "Skirmish6v6.txt");
            var (exitCode, output) = Run(record, shots);
            Assert.True(exitCode == 0, output);
            // Copied before the picture checks, because the temporary folder is deleted even when
            // one of them fails. The target folder must already exist: File.Copy does not create
            // it.
            if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SCREENSHOTS") is { Length: > 0 } keep)
            {
                foreach (var file in Directory.GetFiles(shots, "*.png"))
                    File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
            }
            var start = new ScreenshotImage(Path.Combine(shots, "replay-start.png"));
            var opening = new ScreenshotImage(Path.Combine(shots, "replay-opening.png"));
            var middle = new ScreenshotImage(Path.Combine(shots, "replay-middle.png"));
            var end = new ScreenshotImage(Path.Combine(shots, "replay-end.png"));

            Assert.True(Count(start, IsPuppet) > 200, "the puppets stand on the field at the start");
            // A single matching pixel anywhere fails this, so nothing else in the opening scene
            // may be drawn in near-pure red or green.
            Assert.Equal(0, Count(start, IsBarFill));
            Assert.True(Centre(opening, IsSwordGold) > 300, "the crossed swords of the battle's start show over the field's middle");
            // Measured against the opening shot, so some gold may remain: with 400 pixels there,
            // fewer than 100 may be left here.
            Assert.True(Centre(middle, IsSwordGold) < Centre(opening, IsSwordGold) / 4, "the start emblem is gone mid-battle");
            Assert.True(BottomRight(middle, IsCream) > 80, "the 2x speed-up button shows its chevrons at the bottom right");
            Assert.True(Count(middle, IsLabelFace) > 30, "a label floats over a unit mid-battle");
            Assert.True(Count(middle, IsBarFill) > 10, "a health bar shows a hit mid-battle");
            Assert.True(Count(end, IsPuppet) > 50, "the survivors still stand at the end");
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    private static int Count(ScreenshotImage image, Func<(byte R, byte G, byte B), bool> match) => image.Count(0, 0, image.Width, image.Height, match);

    /// <summary>
    /// The middle fifth of the width and middle third of the height: in a 1280x720 picture, x 512
    /// to 768 and y 240 to 480.
    /// </summary>
    private static int Centre(ScreenshotImage image, Func<(byte R, byte G, byte B), bool> match) =>
        image.Count(image.Width * 2 / 5, image.Height / 3, image.Width * 3 / 5, image.Height * 2 / 3, match);

    private static int BottomRight(ScreenshotImage image, Func<(byte R, byte G, byte B), bool> match) =>
        image.Count(image.Width * 17 / 20, image.Height * 3 / 5, image.Width, image.Height, match);

    // The swords' guards and pommels: a saturated gold the map never shows.
    private static bool IsSwordGold((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 140 and < 200 && c.B < 90;

    /// <summary>
    /// The limit on red minus blue keeps out stronger yellows: (250, 210, 160) differs by 90 and
    /// does not count.
    /// </summary>
    private static bool IsCream((byte R, byte G, byte B) c) => c.R > 200 && c.G > 190 && c.B > 150 && c.R - c.B < 60;

    // The units' dark blue cloth: the map's sky is light and its ground grey-green.
    private static bool IsPuppet((byte R, byte G, byte B) c) => c.B - c.R > 60 && c.R < 90;

    private static bool IsBarFill((byte R, byte G, byte B) c) => (c.R > 240 && c.G < 20 && c.B < 20) || (c.G > 240 && c.R < 20 && c.B < 20);

    /// <summary>
    /// Either of two face colours, a yellow or a light blue; the upper limits on green leave out
    /// pure yellow and pure cyan.
    /// </summary>
    private static bool IsLabelFace((byte R, byte G, byte B) c) =>
        (c.R > 230 && c.G is > 200 and < 245 && c.B < 80) || (c.R is > 90 and < 140 && c.G is > 180 and < 225 && c.B > 240);

    private static (int ExitCode, string Output) Run(string record, string shots) =>
        DesktopGameProcess.Run(new Dictionary<string, string> { ["DUNMARCH_REPLAY"] = record, ["DUNMARCH_SHOTS"] = shots });
}
