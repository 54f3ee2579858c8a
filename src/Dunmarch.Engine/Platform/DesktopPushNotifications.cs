namespace Dunmarch.Engine.Platform;

/// <summary>No push service on desktop: no token ever arrives.</summary>
public sealed class DesktopPushNotifications : IPushNotifications
{
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }
}
