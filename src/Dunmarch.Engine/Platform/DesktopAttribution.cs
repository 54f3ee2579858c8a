using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>No attribution on desktop: calls are recorded and no conversion data ever arrives.</summary>
public sealed class DesktopAttribution(EngineLog? log = null) : PlatformStandIn(log), IAttribution
{
    public event Action<IReadOnlyDictionary<string, string>>? ConversionDataReceived
    {
        add { }
        remove { }
    }

    public string DeviceId => "";

    /// <summary>Where the events are written for a developer to read; null writes nowhere.</summary>
    public LocalEventLog? EventLog { get; set; }

    // The dev key is a credential: it is not written to the log.
    public void Initialize(string devKey, string bundleId, bool waitForCustomerUserId) =>
        Record($"{nameof(Initialize)}({bundleId}, wait={waitForCustomerUserId})");

    public void SetCustomerUserId(string userId) => Record($"{nameof(SetCustomerUserId)}({userId})");

    public void SetCurrencyCode(string currencyCode) => Record($"{nameof(SetCurrencyCode)}({currencyCode})");

    public void Start() => Record(nameof(Start));

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        var call = $"{nameof(SendEvent)}({name}, {string.Join(", ", values.Select(v => v.Key + "=" + v.Value))})";
        Record(call);
        EventLog?.Append("attribution", call);
    }

    public void GetConversionData(string receiverName) => Record($"{nameof(GetConversionData)}({receiverName})");

    public void SetIsDebug(bool isDebug) => Record($"{nameof(SetIsDebug)}({isDebug})");

    public void Log(string tag, string message) => Record($"{nameof(Log)}({tag}, {message})");
}
