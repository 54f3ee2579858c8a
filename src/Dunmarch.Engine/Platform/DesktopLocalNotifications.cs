using System.Globalization;
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

public sealed class DesktopLocalNotifications(EngineLog? log = null) : PlatformStandIn(log), ILocalNotifications
{
    public string? LaunchIntentData => null;

    public void RegisterChannel(string id, string name, string description) => Record($"{nameof(RegisterChannel)}({id})");

    public void Schedule(LocalNotification notification) => Record(string.Create(
        CultureInfo.InvariantCulture, $"{nameof(Schedule)}({notification.ChannelId}, {notification.Title}, {notification.FireTimeUtc:O})"));

    public void CancelAll() => Record(nameof(CancelAll));
}
