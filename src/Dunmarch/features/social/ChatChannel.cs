namespace Dunmarch.Features.Social;

/// <summary>A chat channel with its last message and unread count.</summary>
public class ChatChannel
{
    public const string KingdomChannelName = "kingdomChannel";

    public string Name { get; set; } = "";

    public string LastMessageContent { get; set; } = "";

    public DateTime LastMessageSendTime { get; set; }

    public int LastMessageSentByUserId { get; set; }

    public int NewMessagesCount { get; set; }

    public UserDetails Participant { get; set; } = new();

    /// <summary>The private channel of two players: the smaller id, then the larger, no separator.</summary>
    public static string PrivateChannelName(int userId, int otherUserId) =>
        "private_" + Math.Min(userId, otherUserId).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + Math.Max(userId, otherUserId).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
