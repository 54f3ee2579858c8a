/*
 * Plays friend challenges from request to record, with a battle runner inside the test process and
 * a fake simulation in place of real combat. The set-up gives both players the same unit and
 * formation, so each can attack and defend. A test sets the simulation's Result, calls playBattle,
 * which computes the battle, and then settles it with addBattleResult or forfeit. The battles the
 * simulation has recorded show what was really computed, and the friends list shows the wins and
 * losses.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Social;

/// <summary>Friend challenges computed by a battle runner (a fake simulation whose outcome the test sets) and settled once.</summary>
public sealed class FriendBattleRoutesTests : SocialTest
{
    private const string Play = "game.friendsHandler.playBattle";
    private const string Result = "game.friendsHandler.addBattleResult";
    private const string Forfeit = "game.friendsHandler.forfeit";
    /// <summary>
    /// Unit 11 must be the id of the unit saved in InitializeAsync, or the formation would name a
    /// unit the player does not own.
    /// </summary>
    private const string Formation = "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 1}}]}";

    private readonly FakeServerBattleSimulation _simulation = new();
    private InProcessBattleRunner? _runner;

    /// <summary>
    /// The order matters: the base class brings up the server and Bob's login, the runner then
    /// attaches to that server's host, and the seeding needs both players' ids.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
        await SeedAsync((store, me, bob) =>
        {
            foreach (var player in new[] { me, bob })
            {
                store.SaveUnit(player, new StoredUnit(11, "Hoplite", "1", 1));
                store.WriteEntry(player, "placement", Formation);
            }
        });
    }

    /// <summary>
    /// Undone in reverse: the runner goes first, while the server it is attached to is still there.
    /// </summary>
    public override async Task DisposeAsync()
    {
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    /// <summary>
    /// Built anew on each use, because BobId is known only after the login.
    /// </summary>
    private JSONObject Friend => Id("friendId", BobId);

    /// <summary>
    /// Expects exactly one friend, since Single throws for none or several.
    /// </summary>
    private async Task<JSONNode> RecordAsync() => (await OkAsync("game.friendsHandler.get"))["friends"]!.Children.Single()["challenges"]!;

    /// <summary>
    /// In the last row the battle is computed as won but forfeited, and it is recorded as a loss:
    /// giving up overrides the computed outcome.
    /// </summary>
    [Theory]
    [InlineData(BattleResult.WON, false, "1", "0")]
    [InlineData(BattleResult.LOST, false, "0", "1")]
    [InlineData(BattleResult.WON, true, "0", "1")]
    public async Task A_challenge_is_computed_against_the_friend_s_defence_and_settled_once_into_the_record(BattleResult outcome, bool forfeit, string wins, string losses)
    {
        await MakeFriendsAsync();
        _simulation.Result = outcome;

        var played = await OkAsync(Play, Friend);
        var settled = await OkAsync(forfeit ? Forfeit : Result);

        // The reply to playing carries the outcome as the enum's number, and does so even for a
        // battle that is forfeited afterwards.
        Assert.Equal(((int)outcome).ToString(System.Globalization.CultureInfo.InvariantCulture), played["result"]!.Value);
        Assert.False(string.IsNullOrEmpty(played["battle"]!.Value));
        var battle = Assert.Single(_simulation.Battles);
        Assert.Equal((GameType.Friend, 1, 1), (battle.GameType, battle.AttackerUnitPlacements.Count, battle.DefenderUnitPlacements.Count));
        // Bob's stored formation has x at -2. A positive x here shows that the defender was moved
        // to the opposite side of the field.
        Assert.True(battle.DefenderUnitPlacements[0].Position.X > 0);
        Assert.Equal(forfeit ? BattleResult.LOST : outcome, (BattleResult)int.Parse(settled["result"]!.Value, System.Globalization.CultureInfo.InvariantCulture));
        var record = await RecordAsync();
        Assert.Equal((wins, losses), (record["win"]!.Value, record["loss"]!.Value));
        Assert.Equal("1", (await OkAsync("game.friendsHandler.get"))["challengeStatus"]!["count"]!.Value);
        // Settling closed the battle, so a second result finds nothing open and cannot count
        // twice.
        AssertCode("500", await RequestAsync(Result));
    }

    [Fact]
    public async Task Playing_again_settles_the_battle_left_open_as_computed()
    {
        await MakeFriendsAsync();
        _simulation.Result = BattleResult.LOST;
        await OkAsync(Play, Friend);

        // The outcome changes before the second play. The first battle must still count as the
        // loss it was computed as; using the new setting would record a win.
        _simulation.Result = BattleResult.WON;
        await OkAsync(Play, Friend);

        Assert.Equal("1", (await RecordAsync())["loss"]!.Value);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "a player who is no friend", "strangers" },
        { "no challenge left today", "five played" },
        { "a friend without a defence", "bob without formation" },
        { "no formation of one's own", "me without formation" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_challenge_is_neither_computed_nor_counted(string name, string setup)
    {
        _ = name;
        await SeedAsync((store, me, bob) =>
        {
            // The other cases do make the two friends, so that only the named cause can be behind
            // their refusal.
            if (setup != "strangers")
                store.AddFriendship(me, bob, DateTime.UtcNow);
            // The day has to be the one the test clock starts on for the five to count as today's;
            // five is the daily limit.
            if (setup == "five played")
                store.WriteEntry(me, "friendChallenges", "{\"day\": \"2026-03-02\", \"used\": 5}");
            // An empty list overwrites the formation saved in the set-up, and counts as having
            // none.
            if (setup == "bob without formation")
                store.WriteEntry(bob, "placement", "{\"Elemental\": []}");
            if (setup == "me without formation")
                store.WriteEntry(me, "placement", "{\"Elemental\": []}");
        });

        AssertCode("500", await RequestAsync(Play, Friend));

        // No recorded battle means the simulation never ran, and the refused result after it means
        // no battle was left open.
        Assert.Empty(_simulation.Battles);
        AssertCode("500", await RequestAsync(Result));
    }
}
