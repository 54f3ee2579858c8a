namespace Dunmarch.Engine.Platform;

/// <summary>Install attribution. Events are raised on the main thread.</summary>
public interface IAttribution
{
    /// <summary>Raised with the conversion data once the service has it.</summary>
    event Action<IReadOnlyDictionary<string, string>>? ConversionDataReceived;

    string DeviceId { get; }

    void Initialize(string devKey, string bundleId, bool waitForCustomerUserId);

    void SetCustomerUserId(string userId);

    void SetCurrencyCode(string currencyCode);

    void Start();

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>Asks for the conversion data; the service answers by calling the named receiver's conversion callbacks.</summary>
    void GetConversionData(string receiverName);

    void SetIsDebug(bool isDebug);

    /// <summary>Writes a line to the service's own log under <paramref name="tag"/>.</summary>
    void Log(string tag, string message);
}
