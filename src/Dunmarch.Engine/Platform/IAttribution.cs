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
}
