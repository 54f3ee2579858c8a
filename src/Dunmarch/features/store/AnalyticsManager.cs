using Dunmarch.Core;

namespace Dunmarch.Features.Store;

/// <summary>Sends analytics events to the analytics and attribution services.</summary>
// TODO: only records and logs the events: no analytics or attribution service is initialised, and
// nothing queues events until one is ready.
public sealed class AnalyticsManager : Manager<AnalyticsManager>
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object?> Parameters, bool OnlyFirebase)> _sent = [];

    /// <summary>The events sent so far, oldest first.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object?> Parameters, bool OnlyFirebase)> SentEvents => _sent;

    /// <summary>Sends the event to the analytics service and, unless <paramref name="onlyFirebase"/>, to the attribution service.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> parameters, bool onlyFirebase = false)
    {
        _sent.Add((eventName, parameters, onlyFirebase));
        LogInfo("LogEvent " + eventName);
    }

    /// <summary>Sets the store's currency code on the attribution service and as the analytics user property "currency_code".</summary>
    public void SetCurrencyCode(string currencyCode)
    {
        var platform = Dunmarch.Engine.Core.EngineState.Current.Platform;
        platform.Attribution.SetCurrencyCode(currencyCode);
        platform.Analytics.SetUserProperty("currency_code", currencyCode);
    }

    /// <summary>Reports a purchase the backend credited, with the store's currency and the revenue as invariant text.</summary>
    public void LogIapTransaction(string currencyCode, string revenue, string productName)
    {
        LogEvent(PurchaseEvent, new Dictionary<string, object?> { ["currency_code"] = currencyCode, ["revenue"] = revenue, ["product_store_id"] = productName });
        LogInfo("LogIapTransaction: currencyCode: " + currencyCode + ", revenue: " + revenue + ", product: " + productName);
    }

    /// <summary>The analytics service's predefined event of a purchase.</summary>
    public const string PurchaseEvent = "purchase";

    /// <summary>Logs a screen view under <paramref name="screenName"/> with the game's screen class.</summary>
    public void LogScreen(string screenName) =>
        LogEvent("screen_view", new Dictionary<string, object?> { ["screen_name"] = screenName, ["screen_class"] = "dmh" });
}
