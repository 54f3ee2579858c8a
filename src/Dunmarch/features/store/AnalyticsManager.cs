using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Store;

/// <summary>
/// The one funnel of the game's analytics events: each goes to the analytics service with typed parameters and to
/// the attribution service with their texts, once the analytics service is ready (events logged before wait, in
/// order). Screen views go to the analytics service alone, at once. The manager also turns the game's own signals
/// into events (see <c>AnalyticsManager.Listening.cs</c>).
/// </summary>
/// <remarks>
/// Things to be aware of: headless runs send nothing and listen to nothing; a service's exception never reaches
/// the caller.
/// </remarks>
public sealed partial class AnalyticsManager : Manager<AnalyticsManager>
{
    public delegate void AnalyticsAction();

    /// <summary>The analytics service's predefined events and parameters.</summary>
    public const string PurchaseEvent = "purchase";
    public const string ScreenViewEvent = "screen_view";
    public const string LoginEvent = "login";
    public const string LevelUpEvent = "level_up";
    public const string UnlockAchievementEvent = "unlock_achievement";
    public const string UnsupportedValue = "---";

    private readonly List<(string Name, IReadOnlyDictionary<string, object?> Parameters, bool OnlyFirebase)> _sent = [];
    private readonly List<(string Name, IReadOnlyDictionary<string, object?>? Parameters)> _deferred = [];

    /// <summary>Whether the process is a headless run, in which nothing is sent.</summary>
    public bool Headless { get; init; }

    /// <summary>Objects that suppress the counting of hero level-ups while they are listed.</summary>
    public static List<object> ReportingBlockers => GameState.Current.AnalyticsManager.ReportingBlockers;

    /// <summary>Raised once, when the analytics service is ready.</summary>
    public static event AnalyticsAction? OnInitialized
    {
        add => GameState.Subscribe(ref GameState.Current.AnalyticsManager.OnInitialized, value);
        remove => GameState.Unsubscribe(ref GameState.Current.AnalyticsManager.OnInitialized, value);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Every event handed to the funnel (screen views included), oldest first, as it was handed over.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object?> Parameters, bool OnlyFirebase)> SentEvents => _sent;

    private static PlatformServices Platform => EngineState.Current.Platform;

    protected override void OnManagerCreated() => EnableLogs = true;

    protected override void OnUpdate()
    {
        if (IsInitialized || !FirebaseController.Initialized)
            return;
        IsInitialized = true;
        GameState.Current.AnalyticsManager.OnInitialized?.Invoke();
        var deferred = _deferred.ToList();
        _deferred.Clear();
        foreach (var (name, parameters) in deferred)
            Send(name, parameters);
    }

    /// <summary>Sends one event to both services; before the analytics service is ready it waits, in order.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters, bool onlyFirebase = false)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        _sent.Add((eventName, parameters ?? new Dictionary<string, object?>(), onlyFirebase));
        if (Headless)
            return;
        if (!IsInitialized)
        {
            _deferred.Add((eventName, parameters));
            return;
        }
        Send(eventName, parameters);
    }

    /// <summary>Reports a screen view to the analytics service at once, with the game's screen class "dmh".</summary>
    public void LogScreen(string screenName)
    {
        var parameters = new Dictionary<string, object?> { ["screen_name"] = screenName, ["screen_class"] = "dmh" };
        _sent.Add((ScreenViewEvent, parameters, true));
        if (Headless)
            return;
        Guard(() => Platform.Analytics.LogEvent(ScreenViewEvent, [AnalyticsParameter.Of("screen_name", screenName), AnalyticsParameter.Of("screen_class", "dmh")], onlyOneService: true));
    }

    /// <summary>Sets the store's currency code on the attribution service and as the analytics user property "currency_code".</summary>
    public void SetCurrencyCode(string currencyCode)
    {
        if (Headless)
            return;
        Guard(() =>
        {
            Platform.Attribution.SetCurrencyCode(currencyCode);
            Platform.Analytics.SetUserProperty("currency_code", currencyCode);
        });
    }

    /// <summary>Reports a purchase the backend credited, with the store's currency and the revenue as invariant text.</summary>
    public void LogIapTransaction(string currencyCode, string revenue, string productName)
    {
        LogEvent(PurchaseEvent, new Dictionary<string, object?> { ["currency_code"] = currencyCode, ["revenue"] = revenue, ["product_store_id"] = productName });
        LogInfo("LogIapTransaction: currencyCode: " + currencyCode + ", revenue: " + revenue + ", product: " + productName);
    }

    private void Send(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters is null || parameters.Count == 0)
        {
            try
            {
                Platform.Analytics.LogEvent(eventName, []);
                Platform.Attribution.SendEvent(eventName, new Dictionary<string, string>());
            }
            catch (Exception e)
            {
                Log.Exception(e, "Something wrong with analytics");
            }
            return;
        }
        var (typed, texts) = Convert(parameters);
        Guard(() => Platform.Analytics.LogEvent(eventName, typed));
        Guard(() => Platform.Attribution.SendEvent(eventName, texts));
    }

    /// <summary>Integers of any width become 64-bit, texts and doubles stay; any other value is sent as "---" and logged.</summary>
    public (List<AnalyticsParameter> Typed, Dictionary<string, string> Texts) Convert(IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var typed = new List<AnalyticsParameter>(parameters.Count);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in parameters)
        {
            if (value is not null)
                texts[name] = System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            typed.Add(value switch
            {
                int or long or uint or short or ushort or byte or sbyte => AnalyticsParameter.Of(name, System.Convert.ToInt64(value, CultureInfo.InvariantCulture)),
                ulong big => AnalyticsParameter.Of(name, unchecked((long)big)),
                string text => AnalyticsParameter.Of(name, text),
                double real => AnalyticsParameter.Of(name, real),
                _ => Unsupported(name),
            });
        }
        return (typed, texts);
    }

    private AnalyticsParameter Unsupported(string name)
    {
        LogError("LogEvent parameter value type not supported.");
        return AnalyticsParameter.Of(name, UnsupportedValue);
    }

    // A service's failure is recorded with the crash reporter and otherwise ignored.
    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Platform.CrashReporter.RecordException(e);
        }
    }
}
