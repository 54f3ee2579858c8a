namespace Dunmarch.Engine.Platform;

/// <summary>A notification the device shows at a time, even when the game is closed.</summary>
public sealed record LocalNotification(string ChannelId, string Title, string Text, DateTime FireTimeUtc, string? IntentData);
