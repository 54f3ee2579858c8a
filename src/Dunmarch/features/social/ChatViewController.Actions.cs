/*
 * Handles what the player does in the chat and feeds both of its lists. Typed text is cleaned at
 * each change and once more on sending; the sent message goes to the backend and is not put in the
 * list here. The menu's actions work on the selected channel's participant and close the menu
 * whatever comes of them. Both lists use this one object as their data source, so each data method
 * first checks which list is asking.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

// Typing and sending, the private channel's menu, and the two lists' data.
public sealed partial class ChatViewController
{
    private static readonly OpenViewProps PopUp = new(true, LayerHistoryAction.None, false, true);

    /// <summary>Sends the typed text, cleaned and cut to length; an empty result sends nothing. The field is emptied either way.</summary>
    public void SendMessage()
    {
        var text = ChatText.Outgoing(_input.Text);
        _input.SetTextWithoutNotify("");
        // Setting the text without notice skips OnInputValueChanged, so the clear button has to be
        // hidden by hand.
        _clearTextButton.Node.SetActive(false);
        if (text.Length == 0 || _selectedChatChannel is not { } channel)
            return;
        // The backend is also given the message before the new one; in an empty channel a blank
        // one with an empty id and text takes its place.
        var previous = _chatMessages.Count > 0
            ? _chatMessages[^1]
            : new ChatMessage(ModelServices.ServerNow, "", 1, "", 1, "", channel.Name);
        // A missing or non-numeric user id gives 0.
        var me = int.TryParse(PlayerModelBackend.Social?.GetLoggedInUserId(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        var message = new ChatMessage(ModelServices.ServerNow, ChatText.NextMessageId(_chatMessages), me, Player.Profile?.Name ?? "", 0, text, channel.Name)
        {
            AvatarName = Player.Profile?.Avatar ?? "",
        };
        // The message is not added to _chatMessages: OnChatReceivedChatMessage adds it when it
        // comes back, and adding it here too would show it twice.
        BackendManager.Instance?.SendMessage(channel, message, previous, static () => { }, static () => { });
        _channelList.Reload(_channelList.NormalizedScrollPosition);
    }

    public void OnInputValueChanged(string value)
    {
        _clearTextButton.Node.SetActive(value.Length > 0);
        var cleaned = ChatText.WhileTyping(value);
        // Written back only when cleaning changed something, and without notice, so that this
        // handler is not called again by its own change.
        if (cleaned != value)
            _input.SetTextWithoutNotify(cleaned);
    }

    /// <summary>The field's end of editing by the keyboard (Enter or Tab) sends what was typed; a click elsewhere only leaves the field.</summary>
    public void OnInputEnd(string text, EndEditReason reason)
    {
        // Only Done needs Enter to be pressed at this moment; other reasons go on to the check
        // below.
        if (reason == EndEditReason.Done && !Engine.Input.InputSystem.GetKeyDown(Engine.Input.Key.Enter))
            return;
        if (!string.IsNullOrWhiteSpace(text))
            SendMessage();
        else
            _input.DeactivateInputField();
    }

    private void ClearText()
    {
        _input.SetTextWithoutNotify("");
        _clearTextButton.Node.SetActive(false);
    }

    private void ShowMenu() => _menu.SetActive(true);

    private void HideMenu() => _menu.SetActive(false);

    private void ViewProfile()
    {
        // A channel without a participant, or one with id 0, opens nothing, but the menu still
        // closes.
        if (_selectedChatChannel?.Participant is { UserId: > 0 } participant)
            UIManager.Instance?.Open(ViewId.FriendDetails, new FriendDetailsPopupViewProperties(participant), PopUp);
        HideMenu();
    }

    /// <summary>Hides the private talk on this device until a newer message comes, then shows the first channel.</summary>
    public void HideSelectedChatChannel()
    {
        HideMenu();
        if (_selectedChatChannel is not { } channel || Player.Profile is not { } profile)
            return;
        profile.HideChatChannel(channel);
        SelectFirstChannel();
    }

    private void BlockPlayer()
    {
        HideMenu();
        if (_selectedChatChannel?.Participant is not { UserId: > 0 } participant)
            return;
        // The move to the first channel is handed over as a callback, so the talk stays on screen
        // until the backend calls it.
        BackendManager.Instance?.BlockFriend(participant, SelectFirstChannel, static () => { });
    }

    private void ReportPlayer()
    {
        HideMenu();
        if (_selectedChatChannel?.Participant is { UserId: > 0 } participant)
            UIManager.Instance?.Open(ViewId.ReportPlayer, new ReportPlayerViewProperties(participant.UserId), PopUp);
    }

    private void SelectFirstChannel()
    {
        if (Channels.FirstOrDefault() is { } first)
            SelectChatChannel(first, scrollToIt: true);
    }

    /// <summary>
    /// A message gives only its sender's id, so the popup starts from details that hold nothing
    /// else.
    /// </summary>
    private void OpenSenderDetails(ChatMessage message) =>
        UIManager.Instance?.Open(ViewId.FriendDetails, new FriendDetailsPopupViewProperties(new UserDetails { UserId = message.SenderPlayerId }), PopUp);

    public int GetNumberOfCells(RecyclingList list) =>
        ReferenceEquals(list, _channelList) ? Channels.Count : ReferenceEquals(list, _messageList) ? _chatMessages.Count : 0;

    /// <summary>
    /// Must measure the same text GetCellView shows, so both look in _doTranslateForMessages. A
    /// plain message of 120 characters is 20 past the first 100, which adds one line: 140 + 35 =
    /// 175. A translated text's length includes its tags.
    /// </summary>
    public float GetCellViewSize(RecyclingList list, int dataIndex)
    {
        if (ReferenceEquals(list, _channelList))
            return ChatText.ChannelRowHeight;
        if (!ReferenceEquals(list, _messageList) || dataIndex >= _chatMessages.Count)
            return 1f;
        var message = _chatMessages[dataIndex];
        var translated = _doTranslateForMessages.TryGetValue(message.Id, out var shown);
        return ChatText.RowHeight((translated ? shown! : message.Content).Length, translated);
    }

    public RecyclingCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (ReferenceEquals(list, _channelList) && dataIndex < Channels.Count)
        {
            var row = (ChatChannelButton)list.GetCellView(_channelRow);
            // The selected row is found by channel name, as in SelectChatChannel, not by comparing
            // objects.
            row.Set(Channels[dataIndex], SelectChatChannel, Channels[dataIndex].Name == _selectedChatChannel?.Name);
            return row;
        }
        if (!ReferenceEquals(list, _messageList) || dataIndex >= _chatMessages.Count)
            return null;
        var message = _chatMessages[dataIndex];
        var cell = (ChatMessagesLeftRight)list.GetCellView(_messageRow);
        // Without a stored translation the lookup gives null, and the cell shows the message
        // itself.
        cell.SetData(message, OnChatMessageTranslated, ChatMessage.IsOwn(message.SenderPlayerId), _doTranslateForMessages.GetValueOrDefault(message.Id), OpenSenderDetails);
        return cell;
    }
}
