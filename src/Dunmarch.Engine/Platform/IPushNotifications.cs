namespace Dunmarch.Engine.Platform;

public interface IPushNotifications
{
    /// <summary>Raised on the main thread with the device's push token.</summary>
    event Action<string>? TokenReceived;
}
