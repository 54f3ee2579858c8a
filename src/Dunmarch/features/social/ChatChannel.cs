using System.Globalization;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Social;

/// <summary>A chat channel with its last message and unread count.</summary>
public class ChatChannel
{
    public const string KingdomChannelName = "kingdomChannel";

    public ChatChannel()
    {
    }

    /// <summary>A channel as the previews list it, with a participant made of the three participant values.</summary>
    public ChatChannel(string name, DateTime lastMessageSendTime, string lastMessageContent, int lastMessageSentByUserId,
        string participantName, string participantAvatarName, int participantUserId, int newMessagesCount)
    {
        Name = name;
        LastMessageSendTime = lastMessageSendTime;
        LastMessageContent = lastMessageContent;
        LastMessageSentByUserId = lastMessageSentByUserId;
        NewMessagesCount = newMessagesCount;
        Participant = new UserDetails { UserId = participantUserId, PlayerName = participantName, PlayerAvatarName = participantAvatarName };
    }

    /// <summary>
    /// A channel with no unread count and no sender; an empty <paramref name="timestamp"/> is the server's now, any other
    /// is read as a time with an offset (universal time).
    /// </summary>
    public ChatChannel(string name, string timestamp, string lastMessageContent, UserDetails participant)
    {
        Name = name;
        LastMessageSendTime = string.IsNullOrEmpty(timestamp)
            ? ModelServices.ServerNow
            : DateTimeOffset.Parse(timestamp, CultureInfo.InvariantCulture).UtcDateTime;
        LastMessageContent = lastMessageContent;
        Participant = participant;
    }

    public string Name { get; set; } = "";

    public string LastMessageContent { get; set; } = "";

    public DateTime LastMessageSendTime { get; set; }

    public int LastMessageSentByUserId { get; set; }

    public int NewMessagesCount { get; set; }

    public UserDetails Participant { get; set; } = new();

    /// <summary>The private channel of two players: the smaller id, then the larger, no separator.</summary>
    public static string PrivateChannelName(int userId, int otherUserId) =>
        "private_" + Math.Min(userId, otherUserId).ToString(CultureInfo.InvariantCulture)
        + Math.Max(userId, otherUserId).ToString(CultureInfo.InvariantCulture);
}
