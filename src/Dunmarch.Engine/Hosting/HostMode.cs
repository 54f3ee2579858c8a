namespace Dunmarch.Engine.Hosting;

/// <summary>
/// Which host runs the frame loop. This is the engine's mode, not the game's own headless setting
/// (true only in the battle runner and the local server): interactive code also runs headless in tests.
/// </summary>
public enum HostMode
{
    /// <summary>No window, device or audio; the synthetic clock.</summary>
    Headless,

    /// <summary>The desktop window with rendering, input and audio.</summary>
    Windowed,
}
