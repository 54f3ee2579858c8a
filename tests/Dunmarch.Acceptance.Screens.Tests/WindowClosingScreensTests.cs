using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowClosingScreensTests
{
    private static readonly string[] Shapes = ["1280x720", "1920x1080", "2560x1080", "1024x768"];

    // Per screen, the close and back buttons it must have; each is tapped in turn and must close the screen.
    private static readonly (string Screen, string[] Buttons)[] Screens =
    [
        ("store", ["Back", "Close"]),
        ("exchange", ["Back", "Close"]),
        ("exchange-alliance", ["Back", "Close"]),
        ("exchange-commoner", ["Back", "Close"]),
        ("towers", ["Close"]),
        ("hall-of-legends", ["Close"]),
        ("world-map", ["Close"]),
        ("vip", ["Back", "Close"]),
        ("daily-ads", ["Close"]),
    ];

    // The real game against an in-process local server (the screen gallery's "closing" mode): a player past the
    // tutorial opens each screen over the hub and leaves it by a mouse tap on its Close (X) or its Back button, at
    // each of the window tests' four window shapes; each tap closes the screen back to the hub.
    [WindowFact]
    public void Every_close_and_back_button_closes_its_screen_by_a_mouse_tap_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-closing-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "closing");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        var missing = (from screen in Screens
                       from shape in Shapes
                       from button in screen.Buttons
                       let fact = $"closed.{screen.Screen}.{button}.{shape}=True"
                       where !facts.Contains(fact)
                       select fact).ToList();
        Assert.Empty(missing);
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }
}
