using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Core;

/// <summary>The application-wide flags and the process exit behind <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
    /// <summary>True from the moment quitting starts; it never goes back.</summary>
    public bool IsQuitting { get; internal set; }

    /// <summary>The exit code given to the last quit, or null while running.</summary>
    public int? ExitCode { get; internal set; }

    /// <summary>
    /// Ends the process after the quit notification. The hosts replace it: the headless host stops
    /// its run loop, tests record the code. The default exits the process.
    /// </summary>
    public Action<int> ExitProcess { get; set; } = Environment.Exit;

    /// <summary>The host running the loop; a windowed host sets <see cref="HostMode.Windowed"/>.</summary>
    public HostMode HostMode { get; set; } = HostMode.Headless;

    public bool IsPaused { get; internal set; }

    public bool HasFocus { get; internal set; } = true;
}
