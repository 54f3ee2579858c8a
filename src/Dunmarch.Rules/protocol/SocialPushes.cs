namespace Dunmarch.Rules.Protocol;

/// <summary>The pushes a server sends a player about chat, friends, blocks and friend gifts.</summary>
public static class SocialPushes
{
    /// <summary>{"channelId", "message"}: a new message of a channel the player reads.</summary>
    public const string ChatMessage = "onChatMessage";

    /// <summary>An array of {"createdAt", "user": player}: players who asked to be friends.</summary>
    public const string NewFriendRequests = "onNewFriendRequests";

    /// <summary>An array of {"createdAt", "challenges", "user": player}: new friends.</summary>
    public const string AddedFriends = "onAddedFriends";

    /// <summary>An array of user ids that are no longer friends.</summary>
    public const string RemovedFriends = "onRemovedFriends";

    /// <summary>{"id"}: that player blocked this one.</summary>
    public const string AddBlock = "onAddBlock";

    /// <summary>{"id"}: that player lifted a block of this one.</summary>
    public const string RemoveBlock = "onRemoveBlock";

    /// <summary>An array of user ids who sent this player a gift.</summary>
    public const string FriendGiftReceived = "onFriendGiftReceived";
}
