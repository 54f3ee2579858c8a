using Dunmarch.Engine.Content;
using Dunmarch.Engine.Logging;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Randomness;
using Dunmarch.Engine.Storage;

namespace Dunmarch.Engine.Core;

// The platform side of the engine state: random generators, log, preferences, files, content and
// the phone-service seams. A fresh engine is headless-safe: preferences in memory, nothing written
// to the player's data folder until a host calls UsePersistentStorage.
public sealed partial class EngineState
{
    private static bool _saveAtQuitHooked;
    private HttpService? _http;

    /// <summary>The battle generator: every draw that decides a battle.</summary>
    public SharedRandom SharedRandom { get; set; } = null!;

    /// <summary>The presentation generator: looks only, never the battle.</summary>
    public LocalRandom LocalRandom { get; set; } = null!;

    /// <summary>The engine log; engine diagnostics are forwarded to it. Starts with the console and <see cref="LogHistory"/>.</summary>
    public EngineLog Log { get; private set; } = null!;

    /// <summary>The newest log lines, for the in-game logs viewer.</summary>
    public MemoryLogSink LogHistory { get; private set; } = null!;

    public PreferencesStore Preferences { get; set; } = null!;

    public ContentRegistry Content { get; set; } = null!;

    public PlatformServices Platform { get; private set; } = null!;

    /// <summary>Downloadable content from content/bundles/, advanced once per frame.</summary>
    public ContentBundles Bundles { get; private set; } = null!;

    /// <summary>Web requests; made on first use. Tests set one over a fake handler.</summary>
    public HttpService Http
    {
        get => _http ??= new HttpService();
        set => _http = value;
    }

    /// <summary>The files of the persistent data folder (<see cref="EngineSettings.PersistentDataPath"/>).</summary>
    public FileStore Files => new(Settings.PersistentDataPath);

    /// <summary>
    /// Switches to the player's own storage: the preferences file, the installation id and a rolling
    /// log file in the persistent data folder. The desktop host calls this; headless runs never do.
    /// </summary>
    public void UsePersistentStorage()
    {
        var files = Files;
        Preferences = PreferencesStore.Open(files);
        Platform.Device = DesktopDeviceInfo.ForInstallation(files);
        Log.AddSink(new RollingFileLogSink(files.ResolvePath("logs")));
    }

    partial void ResetPlatformServices()
    {
        _http?.Dispose();
        _http = null;
        SharedRandom = new SharedRandom();
        LocalRandom = new LocalRandom();
        LogHistory = new MemoryLogSink();
        Log = new EngineLog(new ConsoleLogSink(), LogHistory);
        Diagnostics.Reported += ForwardDiagnostic;
        Preferences = PreferencesStore.InMemory();
        Content = new ContentRegistry(ContentRegistry.FindContentRoot());
        Bundles = new ContentBundles(Content.Root is null ? null : Path.Combine(Content.Root, "bundles"));
        Loop.AddSystem(Bundles);
        Platform = new PlatformServices(Log, new DesktopDeviceInfo("headless"));
        HookSaveAtQuit();
    }

    private void ForwardDiagnostic(EngineDiagnostic diagnostic)
    {
        var level = diagnostic.Level switch
        {
            DiagnosticLevel.Warning => LogLevel.Warning,
            DiagnosticLevel.Error => LogLevel.Error,
            _ => LogLevel.Exception,
        };
        Log.Write(level, diagnostic.Message, diagnostic.Exception);
    }

    // Application.Quitting is a static event that outlives resets, so it is joined once and always
    // saves whatever preferences the current engine holds.
    private static void HookSaveAtQuit()
    {
        if (_saveAtQuitHooked)
            return;
        _saveAtQuitHooked = true;
        Application.Quitting += static () => Current.Preferences.Save();
    }
}
