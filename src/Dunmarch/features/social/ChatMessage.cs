using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Model;

namespace Dunmarch.Features.Social;

/// <summary>One chat message of a channel.</summary>
public class ChatMessage
{
    /// <summary>The row height the screen starts from; it measures each row itself.</summary>
    public const float DefaultCellSize = 100f;

    public ChatMessage()
    {
    }

    public ChatMessage(DateTime sendTime, string id, int senderPlayerId, string playerName, int avatarId, string content, string channelName)
    {
        SendTime = sendTime;
        Id = id;
        SenderPlayerId = senderPlayerId;
        PlayerName = playerName;
        AvatarId = avatarId;
        Content = content;
        ChannelName = channelName;
    }

    /// <summary>
    /// A message node ("timestamp", "id", "playerId", "playerName", "playerAvatarId" or "playerAvatarName",
    /// "playerAllianceAcronym", "body"); absent members leave their field empty. The player's own message takes
    /// the profile's current name and avatar, whatever the node says. The time is universal (its offset applied).
    /// </summary>
    public ChatMessage(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Id = node["id"]?.Value ?? "";
        Content = node["body"]?.Value ?? "";
        SenderPlayerId = int.TryParse(node["playerId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sender) ? sender : 0;
        AllianceAcronym = node["playerAllianceAcronym"]?.Value ?? "";
        SendTime = DateTimeOffset.TryParse(node["timestamp"]?.Value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)
            ? time.UtcDateTime
            : DateTime.MinValue;
        if (IsOwn(SenderPlayerId) && Player.Profile is { } profile)
        {
            PlayerName = profile.Name;
            AvatarName = profile.Avatar;
            return;
        }
        PlayerName = node["playerName"]?.Value ?? "";
        AvatarId = int.TryParse(node["playerAvatarId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var avatar) ? avatar : 0;
        AvatarName = node["playerAvatarName"]?.Value ?? "";
    }

    public string Id { get; set; } = "";

    public DateTime SendTime { get; set; }

    public int SenderPlayerId { get; set; }

    public string PlayerName { get; set; } = "";

    public string AllianceAcronym { get; set; } = "";

    /// <summary>The sender's avatar as a number of the avatar catalogue; 0 when the server names it instead.</summary>
    public int AvatarId { get; set; }

    /// <summary>The sender's avatar by name, when the server names it; drawn before <see cref="AvatarId"/>.</summary>
    public string AvatarName { get; set; } = "";

    public string Content { get; set; } = "";

    public string ChannelName { get; set; } = "";

    public float CellSize { get; set; } = DefaultCellSize;

    /// <summary>Whether the sender is the logged-in player (the ids compared as decimal text).</summary>
    public static bool IsOwn(int senderPlayerId) =>
        PlayerModelBackend.Social?.GetLoggedInUserId() is { } me && me == senderPlayerId.ToString(CultureInfo.InvariantCulture);
}
