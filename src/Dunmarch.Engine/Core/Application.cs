namespace Dunmarch.Engine.Core;

/// <summary>
/// Application notifications and quitting. Each notification goes to every enabled behaviour in
/// enable order, then to the static event of the same kind.
/// </summary>
public static class Application
{
    /// <summary>Raised after the behaviours heard of the quit, before the process ends.</summary>
    public static event Action? Quitting;

    /// <summary>Raised after a scene was activated, with its name.</summary>
    public static event Action<string>? SceneLoaded;

    public static bool IsQuitting => State.App.IsQuitting;

    /// <summary>The frame rate the game asks for; the desktop back end clamps it, headless ignores it.</summary>
    public static int TargetFrameRate
    {
        get => State.Settings.TargetFrameRate;
        set => State.Settings.TargetFrameRate = value;
    }

    public static string PersistentDataPath => State.Settings.PersistentDataPath;

    /// <summary>Tells every behaviour the application quits, then ends the process with the code.</summary>
    public static void Quit(int exitCode = 0)
    {
        var app = State.App;
        if (app.IsQuitting)
            return;
        app.IsQuitting = true;
        app.ExitCode = exitCode;
        State.Loop.Notify(static b => b.RaiseApplicationQuit(), "OnApplicationQuit");
        RaiseSafely(Quitting, "Application.Quitting");
        app.ExitProcess(exitCode);
    }

    /// <summary>Pause (true) or resume (false); on desktop minimise and restore.</summary>
    public static void RaisePause(bool paused)
    {
        State.App.IsPaused = paused;
        State.Loop.Notify(b => b.RaiseApplicationPause(paused), "OnApplicationPause");
    }

    public static void RaiseFocus(bool hasFocus)
    {
        State.App.HasFocus = hasFocus;
        State.Loop.Notify(b => b.RaiseApplicationFocus(hasFocus), "OnApplicationFocus");
    }

    /// <summary>Never raised on desktop; tests raise it.</summary>
    public static void RaiseLowMemory() => State.Loop.Notify(static b => b.RaiseLowMemory(), "OnLowMemory");

    internal static void RaiseSceneLoaded(string sceneName)
    {
        State.Loop.Notify(b => b.RaiseSceneLoaded(sceneName), "OnSceneLoaded");
        var handlers = SceneLoaded;
        if (handlers is null)
            return;
        try
        {
            handlers(sceneName);
        }
        catch (Exception e)
        {
            State.Diagnostics.Exception(e, "Application.SceneLoaded");
        }
    }

    private static EngineState State => EngineState.Current;

    private static void RaiseSafely(Action? handlers, string context)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            State.Diagnostics.Exception(e, context);
        }
    }
}
