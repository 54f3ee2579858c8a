/*
 * Keeps the profile's chat channels sorted, counts unread messages per channel and remembers in
 * the device preferences which channels are hidden. An incoming message goes through
 * MessageReceived, which drops blocked senders, then UpdateChannelWithLastMessage, which finds or
 * adds the channel by name, and last the received event. SortChatChannels puts a new list into
 * ChatChannels, so a reference to the old list goes stale while the channel objects stay the same.
 * ChatChannels may be null, which the methods treat as having no channels.
 */
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

// The chat channels with their unread counters, and the channels hidden on this device.
public sealed partial class PlayerProfile
{
    /// <summary>
    /// Holds comma-separated entries of the form name=time, for example
    /// "private_12=14:05:09,private_123=09:30:00".
    /// </summary>
    public const string HiddenChatsKey = "hidden_chats";

    public delegate void ChatMessageAction(ChatMessage chatMessage);

    public delegate void ChatChannelAction(ChatChannel chatChannel);

    public static event ChatMessageAction? OnChatMessageReceived
    {
        add => GameState.Subscribe(ref Statics.OnChatMessageReceived, value);
        remove => GameState.Unsubscribe(ref Statics.OnChatMessageReceived, value);
    }

    public static event ChatChannelAction? OnChatChannelSeen
    {
        add => GameState.Subscribe(ref Statics.OnChatChannelSeen, value);
        remove => GameState.Unsubscribe(ref Statics.OnChatChannelSeen, value);
    }

    public List<ChatChannel>? ChatChannels { get; set; }

    /// <summary>
    /// Sorting first swaps in a new list, so the hidden channels are removed from that copy and the
    /// caller's own list keeps its order and its channels.
    /// </summary>
    public void InitializeChatChannels(List<ChatChannel> chatChannels)
    {
        ArgumentNullException.ThrowIfNull(chatChannels);
        ChatChannels = chatChannels;
        SortChatChannels();
        RemoveHiddenChatChannels();
    }

    /// <summary>Kingdom first, then alliance channels, then the rest; newest first inside each group; stable.</summary>
    public void SortChatChannels()
    {
        if (ChatChannels is null)
            return;
        ChatChannels = ChatChannels
            .OrderBy(SortGroup)
            .ThenByDescending(c => c.LastMessageSendTime)
            .ToList();
    }

    public void MessageReceived(ChatMessage chatMessage)
    {
        ArgumentNullException.ThrowIfNull(chatMessage);
        // Has to come before the update, or a blocked sender would still create a channel and
        // raise its unread count.
        if (BlockedFriends.Exists(b => b.UserId == chatMessage.SenderPlayerId))
            return;
        UpdateChannelWithLastMessage(chatMessage);
        Statics.OnChatMessageReceived?.Invoke(chatMessage);
    }

    public void UpdateChannelWithLastMessage(ChatMessage chatMessage)
    {
        ArgumentNullException.ThrowIfNull(chatMessage);
        ChatChannels ??= [];
        var channel = ChatChannels.Find(c => c.Name == chatMessage.ChannelName);
        if (channel is null)
        {
            channel = NewChannelFor(chatMessage);
            ChatChannels.Add(channel);
            SortChatChannels();
        }
        channel.LastMessageContent = chatMessage.Content;
        // Replaces the send time that NewChannelFor took from the message, which has served only
        // for sorting a new channel in.
        channel.LastMessageSendTime = ModelServices.ServerNow;
        channel.LastMessageSentByUserId = chatMessage.SenderPlayerId;
        if (ChatViewController.CurrentOpenChannelId != channel.Name)
            channel.NewMessagesCount++;
    }

    /// <summary>The private channel with <paramref name="withUser"/>, made (and sorted in) when it does not exist yet.</summary>
    public ChatChannel StartNewChatChannel(UserDetails withUser)
    {
        ArgumentNullException.ThrowIfNull(withUser);
        ChatChannels ??= [];
        var name = ChatChannel.PrivateChannelName(LoggedInUserId() ?? 0, withUser.UserId);
        if (ChatChannels.Find(c => c.Name == name) is { } existing)
            return existing;
        var channel = new ChatChannel(name, "", "", withUser);
        ChatChannels.Add(channel);
        // The sort replaces the list but keeps its elements, so the object returned is the one
        // that later messages update.
        SortChatChannels();
        return channel;
    }

