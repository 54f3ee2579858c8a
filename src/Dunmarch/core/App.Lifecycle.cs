using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Store;

namespace Dunmarch.Core;

public sealed partial class App
{
    /// <summary>Real time between two frames above which the main thread counts as stalled.</summary>
    public const float StallSeconds = 4.9f;

    /// <summary>At most one low-memory line in this many seconds.</summary>
    public const float LowMemoryLineSeconds = 5f;

    public const int TargetFrameRate = 300;

    private const float BytesPerMebibyte = 1_048_576f;

    private FrameRateOverlay? _frameRateOverlay;
    private float _lastTimeOnLowMemoryTriggered;
    private bool _paused;
    private float _realTimeSinceStartup = -1f;

    /// <summary>The template of the frame-rate overlay that non-production builds show.</summary>
    public NodeTemplate? FrameRateOverlayTemplate { get; set; }

    /// <summary>The overlay of a non-production build, or null.</summary>
    public FrameRateOverlay? FrameRateOverlayComponent => _frameRateOverlay;

    /// <summary>Shows the overlay when hidden and hides it when shown; nothing without one.</summary>
    public void ToggleFrameRateOverlay() => _frameRateOverlay?.Toggle();

    protected override void OnManagerCreated()
    {
        EnableLogs = true;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        ApplicationEnvironment = Dunmarch.Core.ApplicationEnvironment.Load();
        var environment = Dunmarch.Core.ApplicationEnvironment.Instance;
        Log.Info("App: Version name: " + environment.VersionName + ", code " + environment.VersionCode);
        if (GlobalSettings.disableSleep)
            AppPlatform.Current.KeepScreenAwake();
        EngineState.Current.Settings.TargetFrameRate = TargetFrameRate;
        if (!environment.IsProductionBuild)
            CreateFrameRateOverlay();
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
            _frameRateOverlay.MoveModulesToBottomRight();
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
        var memory = GC.GetGCMemoryInfo();
        LogInfo(string.Format(CultureInfo.InvariantCulture,
            "Application.lowMemory triggered! Allocated ram: {0}MB, Reserved ram: {1}, Mono ram: {2}, total device ram: {3}MB",
            memory.HeapSizeBytes / BytesPerMebibyte, memory.TotalCommittedBytes / BytesPerMebibyte,
            GC.GetTotalMemory(false) / BytesPerMebibyte, AppPlatform.Current.DeviceMemoryMegabytes));
    }

    /// <summary>Reports to analytics that a notification opened the application.</summary>
    internal void CheckIsAppOpenedFromNotification()
    {
        LogInfo("CheckIsAppOpenedFromNotification");
        var data = AppPlatform.Current.GetOpeningNotificationData();
        if (data is null)
            return;
        var identifier = data.Length == 0 ? "push" : data;
        LogInfo("Opened app from notification with identifier: " + identifier);
        AnalyticsManager.Instance?.LogEvent("opened_local_notification",
            new Dictionary<string, object?> { ["identifier"] = identifier });
    }

    private void CreateFrameRateOverlay()
    {
        if (FrameRateOverlayTemplate is null)
            return;
        var overlay = Node.Instantiate(FrameRateOverlayTemplate, Node, keepWorld: false);
        _frameRateOverlay = overlay.GetComponent<FrameRateOverlay>();
        if (_frameRateOverlay is null)
            LogError("The frame-rate overlay template carries no " + nameof(FrameRateOverlay) + " component; add one to show the overlay.");
    }

    private void StartPlatformServices()
    {
        var platform = AppPlatform.Current;
        platform.ActivateGamesSignIn(requestServerAuthCode: true, forceRefresh: false, debugLogging: Debug.isDebugBuild);
        platform.InitialiseSocialSdk();
        if (TimeManager.Instance is { } clock)
            clock.Init();
        else
            LogError("No " + nameof(TimeManager) + " is registered; create it before the application root to start the server clock.");
        CheckIsAppOpenedFromNotification();
        if (platform.Preferences.HasKey(PPrefStaticKeys.Haptics))
            platform.SetHapticsEnabled(platform.Preferences.GetString(PPrefStaticKeys.Haptics) == "True");
    }
}
