using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// Chat: the player's own message is shown at once and taken back when the server refuses it.
public partial class BackendManager
{
    public void SendMessage(ChatChannel chatChannel, ChatMessage chatMessage, ChatMessage previousMessage, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(chatChannel);
        ArgumentNullException.ThrowIfNull(chatMessage);
        ArgumentNullException.ThrowIfNull(previousMessage);
        Player.Profile?.UpdateChannelWithLastMessage(chatMessage);
        With(c => c.Social, social => social.SendChatMessage(chatChannel.Name, chatMessage.Content, success, () =>
        {
            Player.Profile?.UpdateChannelWithLastMessage(previousMessage);
            fail();
        }), fail);
    }

    /// <summary>A channel without a name has no history; messages of blocked players are left out.</summary>
    public void GetChannelMessages(ChatChannel chatChannel, Action<List<ChatMessage>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(chatChannel);
        if (string.IsNullOrEmpty(chatChannel.Name))
        {
            success([]);
            return;
        }
        With(c => c.Social, social => social.GetChannelMessages(chatChannel.Name, messages =>
        {
            var blocked = Player.Profile?.BlockedFriends ?? [];
            messages.RemoveAll(m => blocked.Exists(b => b.UserId == m.SenderPlayerId));
            success(messages);
        }, fail), fail);
    }
}
