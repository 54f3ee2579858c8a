/*
 * Sends chat, private message, mail and report calls to the controller's Social part through With,
 * which also receives the caller's fail. Replies that change what the player sees are applied to
 * Player.Profile first and handed to success afterwards, so a callback reads a profile that is
 * already up to date. SendMessage is the exception in order: it changes the profile before the
 * request goes out. The remaining methods pass their arguments and callbacks straight on.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// Chat, private messages and mail. The player's own chat message is shown at once and taken back
// when the server refuses it.
public partial class BackendManager
{
    /// <summary>
    /// The caller supplies previousMessage because the profile's last message is overwritten here;
    /// it must be the one shown before this send, or a refusal would restore the wrong text.
    /// </summary>
    public void SendMessage(ChatChannel chatChannel, ChatMessage chatMessage, ChatMessage previousMessage, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(chatChannel);
        ArgumentNullException.ThrowIfNull(chatMessage);
        ArgumentNullException.ThrowIfNull(previousMessage);
        Player.Profile?.UpdateChannelWithLastMessage(chatMessage);
        With(c => c.Social, social => social.SendChatMessage(chatChannel.Name, chatMessage.Content, success, () =>
        {
            // Restored before fail runs, so a view redrawn by that callback no longer shows the
            // refused message.
            Player.Profile?.UpdateChannelWithLastMessage(previousMessage);
            fail();
        }), fail);
    }

    /// <summary>A channel without a name has no history; messages of blocked players are left out.</summary>
    public void GetChannelMessages(ChatChannel chatChannel, Action<List<ChatMessage>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(chatChannel);
        // Ends in success with a new empty list, not in fail, and no request is sent.
        if (string.IsNullOrEmpty(chatChannel.Name))
        {
            success([]);
            return;
        }
        With(c => c.Social, social => social.GetChannelMessages(chatChannel.Name, messages =>
        {
            // Read when the reply arrives, so a block made while waiting already counts; without a
            // profile nothing is filtered.
            var blocked = Player.Profile?.BlockedFriends ?? [];
            // Filters the received list in place: with player 7 blocked, senders 7, 9, 7 leave
            // only the message from 9.
            messages.RemoveAll(m => blocked.Exists(b => b.UserId == m.SenderPlayerId));
            success(messages);
        }, fail), fail);
    }

    public void GetChannelPreviews(Action<List<ChatChannel>> success, Action fail) =>
        With(c => c.Social, social => social.GetChannelPreviews(Player.Profile, GetLoggedInUserId(), success, fail), fail);

    public void ClaimRewardsFromMessage(string messageId, Action success, Action fail) => With(c => c.Social, social => social.ClaimRewardsFromMessage(messageId, () =>
    {
        Player.Profile?.ClaimMailMessageRewards(messageId);
        success();
    }, fail), fail);

    public void ClaimRewardsFromReport(string reportId, Action success, Action fail) => With(c => c.Social, social => social.ClaimRewardsFromReport(reportId, () =>
    {
        // Report ids go through the same profile method as mail message ids.
        Player.Profile?.ClaimMailMessageRewards(reportId);
        success();
    }, fail), fail);

    /// <summary>An empty message is not sent and fails at once: every call ends in exactly one callback.</summary>
    public void SendUserMessage(int id, string message, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(fail);
        if (string.IsNullOrEmpty(message))
        {
            fail();
            return;
        }
        With(c => c.Social, s => s.SendUserMessage(id, message, success, fail), fail);
    }

    public void MarkMailMessageAsRead(string messageId, Action success, Action fail) => With(c => c.Social, s => s.MarkMailMessageAsRead(messageId, success, fail), fail);

    public void MarkReportAsRead(string reportId, Action success, Action fail) => With(c => c.Social, s => s.MarkReportAsRead(reportId, success, fail), fail);

    public void CloseChatChannel(string channelName, Action success, Action fail) => With(c => c.Social, s => s.CloseChatChannel(channelName, success, fail), fail);

    /// <summary>
    /// The target language is the one selected in the client, or English when none is set.
    /// </summary>
    public void TranslateChatMessage(string messageId, string channelId, Action<string> success, Action fail) =>
        With(c => c.Social, s => s.TranslateChatMessage(messageId, channelId, LocalizationManager.CurrentLanguageCode ?? "en", success, fail), fail);

    public void GetMail(Action<List<SystemMessage>> success, Action fail) => With(c => c.Social, s => s.GetMail(success, fail), fail);

    public void GetReports(Action<List<MailMessage>> success, Action fail) => With(c => c.Social, s => s.GetReports(success, fail), fail);
}
