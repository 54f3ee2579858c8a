namespace Dunmarch.Backend;

/// <summary>The install-attribution service the session waits for before it connects.</summary>
public interface IAttributionService
{
    /// <summary>True once the service exists and can be asked.</summary>
    bool IsAvailable { get; }

    /// <summary>The attribution service's id of this device, sent with the login.</summary>
    string DeviceId { get; }

    void InitBeforeConnect(Action completed);

    void SetParametersAfterConnect(Action completed);
}

/// <summary>A desktop stand-in: always ready, no id, completes at once.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public bool IsAvailable => true;

    public string DeviceId => "";

    public void InitBeforeConnect(Action completed) => completed();

    public void SetParametersAfterConnect(Action completed) => completed();
}
