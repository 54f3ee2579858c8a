/*
 * Runs the chat screen over a profile with two channels: the kingdom channel without unread
 * messages and a private talk with Ann that has two. Tests open the screen, hand it messages
 * through ShowMessages or the profile's MessageReceived, and then read both the screen's list and
 * the channels on the profile. The channel on screen is held in the static CurrentOpenChannelId,
 * which closing sets back to null.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Social;

// The chat screen on the real view manager, with no backend: the channels come from the profile, the messages as a reply would give them.
[Collection(ModelStateCollection.Name)]
public sealed class ChatViewControllerTests : ViewTestBase
{
    private readonly ChatViewController _chat;

    public ChatViewControllerTests()
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        // The own id is part of the private channel names: private_79 is player 7 talking with
        // player 9.
        PlayerModelBackend.Social = new FakeSocialBackend("7");
        // The kingdom channel comes first but has nothing unread, so opening has to pass over it
        // to reach Ann's.
        Player.Profile!.InitializeChatChannels(
        [
            new ChatChannel { Name = ChatChannel.KingdomChannelName, LastMessageContent = "hi", LastMessageSendTime = DateTime.UtcNow },
            new ChatChannel { Name = "private_79", LastMessageContent = "psst", NewMessagesCount = 2, Participant = new UserDetails { UserId = 9, PlayerName = "Ann" } },
        ]);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var node = new Node("Chat", Views.Node, new UiRect());
        _chat = node.AddComponent(new ChatViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        _chat.Init();
    }

    /// <summary>
    /// Settles after opening, so that a test sees the selected channel and not a view still on its
    /// way.
    /// </summary>
    private void Open(object? properties = null)
    {
        _chat.Open(properties, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        Settle();
    }

    /// <summary>
    /// The default sender, 9, is Ann, the other side of the private talk. The content follows from
    /// the id, so message 41 reads "m41".
    /// </summary>
    private static ChatMessage Message(string channel, string id, int sender = 9) => new() { ChannelName = channel, Id = id, SenderPlayerId = sender, Content = "m" + id };

    [Fact]
    public void Opening_selects_the_first_channel_with_unread_messages_and_marks_it_seen()
    {
        Open();

        Assert.Equal("private_79", ChatViewController.CurrentOpenChannelId);
        Assert.Equal(0, Player.Profile!.ChatChannels!.Single(c => c.Name == "private_79").NewMessagesCount);
        Assert.True(_chat.MenuButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_pushed_message_joins_the_list_only_when_it_is_for_the_channel_on_screen()
    {
        Open();
        _chat.ShowMessages([Message("private_79", "1")]);

        Player.Profile!.MessageReceived(Message(ChatChannel.KingdomChannelName, "5"));
        // Kept before the second message arrives. The message for the kingdom channel leaves the
        // list at 1 and instead raises that channel's unread count from 0 to 1.
        var afterOther = _chat.Messages.Count;
        Player.Profile.MessageReceived(Message("private_79", "2"));

        Assert.Equal(1, afterOther);
        Assert.Equal(["1", "2"], _chat.Messages.Select(m => m.Id));
        Assert.Equal(1, Player.Profile.ChatChannels!.Single(c => c.Name == ChatChannel.KingdomChannelName).NewMessagesCount);
    }

    [Fact]
    public void Opening_on_a_player_starts_the_private_talk_and_closing_drops_talks_without_messages()
    {
        // No talk with player 42 exists yet. Its name is made of the own id 7 and the other id 42,
        // hence private_742.
        Open(new ChatViewProperties(new UserDetails { UserId = 42, PlayerName = "Bo" }));
        // Kept while the chat is open, because closing clears the channel id.
        var opened = (ChatViewController.CurrentOpenChannelId, _chat.TitleText.text);

        _chat.Close(_ => { }, animate: false, immediate: true);
        Settle();

        Assert.Equal(("private_742", "Bo"), opened);
        Assert.Null(ChatViewController.CurrentOpenChannelId);
        // Nobody wrote in the new talk, so closing takes it off the profile again.
        Assert.DoesNotContain(Player.Profile!.ChatChannels!, c => c.Name == "private_742");
    }

    [Fact]
    public void Only_spaces_or_markup_send_nothing_and_empty_the_field()
    {
        Open();
        _chat.ShowMessages([Message("private_79", "41")]);
        // A message that was sent would change the channel's last text, so the text is kept to
        // compare with it afterwards.
        var before = Player.Profile!.ChatChannels!.Single(c => c.Name == "private_79").LastMessageContent;

        // The text is put in without raising the field's change event. Without its tags and spaces
        // nothing is left, so nothing may be sent, yet the field must still be emptied.
        _chat.TextField.SetTextWithoutNotify("   <b></b>  ");
        _chat.SendMessage();

        Assert.Equal("", _chat.TextField.Text);
        Assert.Equal(before, Player.Profile.ChatChannels!.Single(c => c.Name == "private_79").LastMessageContent);
    }
}
