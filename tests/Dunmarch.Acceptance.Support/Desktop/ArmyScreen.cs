using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>The army screen as the window tests reach it from the hub, by the mouse.</summary>
public static class ArmyScreen
{
    /// <summary>
    /// Presses the hub's army button until the army screen's title and back button show (the hub may still be fading in
    /// on a loaded machine), leaving its screenshot at the path; fails once the window has shown the same picture for
    /// the watchdog's span.
    /// </summary>
    public static void Open(XWindow window, string shot, int width, int height)
    {
        var (x, y) = ArmyButton(width, height);
        long picture = 0;
        var progress = new ProgressWatchdog(() => picture);
        var nextPress = DateTime.UtcNow;
        while (true)
        {
            if (DateTime.UtcNow >= nextPress)
            {
                window.Click(x, y);
                nextPress = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            }
            Thread.Sleep(750);
            window.Screenshot(shot);
            picture = ScreenshotImage.Fingerprint(shot);
            var image = new ScreenshotImage(shot);
            var unit = image.Height / 1080f;
            if (image.Count(image.Width / 2, 0, image.Width / 2 + (int)(400 * unit), (int)(140 * unit), IsGold) > 200
                && image.Count(image.Width - (int)(300 * unit), 0, image.Width, (int)(140 * unit), IsRed) > 500)
            {
                // Let the opening animation settle before the caller looks or drags.
                Thread.Sleep(750);
                window.Screenshot(shot);
                return;
            }
            Assert.False(progress.Stalled, $"the army screen did not open at {width}x{height} ({progress.Reason})");
        }
    }

    // The hub's army button, right of the campaign button at the bottom of the 1080-unit-high canvas.
    private static (float X, float Y) ArmyButton(int width, int height) =>
        (0.5f + Dunmarch.UI.HubView.ArmyButtonX / (1080f * width / height), 1f - 170f / 1080f);

    /// <summary>The list's first cell: the panel is the right half, the list starts under the header and filters.</summary>
    public static (float X, float Y) FirstPortrait(int width, int height)
    {
        var canvasWidth = 1080f * width / height;
        var listWidth = canvasWidth / 2f - 72f;
        var scale = listWidth / 1395f;
        var left = canvasWidth / 2f + 36f + listWidth / 2f - 547.5f * scale;
        var top = 140f + 120f + 12f + (430f + 30f) * scale / 2f;
        return (left / canvasWidth, top / 1080f);
    }

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 170 && c.G < 110 && c.B < 110;
}
