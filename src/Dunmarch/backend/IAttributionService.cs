namespace Dunmarch.Backend;

/// <summary>The install-attribution service the session waits for before it connects.</summary>
public interface IAttributionService
{
    /// <summary>Calls <paramref name="available"/> once the service exists and can be asked (at once when it does).</summary>
    void WhenAvailable(Action available);

    /// <summary>The attribution service's id of this device, sent with the login.</summary>
    string DeviceId { get; }

    void InitBeforeConnect(Action completed);

    void SetParametersAfterConnect(Action completed);
}

/// <summary>A desktop stand-in: always ready, no id, completes at once.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public void WhenAvailable(Action available) => available();

    public string DeviceId => "";

    public void InitBeforeConnect(Action completed) => completed();

    public void SetParametersAfterConnect(Action completed) => completed();
}
