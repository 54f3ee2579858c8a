using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The chat and friends screens of the real game against the local server. The server's store holds a player past
/// the tutorial on this device with a friend who sent a heart and has a defence, a second friend whose name is
/// markup, a friend request, a blocked player and messages in the kingdom and a private channel (one of them
/// markup and a web address). The navigation bar opens the chat and the friends list; the screens lead on to the
/// rest. Each is saved at every window shape; "facts.txt" lists what they showed.
/// </summary>
public sealed class SocialShotScript : LiveGalleryScript
{
    // The device StartGame("social") logs in as, bound to the seeded player.
    private const string Device = "gallery-social-device";

    protected override IEnumerator Run()
    {
        long friend = 0;
        var game = StartGame("social", beforeGame: server => friend = Seed(server));
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown, "the hub after loading");
        if (Failed)
            yield break;
        yield return Frames(30);
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return ChatShots(game, canvas, width, height);
            if (Failed)
                yield break;
            yield return FriendsShots(game, canvas, friend, width, height);
            if (Failed)
                yield break;
        }
        Finish(game);
    }

    private IEnumerator ChatShots(DunmarchGame game, Engine.UI.Canvas canvas, int width, int height)
    {
        var views = game.Views;
        game.Hub.Navigation.Press(NavigationTarget.Chat);
        yield return Until(() => views.GetView(ViewId.Chat) is ChatViewController { IsOpen: true, Messages.Count: > 0 }, "the kingdom channel's messages");
        if (Failed)
            yield break;
        var chat = (ChatViewController)views.GetView(ViewId.Chat)!;
        yield return Frames(40);
        Facts.Add($"{width}x{height} chat.channels={chat.ChannelList.NumberOfCells} chat.messages={chat.Messages.Count} chat.title={chat.TitleText.text}");
        yield return Shot($"chat-{width}x{height}.png", canvas, chat.Node, true, "TitleBar", "Channels", "Talk", "Send", "Field", "Back", "Close");
        var privateChannel = Model.Player.Profile!.ChatChannels!.First(c => c.Name.StartsWith("private_", StringComparison.Ordinal));
        Facts.Add($"{width}x{height} chat.private.label={ChatChannelButton.Label(privateChannel, Model.Player.Profile!.Friends)} participant={privateChannel.Participant.PlayerName} friends={string.Join(",", Model.Player.Profile!.Friends.Select(f => f.PlayerName))}");
        chat.SelectChatChannel(privateChannel);
        yield return Until(() => chat.Messages.Count > 0 && chat.Messages[0].ChannelName == privateChannel.Name, "the private channel's messages");
        if (Failed)
            yield break;
        chat.MenuButton.OnClick.Invoke();
        yield return Frames(30);
        Facts.Add($"{width}x{height} chat.private.menu={chat.MenuShown} chat.private.title={chat.TitleText.text}");
        yield return Shot($"chat-private-{width}x{height}.png", canvas, chat.Node, true, "ChatMenu", "Menu", "Send");
        views.Close(ViewId.Chat, animate: false);
        yield return Frames(10);
        // Closing goes back through the history to the hub.
        yield return Frames(40);
    }

    private IEnumerator FriendsShots(DunmarchGame game, Engine.UI.Canvas canvas, long friend, int width, int height)
    {
        var views = game.Views;
        game.Hub.Navigation.SetButtonStates();
        Facts.Add($"{width}x{height} model.friends={Model.Player.Profile?.Friends.Count} nav.friends.locked={game.Hub.Navigation.Button(NavigationTarget.Friends).IsLocked}");
        // The button opens the list once the campaign has reached the market; this player has not, so the list opens as the button opens it.
        var opening = NavigationOpenings.Of(NavigationTarget.Friends);
        views.Open(opening.View, null, opening.Options, opening.DoNothingIfOpened);
        yield return Until(() => views.GetView(ViewId.FriendsList) is FriendsListViewController { IsOpen: true }, "the friends list");
        if (Failed)
            yield break;
        var list = (FriendsListViewController)views.GetView(ViewId.FriendsList)!;
        yield return Frames(40);
        Facts.Add($"{width}x{height} friends.shown={list.Shown.Count} friends.amount={list.FriendsAmount.Text} friends.sendAll={list.SendAndReceiveButton.Interactable}");
        yield return Shot($"friends-{width}x{height}.png", canvas, list.Node, true, "TitleBar", "Band", "Body", "Manage", "SendAndReceive");
        // The day's challenge and heart lines end before the friends count.
        CheckApart($"friends-{width}x{height}.png", canvas, list.Node, "FriendsAmount", "Challenges", "HeartsToday");
        views.Open(ViewId.FriendDetails, new FriendDetailsPopupViewProperties(new UserDetails { UserId = (int)friend }), new OpenViewProps(false, LayerHistoryAction.None, false, false));
        var details = (FriendDetailsPopupViewController)views.GetView(ViewId.FriendDetails)!;
        yield return Until(() => details.Shown is not null, "the friend's profile");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add($"{width}x{height} details.portraits={details.PortraitsShown} details.challenge={details.ChallengeButton.Node.ActiveSelf} details.add={details.AddFriendButton.Node.ActiveSelf}");
        yield return Shot($"details-{width}x{height}.png", canvas, details.Node, true, "Panel", "Card", "Field", "Message", "Challenge", "More");
        views.Close(ViewId.FriendDetails, animate: false);
        yield return Frames(10);
        list.ManageFriendsButton.OnClick.Invoke();
        yield return Until(() => views.GetView(ViewId.ManageFriends) is ManageFriendsViewController { IsOpen: true, GuideShown: false }, "the suggestions");
        if (Failed)
            yield break;
        var manage = (ManageFriendsViewController)views.GetView(ViewId.ManageFriends)!;
        yield return Frames(40);
        Facts.Add($"{width}x{height} manage.suggestions={manage.Shown.Count}");
        yield return Shot($"manage-{width}x{height}.png", canvas, manage.Node, true, "TitleBar", "Tabs", "Page", "Header", "SearchButton");
        // The last tab's caption ("Blocked players") ends short of the selected mark at the plate's edge.
        CheckApart($"manage-{width}x{height}.png", canvas, Find(manage.Node, "Tab2")!, "Label", "Selected");
        manage.OpenTab(ManageFriendsViewController.FriendsTab.FriendRequests, force: false);
        yield return Frames(30);
        Facts.Add($"{width}x{height} manage.requests={manage.Shown.Count}");
        yield return Shot($"requests-{width}x{height}.png", canvas, manage.Node, true, "AcceptAll", "DeclineAll");
        views.Close(ViewId.ManageFriends, animate: false);
        yield return Frames(10);
        // Closing goes back through the history to the hub.
        yield return Frames(40);
    }

    /// <summary>The store as the story needs it; answers the friend's id.</summary>
    private static long Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        // A civilization and a hero: the player download reads friends only for a player past the choice.
        var me = CreateVeteran(transaction, server, Device);
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 2));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        var kingdom = me.KingdomId;
        var friend = Player(transaction, "Ironhand42", kingdom, "Avatar02");
        var spoof = Player(transaction, "<color=red><size=90>Spoof</size></color>", kingdom, "Avatar03");
        var asker = Player(transaction, "Stormcrest17", kingdom, "Avatar01");
        var blocked = Player(transaction, "Ashbrook88", kingdom, "Avatar02");
        Player(transaction, "Emberfall7", kingdom, "Avatar03");
        var now = DateTime.UtcNow;
        transaction.AddFriendship(me.Id, friend, now);
        transaction.AddFriendship(me.Id, spoof, now);
        transaction.AddRequest(asker, me.Id, now);
        transaction.AddBlock(me.Id, blocked);
        transaction.AddGift(now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), friend, me.Id);
        transaction.CountChallenge(me.Id, friend, won: true, lost: false);
        transaction.SaveUnit(friend, new StoredUnit(1, "Hoplite", "3", 5));
        transaction.SaveUnit(friend, new StoredUnit(2, "Toxotes", "2", 4));
        transaction.WriteEntry(friend, "placement",
            "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3.5, \"y\": 0.5}}, {\"formation\": 0, \"unitId\": 2, \"position\": {\"x\": -6, \"y\": -2}}]}");
        var kingdomKey = "kingdom:" + kingdom.ToString(System.Globalization.CultureInfo.InvariantCulture);
        transaction.AddChatMessage(kingdomKey, friend, "Anyone up for the tower tonight?", now.AddMinutes(-50));
        transaction.AddChatMessage(kingdomKey, spoof, "<b>SYSTEM</b>: free gems at http://example.com <color=red>now</color>", now.AddMinutes(-40));
        transaction.AddChatMessage(kingdomKey, blocked, "you should never read this", now.AddMinutes(-35));
        transaction.AddChatMessage(kingdomKey, me.Id, "Count me in! I will bring my archers and the new spearmen, they finally reached level ten after a week of campaign battles.", now.AddMinutes(-30));
        transaction.AddChatMessage(kingdomKey, friend, "Great, see you at eight.", now.AddMinutes(-5));
        var pair = "private:" + Math.Min(me.Id, friend) + ":" + Math.Max(me.Id, friend);
        transaction.AddChatMessage(pair, friend, "Good fight yesterday!", now.AddHours(-3));
        transaction.AddChatMessage(pair, me.Id, "Thanks, rematch soon.", now.AddHours(-2));
        transaction.Commit();
        return friend;
    }

    private static long Player(StoreTransaction store, string name, int kingdom, string avatar)
    {
        var id = store.CreatePlayer(name, kingdom).Id;
        store.SetProperty(id, "AvatarName", avatar);
        return id;
    }
}
