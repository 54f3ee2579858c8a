namespace Dunmarch.LocalServer.Storage;

/// <summary>One chat message as stored: its id (growing with time), the channel key, the sender, the text and when it was sent (UTC).</summary>
public sealed record StoredChatMessage(long Id, string Channel, long SenderId, string Body, DateTime SentAt);
