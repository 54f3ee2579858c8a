namespace Dunmarch.Engine.Platform;

public interface ILocalNotifications
{
    /// <summary>The intent data of the notification that launched the game, if any.</summary>
    string? LaunchIntentData { get; }

    void RegisterChannel(string id, string name, string description);

    void Schedule(LocalNotification notification);

    void CancelAll();
}
