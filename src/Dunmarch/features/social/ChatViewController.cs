using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// The chat: the player's channels on the left, the selected channel's messages on the right, a text field and a
/// send button below, and for a private channel a menu to see the other player, hide the talk, block or report
/// them. A sent message shows when the server pushes it back. Other players' texts are shown as written, never
/// read as markup. The selected channel is kept for the whole process so that the player model does not count
/// messages of the channel on screen as new.
/// </summary>
public sealed partial class ChatViewController : ScreenView, IRecyclingListDataSource
{
    private readonly Dictionary<string, string> _doTranslateForMessages = new(StringComparer.Ordinal);
    private List<ChatMessage> _chatMessages = [];

    public ChatViewController() => Id = ViewId.Chat;

    /// <summary>The name of the channel the chat screen shows, none when no channel is selected.</summary>
    public static string? CurrentOpenChannelId
    {
        get => GameState.Current.ChatViewController.CurrentOpenChannelId;
        set => GameState.Current.ChatViewController.CurrentOpenChannelId = value;
    }

    private ChatChannel? _selectedChatChannel;

    public static string? GetCurrentOpenChatChannelId() => CurrentOpenChannelId;

    public IReadOnlyList<ChatMessage> Messages => _chatMessages;

    public ChatChannel? Selected => _selectedChatChannel;

    private static List<ChatChannel> Channels => Player.Profile?.ChatChannels ?? [];

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation002());
        CloseViewAnimations.Add(new ViewAnimation002Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        PlayerProfile.OnChatMessageReceived += OnChatReceivedChatMessage;
        ZoltBackendController.OnDisconnected += CloseSelf;
        UIManager.OnViewWillClose += OnOtherViewWillClose;
        HideMenu();
        if (Player.Profile is { } profile && (profile.ChatChannels is null || profile.ChatChannels.Count == 0))
            profile.ChatChannels = [new ChatChannel { Name = ChatChannel.KingdomChannelName, LastMessageSendTime = ModelServices.ServerNow.AddDays(-600) }];
        if (Properties is ChatViewProperties { StartNewConversationWith: { } other } && Player.Profile is { } me)
        {
            SelectChatChannel(me.StartNewChatChannel(other), scrollToIt: true);
            return;
        }
        var first = Channels.FirstOrDefault(c => c.NewMessagesCount > 0) ?? Channels.FirstOrDefault();
        if (first is not null)
            SelectChatChannel(first, scrollToIt: true);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        PlayerProfile.OnChatMessageReceived -= OnChatReceivedChatMessage;
        ZoltBackendController.OnDisconnected -= CloseSelf;
        UIManager.OnViewWillClose -= OnOtherViewWillClose;
        if (_selectedChatChannel is { } selected)
            BackendManager.Instance?.CloseChatChannel(selected.Name, static () => { }, static () => { });
        _selectedChatChannel = null;
        CurrentOpenChannelId = null;
        Player.Profile?.RemoveAllChatChannelsWithoutMessages();
        HideMenu();
        _input.DeactivateInputField();
    }

    public void SelectChatChannel(ChatChannel channel) => SelectChatChannel(channel, scrollToIt: false);

    /// <summary>Shows <paramref name="channel"/> and asks for its messages; the channel already on screen changes nothing.</summary>
    public void SelectChatChannel(ChatChannel channel, bool scrollToIt)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (_selectedChatChannel is { } previous)
        {
            if (previous.Name == channel.Name)
                return;
            BackendManager.Instance?.CloseChatChannel(previous.Name, static () => { }, static () => { });
        }
        _doTranslateForMessages.Clear();
        _title.text = Title(channel);
        _menuButton.Node.SetActive(IsPrivate(channel));
        _selectedChatChannel = channel;
        CurrentOpenChannelId = channel.Name;
        Player.Profile?.SetChannelAsSeen(channel);
        var index = Channels.FindIndex(c => c.Name == channel.Name);
        _channelList.Reload(scrollToIt && index >= 0 && Channels.Count > 0 ? index / (float)Channels.Count : _channelList.NormalizedScrollPosition);
        _chatMessages = [];
        _messageList.Reload();
        BackendManager.Instance?.GetChannelMessages(channel, messages =>
        {
            if (_selectedChatChannel?.Name != channel.Name)
                return;
            _chatMessages = messages;
            ReloadMessagesAtEnd();
        }, static () => { });
    }

    /// <summary>Replaces the shown list (a test or the gallery fills it as a reply would).</summary>
    public void ShowMessages(List<ChatMessage> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        _chatMessages = messages;
        ReloadMessagesAtEnd();
    }

    private static bool IsPrivate(ChatChannel channel) => channel.Name.Contains("private", StringComparison.Ordinal);

    private static string Title(ChatChannel channel)
    {
        if (IsPrivate(channel))
            return RichTextEscape.Escape(channel.Participant.PlayerName);
        if (channel.Name.Contains("kingdom", StringComparison.Ordinal))
            return SocialLook.Text("ChatGlobalName", "Kingdom chat");
        return SocialLook.Text("ChatAllianceName", "{ALLIANCE_NAME}").Replace("{ALLIANCE_NAME}", RichTextEscape.Escape(Player.Profile?.Alliance?.Name ?? ""), StringComparison.Ordinal);
    }

    private void CloseSelf() => UIManager.Instance?.Close(Id);

    private void OnOtherViewWillClose(ViewId viewId)
    {
        if (viewId == ViewId.FriendDetails)
            ReloadMessagesAtEnd();
    }

    private void OnChatReceivedChatMessage(ChatMessage message)
    {
        if (_selectedChatChannel is { } selected && message.ChannelName == selected.Name)
        {
            _chatMessages.Add(message);
            ReloadMessagesAtEnd();
        }
        _channelList.Reload(_channelList.NormalizedScrollPosition);
    }

    private void OnChatMessageTranslated(string messageId, string text)
    {
        _doTranslateForMessages[messageId] = text;
        _messageList.Reload(_messageList.NormalizedScrollPosition);
    }

    private void ReloadMessagesAtEnd() => _messageList.Reload(1f);
}
