/*
 * Drives one long test of the bounty board, with a fake clock shared by the server and, through an
 * offset, by the game. StartGame starts a client, SeedAsync writes progress and heroes straight
 * into the server's store, and a forced reconnect makes the game load them. Requests go through
 * Call or Fails, which step the scene until a callback has answered. Their outcomes are gathered
 * first and asserted once the game has quit; a fresh login after the restart is then compared with
 * them. SeedAsync and Heroes share one scheme of hero ids, so they must change together.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// The bounty board through the real client (the game node on the headless engine) against the local server over
/// wss, on a server clock the test moves: a solo bounty and a team bounty with another player's lent hero are sent,
/// the server's time runs them out, each is collected once, and after a restart of the server the board and the
/// balances are as the collects left them.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class BountyAcceptanceTests() : ServerAcceptanceTest("bounty-acceptance")
{
    /// <summary>
    /// The position in this array is part of the hero ids: SeedAsync stores faction f from 900 + f
    /// * 10 on, and Heroes looks there. The names must also match the factions' JsonName and the
    /// ending of the unit types, as in PeasantAxeFire.
    /// </summary>
    private static readonly string[] Factions = ["Water", "Earth", "Fire", "Air"];

    /// <summary>
    /// Field initializers run before the base constructor, so the clock is set however early the
    /// base class reads this.
    /// </summary>
    protected override TimeProvider? ServerClock => _clock;

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    private readonly List<DunmarchGame> _games = [];

    public override async Task DisposeAsync()
    {
        // The games' sessions end first: a session left open keeps reconnecting and holds the game state the next test starts from.
        foreach (var game in _games)
            game.BackendManager.Controller?.OnApplicationQuit();
        await base.DisposeAsync();
    }

    [Fact]
    public async Task Solo_and_team_bounties_run_on_the_server_clock_pay_once_and_survive_a_restart()
    {
        var (scene, game) = StartGame();
        scene.UntilProgress(() => Player.Profile is not null, "The first login");
        // The player has to exist before it can be seeded, hence the login first; this id is the
        // key of the rows SeedAsync writes.
        var player = long.Parse(game.BackendManager.Controller!.UserPlayerId!, CultureInfo.InvariantCulture);
        await SeedAsync(player);
        var reinitialised = false;
        // Attached before the disconnect so that the event cannot be missed. The game still holds
        // the profile from before the seeding, so the wait asks for this flag as well as for a
        // first quest.
        Player.OnReInitialized += () => reinitialised = true;
        game.BackendManager.Controller.Disconnect("acceptance: the store changed");
        scene.UntilProgress(() => reinitialised && Player.Profile?.BountyBoardData?.Quests[0] is not null, "The board of the fresh login");
        var backend = game.BackendManager;
        var board = Player.Profile!.BountyBoardData!;

        var solo = board.Section(BountyBoardSectionType.Solo)[0];
        var team = board.Section(BountyBoardSectionType.Team)[0];
        // Own heroes fill all slots here; the two -1 in the dispatch stand where the team dispatch
        // passes the lent hero's unit and owner ids.
        var soloHeroes = Heroes(solo, 0, []);
        Call(scene, "the solo dispatch", (ok, fail) => backend.DispatchBounty(BountyBoardSectionType.Solo, [new BountyDispatch(solo.QuestId, soloHeroes, -1, -1, solo.Rarity)], ok, fail));
        var offered = Call<List<SupportUnit>>(scene, "the heroes on offer", (ok, fail) => backend.GetBountyMySupportUnits(ok, fail));
        Player.Profile.BountyBoardData!.SetMercenaryUnits(offered);
        // Heroes leaves the last faction slot open when asked for one mercenary slot, so the lent
        // hero must be of the last requirement's faction. The lender offers one hero of each
        // faction.
        var needed = BountyBoardData.GetFactionRequirements(team)[^1].JsonName;
        var mercenary = Player.Profile.BountyBoardData.MercenaryUnits!.First(u => ModelServices.Config!.AllUnitTypes![u.Type].Faction!.JsonName == needed);
        Call(scene, "the team dispatch", (ok, fail) => backend.DispatchBounty(BountyBoardSectionType.Team,
            [new BountyDispatch(team.QuestId, Heroes(team, 1, soloHeroes), mercenary.UnitId, mercenary.OwnerId, team.Rarity)], ok, fail));
        // The clock has not moved since the dispatch, so for the server the bounty has only just
        // begun.
        var early = Fails(scene, (ok, fail) => backend.CollectBounty(1, BountyBoardSectionType.Solo, solo.QuestId, solo.Rarity, (_, _) => ok(), fail));

        // The longer duration finishes both bounties: with 3600 and 7200 seconds the clock moves
        // on by 7200.
        _clock.Advance(TimeSpan.FromSeconds(Math.Max(solo.Duration, team.Duration)));
        var running = Call<BountyBoardData>(scene, "the board after the wait", (ok, fail) => backend.GetBountyBoardData(ok, fail));
        var before = Balances();
        var soloPaid = Call<ReceivedRewards?>(scene, "the solo collect", (ok, fail) => backend.CollectBounty(1, BountyBoardSectionType.Solo, solo.QuestId, solo.Rarity, (r, _) => ok(r), fail));
        var teamPaid = Call<ReceivedRewards?>(scene, "the team collect", (ok, fail) => backend.CollectAllBounties(1, BountyBoardSectionType.Team, (r, _) => ok(r), fail));
        // Asked before the balances are read again, so that a second payment would break the sum
        // checked below.
        var twice = Fails(scene, (ok, fail) => backend.CollectBounty(1, BountyBoardSectionType.Solo, solo.QuestId, solo.Rarity, (_, _) => ok(), fail));
        var after = Balances();
        game.BackendManager.Controller.OnApplicationQuit();

        Assert.True(early, "a collect before the finish time is refused");
        Assert.Equal(BountyStatusType.Completed, running.Section(BountyBoardSectionType.Solo).Single(b => b.QuestId == solo.QuestId).Status);
        Assert.Equal(BountyStatusType.Completed, running.Section(BountyBoardSectionType.Team).Single(b => b.QuestId == team.QuestId).Status);
        Assert.True(twice, "a second collect of the same bounty is refused");
        // Both collects can pay the same item, so amounts are summed by key: 50 gold and 30 gold
        // become 80. Each key paid must be one that Balances reads, or the lookup in after throws.
        var paid = soloPaid!.GetBasicItems().Concat(teamPaid!.GetBasicItems()).GroupBy(i => i.Key).ToDictionary(g => g.Key, g => g.Aggregate(0UL, (sum, i) => sum + i.Amount));
        Assert.All(paid, pair => Assert.Equal(before.GetValueOrDefault(pair.Key) + pair.Value, after[pair.Key]));

        // The server restarts on its data folder; a new start of the game finds what the collects left.
        await Server.DisposeAsync();
        // The same folder carries the stored state over, and the same clock keeps the advanced
        // time. StartGame takes its ports and certificate from Server, so the new host must be
        // assigned before it is called.
        Server = LocalServerHost.Start(TestServer.Options(Root), null, _clock);
        GameState.Current.Reset();
        var (again, _) = StartGame();
        again.UntilProgress(() => Player.Profile?.BountyBoardData?.Quests[0] is not null, "The board after the restart");
        var restored = Player.Profile!.BountyBoardData!;
        Assert.DoesNotContain(restored.Section(BountyBoardSectionType.Solo), b => b.QuestId == solo.QuestId);
        Assert.DoesNotContain(restored.Section(BountyBoardSectionType.Team), b => b.QuestId == team.QuestId);
        Assert.Equal(3, restored.Section(BountyBoardSectionType.Solo).Count);
        Assert.Empty(restored.GetSentUnits());
        Assert.All(paid, pair => Assert.Equal(after[pair.Key], Player.Inventory!.GetItemCount(pair.Key)));
    }

    private (TestScene Scene, DunmarchGame Game) StartGame()
    {
        // This query gives no answer until it is cancelled, and then zero, so no outside time
        // replaces the offset set next.
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        // Shifts the game's time from real time to the fake clock's. It is worked out at each
        // start, so the second game begins at the advanced time.
        TimeManager.Offset = _clock.GetUtcNow() - DateTimeOffset.UtcNow;
        var scene = new TestScene(new StopwatchFrameClock());
        // The device name is the same at each start, so the game started after the restart logs in
        // as the seeded player.
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(Server.GatePort, Server.CertificatePath, "bounty-acceptance-device"),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
            PinnedCertificatePath = Server.CertificatePath,
            ContentStoreUrl = $"https://127.0.0.1:{Server.ContentPort}/",
            CountryLookupUrl = $"https://127.0.0.1:{Server.ContentPort}/country",
        });
        _games.Add(game);
        return (scene, game);
    }

    /// <summary>Own heroes for a bounty's faction slots (none of <paramref name="busy"/>), the last <paramref name="mercenarySlots"/> left to a mercenary.</summary>
    private static List<int> Heroes(BountyData bounty, int mercenarySlots, List<int> busy)
    {
        // Starting from the busy ids lets one check rule out both those and the ids picked in this
        // call; the slice at the end drops the busy ones again.
        var taken = new List<int>(busy);
        var factions = BountyBoardData.GetFactionRequirements(bounty);
        foreach (var faction in factions.Take(factions.Count - mercenarySlots))
        {
            // Fire has index 2, so its heroes are 920, 921 and 922; with 920 taken the pick is
            // 921. When all three are taken, First throws.
            var first = 900 + Array.IndexOf(Factions, faction.JsonName) * 10;
            taken.Add(Enumerable.Range(first, 3).First(id => !taken.Contains(id)));
        }
        return taken[busy.Count..];
    }

    /// <summary>The campaign past the board's unlock mission and three commoners of each faction; a second player lends one of each.</summary>
    private async Task SeedAsync(long player)
    {
        using var store = new PlayerStore(TestServer.Options(Root).DataFolder);
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var missions = new JSONObject();
        foreach (var (zone, count) in new[] { ("GreekIntro", 10), ("GreekMain", 10), ("EgyptIntro", 10), ("EgyptMain", 5) })
        {
            // Each mission number gets the value 3, as in "GreekIntro": {"1": 3, ... "10": 3}.
            // EgyptMain stops at mission 5, which makes 35 missions in all.
            var stars = new JSONObject();
            for (var m = 1; m <= count; m++)
                stars[m.ToString(CultureInfo.InvariantCulture)] = 3;
            missions[zone] = stars;
        }
        transaction.WriteEntry(player, "missions", missions.ToJson(JSONTextStyle.Compact));
        var lender = transaction.CreatePlayer("Lender", 1);
        var lent = new JSONArray();
        for (var f = 0; f < Factions.Length; f++)
        {
            // For Fire (f = 2) this stores 920 and 922 as PeasantAxeFire and 921 as
            // PeasantPitchforkFire; the lender's hero is 702.
            for (var k = 0; k < 3; k++)
                transaction.SaveUnit(player, new StoredUnit(900 + f * 10 + k, (k == 1 ? "PeasantPitchfork" : "PeasantAxe") + Factions[f], "14", 1));
            transaction.SaveUnit(lender.Id, new StoredUnit(700 + f, "PeasantPitchfork" + Factions[f], "14", 4));
            lent.Add(700 + f);
        }
        transaction.WriteEntry(lender.Id, "bountyBoard", new JSONObject { ["lent"] = lent }.ToJson(JSONTextStyle.Compact));
        transaction.Commit();
    }

    /// <summary>
    /// Reads the running game's inventory, not the store, so the checks cover what the client
    /// booked from the replies.
    /// </summary>
    private static Dictionary<string, ulong> Balances() =>
        new[] { "gold", "gems", "rankPts" }.ToDictionary(key => key, key => Player.Inventory!.GetItemCount(key));

    /// <summary>
    /// Reports true for a request whose success carries no value, so that waiting and failing are
    /// handled in one place.
    /// </summary>
    private static void Call(TestScene scene, string what, Action<Action, Action> request) =>
        Call<bool>(scene, what, (ok, fail) => request(() => ok(true), fail));

    /// <summary>
    /// The done flag is separate from the result because null can be a valid answer, as the
    /// nullable rewards of the collects show.
    /// </summary>
    private static T Call<T>(TestScene scene, string what, Action<Action<T>, Action> request)
    {
        var (done, failed, result) = (false, false, default(T));
        request(value => (done, result) = (true, value), () => failed = true);
        scene.UntilProgress(() => done || failed, what);
        Assert.False(failed, what + " failed");
        return result!;
    }

    /// <summary>Whether the request ends in its failure callback (the server refused it).</summary>
    private static bool Fails(TestScene scene, Action<Action, Action> request)
    {
        // A success gives false instead of an assertion failure, so the test can go on to quit the
        // game before it judges the outcome.
        var (done, failed) = (false, false);
        request(() => done = true, () => failed = true);
        scene.UntilProgress(() => done || failed, "a refused request");
        return failed;
    }
}
