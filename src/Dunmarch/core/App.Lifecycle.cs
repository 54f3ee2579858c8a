using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Store;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

public sealed partial class App
{
    /// <summary>Real time between two frames above which the main thread counts as stalled.</summary>
    public const float StallSeconds = 4.9f;

    /// <summary>At most one low-memory line in this many seconds.</summary>
    public const float LowMemoryLineSeconds = 5f;

    public const int TargetFrameRate = 300;

    private const float BytesPerMebibyte = 1_048_576f;

    private IPerformanceOverlay? _frameRateOverlay;
    private float _lastTimeOnLowMemoryTriggered;
    private bool _paused;
    private float _realTimeSinceStartup = -1f;

    /// <summary>The frame-rate and memory overlay of a non-production build, or null.</summary>
    public IPerformanceOverlay? FrameRateOverlay => _frameRateOverlay;

    /// <summary>Shows the overlay when hidden and hides it when shown; nothing without one.</summary>
    public void ToggleFrameRateOverlay()
    {
        if (_frameRateOverlay is not null)
            _frameRateOverlay.Visible = !_frameRateOverlay.Visible;
    }

    private static PlatformServices Platform => EngineState.Current.Platform;

    protected override void OnManagerCreated()
    {
        EnableLogs = true;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        ApplicationEnvironment = Dunmarch.Core.ApplicationEnvironment.Load();
        var environment = Dunmarch.Core.ApplicationEnvironment.Instance;
        Log.Info("App: Version name: " + environment.VersionName + ", code " + environment.VersionCode);
        // GlobalSettings.disableSleep: a desktop window keeps the screen awake by itself.
        EngineState.Current.Settings.TargetFrameRate = TargetFrameRate;
        if (!environment.IsProductionBuild)
            ShowFrameRateOverlay();
        StartPlatformServices();
    }

    protected override void OnLateUpdate() => CheckForStall(Clock.RealTimeSinceStartup);

    protected override void OnLowMemory() => ReportLowMemory(Clock.RealTimeSinceStartup);

    protected override void OnApplicationPause(bool paused)
    {
        // The frame after a pause or a resume is never reported as a stall.
        _realTimeSinceStartup = -1f;
        if (paused)
        {
            _paused = true;
            return;
        }
        if (_paused)
            CheckIsAppOpenedFromNotification();
    }

    protected override void OnSceneLoaded(string sceneName)
    {
        if (sceneName == "Main" && _frameRateOverlay is not null && !Dunmarch.Core.ApplicationEnvironment.Instance.IsProductionBuild)
            _frameRateOverlay.MoveModules("BottomRight");
    }

    /// <summary>Logs a stall when more than <see cref="StallSeconds"/> of real time passed since the previous frame.</summary>
    internal void CheckForStall(float realTimeSinceStartup)
    {
        var previous = _realTimeSinceStartup;
        _realTimeSinceStartup = realTimeSinceStartup;
        if (previous <= 0f)
            return;
        var duration = realTimeSinceStartup - previous;
        // Compared in whole milliseconds: float seconds would make a gap of exactly 4.9 s read as a stall.
        if (Math.Round(duration * 1000f) <= StallSeconds * 1000f)
            return;
        LogInfo(string.Format(CultureInfo.InvariantCulture, "ANR detected, duration: {0} seconds.", duration));
        LogError("ANR detected!");
    }

    internal void ReportLowMemory(float realTimeSinceStartup)
    {
        if (realTimeSinceStartup - _lastTimeOnLowMemoryTriggered <= LowMemoryLineSeconds)
            return;
        _lastTimeOnLowMemoryTriggered = realTimeSinceStartup;
        var device = Platform.Device;
        LogInfo(string.Format(CultureInfo.InvariantCulture,
            "Application.lowMemory triggered! Allocated ram: {0}MB, Reserved ram: {1}, Mono ram: {2}, total device ram: {3}MB",
            device.AllocatedMemoryBytes / BytesPerMebibyte, device.ReservedMemoryBytes / BytesPerMebibyte,
            device.ManagedMemoryBytes / BytesPerMebibyte, device.SystemMemoryMB));
    }

    /// <summary>Reports to analytics that a notification opened the application.</summary>
    internal void CheckIsAppOpenedFromNotification()
    {
        LogInfo("CheckIsAppOpenedFromNotification");
        var data = Platform.LocalNotifications.LaunchIntentData;
        if (data is null)
            return;
        var identifier = data.Length == 0 ? "push" : data;
        LogInfo("Opened app from notification with identifier: " + identifier);
        AnalyticsManager.Instance?.LogEvent("opened_local_notification",
            new Dictionary<string, object?> { ["identifier"] = identifier });
    }

    private void ShowFrameRateOverlay()
    {
        _frameRateOverlay = Platform.PerformanceOverlay;
        _frameRateOverlay.Visible = true;
    }

    private void StartPlatformServices()
    {
        // The games sign-in asks for a server authentication code when the player signs in.
        Platform.GamesSignIn.Initialize();
        // The social-network SDK needs no start-up call on this platform.
        if (TimeManager.Instance is { } clock)
            clock.Init();
        else
            LogError("No " + nameof(TimeManager) + " is registered; create it before the application root to start the server clock.");
        CheckIsAppOpenedFromNotification();
        var preferences = EngineState.Current.Preferences;
        if (preferences.HasKey(PPrefStaticKeys.Haptics))
            Platform.Haptics.Enabled = preferences.GetString(PPrefStaticKeys.Haptics) == "True";
    }
}
