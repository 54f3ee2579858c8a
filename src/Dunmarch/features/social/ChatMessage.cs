using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.Social;

/// <summary>One chat message.</summary>
// TODO: the sender's alliance acronym ("playerAllianceAcronym") and the message's translation are not kept yet.
public class ChatMessage
{
    public ChatMessage()
    {
    }

    /// <summary>A message node: "id", "body", "timestamp", "playerId", "playerName", "playerAvatarId".</summary>
    public ChatMessage(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Id = node["id"]?.Value ?? "";
        Content = node["body"]?.Value ?? "";
        PlayerName = node["playerName"]?.Value ?? "";
        AvatarId = node["playerAvatarId"]?.Value ?? "";
        SenderPlayerId = node["playerId"] is { IsNull: false } id ? int.Parse(id.Value, CultureInfo.InvariantCulture) : 0;
        SendTime = node["timestamp"]?.Value is { Length: > 0 } time
            ? DateTimeOffset.Parse(time, CultureInfo.InvariantCulture).UtcDateTime
            : DateTime.MinValue;
    }

    public string Id { get; set; } = "";

    public DateTime SendTime { get; set; }

    public int SenderPlayerId { get; set; }

    public string PlayerName { get; set; } = "";

    public string AvatarId { get; set; } = "";

    public string Content { get; set; } = "";

    public string ChannelName { get; set; } = "";
}