    public void RemoveAllChatChannelsWithoutMessages() =>
        ChatChannels?.RemoveAll(c => c.LastMessageContent.Length == 0 && !c.Name.Contains("alliance", StringComparison.Ordinal));

    public void SetChannelAsSeen(ChatChannel chatChannel)
    {
        ArgumentNullException.ThrowIfNull(chatChannel);
        // Looked up by name, so the caller may pass a different object; the event carries the
        // stored channel and is raised only if it had unread messages.
        if (ChatChannels?.Find(c => c.Name == chatChannel.Name) is not { } found)
            return;
        var before = found.NewMessagesCount;
        found.NewMessagesCount = 0;
        if (before >= 1)
            Statics.OnChatChannelSeen?.Invoke(found);
    }

    public bool HasNewChatMessages() => ChatChannels?.Exists(c => c.NewMessagesCount >= 1) == true;

    public List<(string Name, string Time)> GetHiddenChatChannels() =>
        ReadHiddenEntries().Select(SplitEntry).ToList();

    /// <summary>Hides the channel until a later message changes its last-message time.</summary>
    public void HideChatChannel(ChatChannel chatChannelToHide)
    {
        ArgumentNullException.ThrowIfNull(chatChannelToHide);
        var entries = ReadHiddenEntries();
        var entry = chatChannelToHide.Name + "=" + LongTime(chatChannelToHide.LastMessageSendTime);
        // Matched on the whole name: "private_12" must not take the place of "private_123".
        var index = entries.FindIndex(e => SplitEntry(e).Name == chatChannelToHide.Name);
        if (index >= 0)
            entries[index] = entry;
        else
            entries.Add(entry);
        var preferences = ModelServices.Preferences;
        preferences.SetString(HiddenChatsKey, string.Join(",", entries));
        preferences.Save();
        RemoveHiddenChatChannels();
    }

    /// <summary>
    /// A channel goes only when its stored time equals its current one: with "private_12=14:05:09"
    /// stored, a message at 14:07:00 makes the times differ and the channel stays.
    /// </summary>
    public void RemoveHiddenChatChannels()
    {
        if (ChatChannels is null)
            return;
        var hidden = GetHiddenChatChannels();
        // FirstOrDefault gives a tuple with a null Name when nothing matches, so the Name check
        // tells a missing entry from a real one.
        ChatChannels.RemoveAll(channel =>
            hidden.FirstOrDefault(h => h.Name == channel.Name) is { Name: not null } entry
            && entry.Time == LongTime(channel.LastMessageSendTime));
    }

    private static int SortGroup(ChatChannel channel) =>
        channel.Name == ChatChannel.KingdomChannelName ? 0 : channel.Name.Contains("alliance_", StringComparison.Ordinal) ? 1 : 2;

    private static ChatChannel NewChannelFor(ChatMessage message) => new()
    {
        Name = message.ChannelName,
        LastMessageSendTime = message.SendTime,
        LastMessageContent = message.Content,
        LastMessageSentByUserId = message.SenderPlayerId,
        Participant = new UserDetails { UserId = message.SenderPlayerId, PlayerName = message.PlayerName, PlayerAvatarName = message.AvatarName },
    };

    /// <summary>
    /// Splitting an empty string gives one empty entry, which the length filter drops.
    /// </summary>
    private static List<string> ReadHiddenEntries() =>
        ModelServices.Preferences.GetString(HiddenChatsKey).Split(',').Where(e => e.Length > 0).ToList();

    /// <summary>
    /// Cuts at the first equals sign: "private_12=14:05:09" gives "private_12" and "14:05:09". An
    /// entry without one gets an empty time, which no LongTime result equals, so it hides nothing.
    /// </summary>
    private static (string Name, string Time) SplitEntry(string entry)
    {
        var equals = entry.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? (entry, "") : (entry[..equals], entry[(equals + 1)..]);
    }

    /// <summary>
    /// The invariant culture gives 24-hour HH:mm:ss whatever the device language, so stored times
    /// still compare equal after a language change.
    /// </summary>
    private static string LongTime(DateTime time) => time.ToString("T", CultureInfo.InvariantCulture);
}
