namespace Dunmarch.Engine.MonoGame;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Dunmarch";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>When set, the back buffer is saved here as PNG after <see cref="ScreenshotAfterFrames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotAfterFrames { get; init; } = 30;

    /// <summary>Close the window once the screenshot is saved (tests and tools).</summary>
    public bool ExitAfterScreenshot { get; init; }

    /// <summary>
    /// Draw only the frames asked for with <see cref="DesktopHost.DrawThisFrame"/> (and those a screenshot needs);
    /// every other frame runs everything but the drawing and presents nothing. For tools that save frames and
    /// look at nothing else: the drawing is most of a frame's cost under a software renderer.
    /// </summary>
    public bool DrawOnDemand { get; init; }

    /// <summary>
    /// At most this many frames drawn a second, the others run but neither drawn nor presented (none: every frame is
    /// drawn). The game's time still moves by its 60 updates a second; only the picture is shown less often. For
    /// machines that draw in software, and for window tests, which look at the window now and then.
    /// </summary>
    public int? DrawRate { get; init; }
}
