using System.Collections;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Store;

/// <summary>
/// Starts the attribution service before the first connection, gives it (and the analytics and crash services)
/// the logged-in player's id after every login and reports each application open ("opens"). The login does not
/// go on until the player's id is known to the service.
/// </summary>
/// <remarks>The developer key is a setting ("AttributionSettings" "devKey") and is never written to a log.</remarks>
public sealed class AppsFlyerManager : Manager<AppsFlyerManager>
{
    public const string SettingsResource = "AttributionSettings";
    public const string OpensEvent = "opens";

    /// <summary>The application's bundle identifier, as the attribution service knows it.</summary>
    public const string BundleIdentifier = "com.dunmarch.game";

    private string _appsFlyerId = string.Empty;
    private Action? _onInitialized;
    private Action? _onComplete;

    /// <summary>Whether the build is a debug build, which the attribution service is told; by default a non-production build.</summary>
    public Func<bool> IsDebugBuild { get; init; } = () => !ApplicationEnvironment.Instance.IsProductionBuild;

    /// <summary>The logged-in player's id, empty until the login reply is read; by default the session's.</summary>
    public Func<string?> LoggedInUserId { get; init; } = () => BackendManager.Instance?.GetLoggedInUserId();

    /// <summary>True from creation until the attribution service has been started for the first time.</summary>
    public bool IsFirstOpen { get; set; } = true;

    /// <summary>The attribution service's device id, sent as "appsFlyerUid" at login.</summary>
    public string DeviceId => EngineState.Current.Platform.Attribution.DeviceId;

    protected override void OnManagerCreated() => _appsFlyerId = ReadDevKey();

    /// <summary>Initialises the service a frame from now, then calls <paramref name="onInitialized"/> (the connection's start).</summary>
    public void InitAppsFlyerBeforePomelo(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _onInitialized = onInitialized;
        StartRoutine(LoadAppsFlyerBeforePomelo());
    }

    /// <summary>After a login: gives the service the player's id (waiting for it) and sends "opens", then calls <paramref name="onComplete"/>.</summary>
    public void SetAppsFlyerParametersAfterPomeloConnect(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _onComplete = onComplete;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[AppsFlyer] Is First Open: {0}", IsFirstOpen));
        StartRoutine(IsFirstOpen ? SetAppsFlyerParameters() : LoadAppsFlyer());
    }

    /// <summary>Runs the full start by itself; nothing in the game calls it.</summary>
    public void InitAppsFlyer() => StartRoutine(LoadAppsFlyer());

    public static void TrackAppOpens() => EngineState.Current.Platform.Attribution.SendEvent(OpensEvent, new Dictionary<string, string>());

    // The attribution service answers the conversion-data request through these, by name; each only goes to its own log.
#pragma warning disable IDE1006 // the names the attribution service calls back by
    public static void onConversionDataSuccess(string conversionData) => Attribution.Log("didReceiveConversionData", conversionData);

    public static void onConversionDataFail(string error) => Attribution.Log("didReceiveConversionDataWithError", error);

    public static void onAppOpenAttribution(string attributionData) => Attribution.Log("onAppOpenAttribution", attributionData);

    public static void onAppOpenAttributionFailure(string error) => Attribution.Log("onAppOpenAttributionFailure", error);
#pragma warning restore IDE1006

    private static Engine.Platform.IAttribution Attribution => EngineState.Current.Platform.Attribution;

    private IEnumerator LoadAppsFlyerBeforePomelo()
    {
        Log.Info("[AppsFlyer] Start loading AppsFlyer");
        yield return null;
        InitializeService();
        _onInitialized?.Invoke();
    }

    private IEnumerator SetAppsFlyerParameters()
    {
        string? id;
        // Stays a loop: the session sets the player's id without an event of its own.
        while (string.IsNullOrEmpty(id = LoggedInUserId()))
            yield return null;
        StartService(id);
        IsFirstOpen = false;
        Log.Info("[AppsFlyer] Customer user id set: " + id);
        _onComplete?.Invoke();
    }

    private IEnumerator LoadAppsFlyer()
    {
        Log.Info("[AppsFlyer] Start loading AppsFlyer");
        InitializeService();
        string? id;
        // Stays a loop: the session sets the player's id without an event of its own.
        while (string.IsNullOrEmpty(id = LoggedInUserId()))
            yield return null;
        StartService(id);
        Log.Info("[AppsFlyer] Customer user id set: " + id);
        _onComplete?.Invoke();
    }

    private void InitializeService() =>
        EngineState.Current.Platform.Attribution.Initialize(_appsFlyerId, BundleIdentifier, waitForCustomerUserId: true);

    // The analytics and crash services learn the player's id at the same moment as the attribution service.
    private void StartService(string userId)
    {
        var platform = EngineState.Current.Platform;
        platform.Attribution.SetCustomerUserId(userId);
        platform.Attribution.Start();
        platform.Attribution.GetConversionData(Node.Name);
        platform.Attribution.SetIsDebug(IsDebugBuild());
        platform.Analytics.SetUserId(userId);
        platform.CrashReporter.SetUserId(userId);
        TrackAppOpens();
    }

    private static string ReadDevKey()
    {
        var text = ApplicationEnvironment.ResourceLoader(SettingsResource);
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        return JSONNode.Parse(text)["devKey"]?.Value ?? string.Empty;
    }

    public override string ToString() => nameof(AppsFlyerManager);
}
