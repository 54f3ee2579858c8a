/*
 * Turns an application pause during loading into one log line and one analytics event, whose
 * parameters are read at that moment from the clock, the app, the network and the device.
 */
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Store;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>A player who leaves the application while it loads is reported, with where the start had got to.</summary>
public sealed partial class LoadingScreenManager
{
    public const string SuspendWhileLoadingEvent = "manual_app_suspend_while_loading";

    protected override void OnApplicationPause(bool paused)
    {
        // A resume arrives here with paused false and is ignored; an existing GameManager also
        // rules the report out, as does an uninitialized Firebase, the event's only destination.
        if (!paused || GameManager.Instance is not null || !FirebaseController.Initialized)
            return;
        Log.Info("User suspended the app while in loading scene");
        // Without an analytics manager the null-conditional call also skips building the
        // parameters.
        AnalyticsManager.Instance?.LogEvent(SuspendWhileLoadingEvent, SuspendParameters(), onlyFirebase: true);
    }

    /// <summary>The six parameters of the report.</summary>
    internal Dictionary<string, object?> SuspendParameters() => new()
    {
        ["sinceStartup"] = Clock.RealTimeSinceStartup,
        ["lastStep"] = LastStep,
        ["parsingErrors"] = App.Instance is { } app ? (app.HaveParsingErrors ? "True" : "False") : string.Empty,
        ["serverTimeInit"] = TimeManager.ServerTimeInitialized ? "True" : "False",
        ["networkStatus"] = NetworkConnectionManager.Instance?.Status.ToString() ?? string.Empty,
        ["device"] = EngineState.Current.Platform.Device.DeviceModel,
    };
}
