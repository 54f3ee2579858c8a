/*
 * Runs one long scenario in which the steps depend on each other, so their order matters. Seeded
 * heroes are loaded by a forced re-login; then chat, friendship, hearts, challenge and block run
 * in turn, with hearts and the challenge needing the friendship and the block ending it. Bob's
 * side is driven by blocking requests and checked through the pushes he has collected, while the
 * game's side is driven by backend calls and checked through the static Player state. The final
 * assertions, made after a server restart, compare what the game loads and what the store holds
 * with what those steps left behind.
 */
using System.Globalization;
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Social;

/// <summary>
/// Two players against the local server over wss: the real game on the headless engine, and a second player on the
/// game's own client beside it. They chat, become friends, exchange hearts, fight a friend challenge computed by the
/// server's runner, and the game's player blocks the other; after a server restart the game finds all of it again.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class SocialAcceptanceTests() : ServerAcceptanceTest("social")
{
    /// <summary>
    /// Challenge waits for a battle record that a server runner computes, so this test asks for one
    /// runner.
    /// </summary>
    protected override int? BattleRunners => 1;

    [Fact]
    public void Two_players_chat_befriend_send_hearts_fight_and_block_and_the_game_finds_it_all_after_a_server_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "social-device-a");
        var controller = game.BackendManager.Controller!;
        // Bob's single connection serves the steps before the restart; he is not logged in again
        // after it, so anything that needs him belongs above RestartServer.
        using var bob = SecondPlayer.LogIn(Server.ConnectorPort, Server.CertificatePath, "social-device-b");
        var me = long.Parse(controller.UserPlayerId!, CultureInfo.InvariantCulture);
        var bobId = int.Parse(bob.Id, CultureInfo.InvariantCulture);
        // The game is already logged in at this point, so heroes written straight to the store
        // reach it only through the next login, which the disconnect below brings about.
        Seed(me, bobId);
        // Counting starts after the first login, so 1 means the re-login with the hero and 2 the
        // login after the restart.
        var logins = 0;
        Player.OnInitialized += () => logins++;
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login with the hero");
        var backend = BackendManager.Instance!;

        Chat(scene, backend, bob);
        Befriend(scene, backend, bob, bobId, me);
        Hearts(scene, backend, bob, bobId, me);
        Challenge(scene, backend, bobId);
        Block(scene, backend, bob, bobId);

        RestartServer(scene);
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the restart");

        var profile = Player.Profile!;
        // Befriend added Bob, but the block removed him, so he must come back only in the blocked
        // list.
        Assert.Empty(profile.Friends);
        Assert.Equal([bobId], profile.BlockedFriends.Select(b => b.UserId));
        Assert.Equal(1UL, Player.Inventory!.AllianceHearts);
        Assert.Equal(["hi Bob"], History(scene, backend));
        Assert.Equal((1, 0), ChallengeRecord(me, bobId));
        controller.OnApplicationQuit();
    }

    // Each player's kingdom message reaches the other by push.
    private static void Chat(TestScene scene, BackendManager backend, SecondPlayer bob)
    {
        bob.Send("chat.chatHandler.sendMessage", new JSONObject { ["channelId"] = "kingdomChannel", ["body"] = "hello from Bob" });
        // Kingdom() may still be null while the channels are missing; the null-conditional keeps
        // the wait going instead of throwing.
        scene.UntilProgress(() => Kingdom()?.LastMessageContent == "hello from Bob", "Bob's message on the game's kingdom channel");
        var sent = false;
        backend.SendMessage(Kingdom()!, new ChatMessage { ChannelName = ChatChannel.KingdomChannelName, Content = "hi Bob" },
            new ChatMessage { ChannelName = ChatChannel.KingdomChannelName }, () => sent = true, () => { });
        // The game's own callback and Bob's push travel on separate connections and can arrive in
        // either order, so both are awaited.
        scene.UntilProgress(() => sent && bob.HasPush("onChatMessage", p => p["message"]!["body"]!.Value == "hi Bob"), "The game's message pushed to Bob");
    }

    private static void Befriend(TestScene scene, BackendManager backend, SecondPlayer bob, int bobId, long me)
    {
        var requested = false;
        backend.SendFriendRequest(new UserDetails { UserId = bobId }, _ => requested = true, () => { });
        scene.UntilProgress(() => requested && bob.HasPush("onNewFriendRequests", _ => true), "The request reaching Bob");
        bob.Send("game.friendsHandler.accept", new JSONObject { ["id"] = me });
        scene.UntilProgress(() => Player.Profile!.Friends.Exists(f => f.UserId == bobId), "Bob among the game's friends");
    }

    private static void Hearts(TestScene scene, BackendManager backend, SecondPlayer bob, int bobId, long me)
    {
        bob.Send("game.friendsHandler.sendDailyGift", new JSONObject { ["sendTo"] = me });
        // Single throws unless Bob is in the friends list exactly once, which is why this step
        // must follow Befriend.
        scene.UntilProgress(() => Player.Profile!.Friends.Single(f => f.UserId == bobId).SentFriendGift, "Bob's heart announced to the game");
        ReceivedRewards? claimed = null;
        // A successful claim may hand back null rewards; replacing them with an empty object lets
        // "not null" mean "answered".
        backend.ClaimFriendGift(bobId, rewards => claimed = rewards ?? new ReceivedRewards(), () => { });
        scene.UntilProgress(() => claimed is not null, "The heart claimed");
        Assert.Equal(1UL, Player.Inventory!.AllianceHearts);
        var sent = false;
        backend.SendFriendGift(bobId, () => sent = true, () => { });
        scene.UntilProgress(() => sent && bob.HasPush("onFriendGiftReceived", _ => true), "The game's heart reaching Bob");
    }

    // The friends list's challenge: the friend's full profile, then the battle the runner computes against the friend's defence.
    private static void Challenge(TestScene scene, BackendManager backend, int bobId)
    {
        (GameType Kind, BattleResult Result)? handled = null;
        GameManager.OnBattleResultHandled += (kind, result, _) => handled = (kind, result);
        UserDetails? details = null;
        backend.GetFriendDetails(bobId, found => details = found, () => { });
        scene.UntilProgress(() => details is not null, "Bob's profile");
        // Matches the one placement that Seed wrote for Bob; without it there would be no defence
        // to fight.
        Assert.Single(details!.UnitPlacements!);
        var session = GameManager.Instance!;
        session.StartFriendBattle(details);
        scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The challenge's record");
        // Speeds up the playback once the record is there. The clock is static, so the scale goes
        // back to 1 for the steps that follow.
        Clock.TimeScale = 20f;
        scene.UntilProgress(() => handled is not null, "The challenge's result");
        Clock.TimeScale = 1f;
        Assert.Equal((GameType.Friend, BattleResult.WON), handled);
    }

    // Blocking asks first; once blocked, nothing Bob writes reaches the game, not even in the channel's history.
    private static void Block(TestScene scene, BackendManager backend, SecondPlayer bob, int bobId)
    {
        var blocked = false;
        backend.BlockFriend(new UserDetails { UserId = bobId, PlayerName = "Bob", PlayerLevel = 1 }, () => blocked = true, () => { });
        GenericDialogSmallViewController? confirm = null;
        // The dialog opens some time after the call, so each check fetches the view again and
        // accepts it only when it has the right type and is open.
        scene.UntilProgress(() => (confirm = UIManager.Instance!.GetView(ViewId.GenericDialogSmall) as GenericDialogSmallViewController) is { IsOpen: true }, "The block's confirmation");
        confirm!.Button2of2.OnClick.Invoke();
        scene.UntilProgress(() => blocked && bob.HasPush("onAddBlock", _ => true), "The block");
        var pushes = 0;
        PlayerProfile.OnChatMessageReceived += _ => pushes++;
        bob.Send("chat.chatHandler.sendMessage", new JSONObject { ["channelId"] = "kingdomChannel", ["body"] = "can you hear me" });
        // Bob's send has been answered by now, and fetching the history adds a round trip on the
        // game's side, giving a stray push time to show up before the count is checked. His
        // earlier "hello from Bob" must be missing too.
        Assert.Equal(["hi Bob"], History(scene, backend));
        Assert.Equal(0, pushes);
    }

    private static ChatChannel? Kingdom() => Player.Profile!.ChatChannels?.Find(c => c.Name == ChatChannel.KingdomChannelName);

    private static List<string> History(TestScene scene, BackendManager backend)
    {
        // An empty history still ends the wait, since only null means unanswered.
        List<ChatMessage>? messages = null;
        backend.GetChannelMessages(new ChatChannel { Name = ChatChannel.KingdomChannelName }, found => messages = found, () => { });
        scene.UntilProgress(() => messages is not null, "The kingdom channel's history");
        return messages!.Select(m => m.Content).ToList();
    }

    /// <summary>
    /// Reads the server's store directly rather than the game's state. The result is seen from the
    /// first player, so the one won challenge gives (1, 0).
    /// </summary>
    private (int Wins, int Losses) ChallengeRecord(long playerId, long friendId)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        return transaction.ReadChallengeRecord(playerId, friendId);
    }

    /// <summary>The game's player with a seasoned hero in the formation, Bob with a beginner.</summary>
    private void Seed(long playerId, long bobId)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        // Both get the same unit 11 and differ only in level, 60 against 1, which is what lets
        // Challenge expect a win.
        foreach (var (id, level) in new[] { (playerId, 60), (bobId, 1) })
        {
            transaction.SetSide(id, 1);
            transaction.SaveUnit(id, new StoredUnit(11, "Hoplite", "5", level));
            // The unitId here must match the unit saved above, or the formation would point at a
            // hero the player does not have.
            transaction.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        }
        transaction.Commit();
    }
}
