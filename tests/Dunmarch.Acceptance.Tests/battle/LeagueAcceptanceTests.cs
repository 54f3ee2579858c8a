/*
 * Plays one arena season as a single scenario on one server, with two players who take turns in
 * games of their own. Play builds a game for a device, logs it in, writes the player's store
 * entries when given, logs it in again and returns a GameRun whose disposal ends that game.
 * Player, GameManager and SeasonEndResult are reached through static members, so a run has to be
 * disposed before the next Play. The server's options, data folder and clock outlive the runs, so
 * the defender's second game finds what the attacker's did. Waiting goes through the scene's
 * UntilProgress, which Call and Collect use to turn callbacks into return values.
 */
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// A season of the arena through the real game on the headless engine against the local server over wss, one player's
/// game at a time, on a server clock the test moves: one player attacks the other, computed by the runner the server
/// started, which moves both players' trophies and places and lands in both battle logs; a reached milestone is
/// collected once; the season ends on the server's clock and its rewards are paid once; all of it is there again after
/// a server restart, with the first places of each league promoted.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class LeagueAcceptanceTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("league-").FullName;
    /// <summary>
    /// Both server starts get this same clock, and the seeds take their season number from it, so
    /// the seeded season is the one the server is in.
    /// </summary>
    private readonly FakeClock _clock = new(DateTimeOffset.UtcNow);
    /// <summary>
    /// A concurrent queue can take log lines from the server's threads while the test's thread runs
    /// the scene.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _serverLog = new();
    private LocalServerOptions _options = null!;
    /// <summary>
    /// Replaced in the middle of the test by the restarted host, so DisposeAsync stops whichever
    /// one is current.
    /// </summary>
    private LocalServerHost _server = null!;

    public Task InitializeAsync()
    {
        _options = TestServer.Options(_root);
        _options.BattleRunners = 1;
        _server = LocalServerHost.Start(_options, _serverLog.Enqueue, _clock);
        // Keeps the port the first start was given, so the restart listens where the running game
        // already connects.
        _options.GatePort = _server.GatePort;
        return Task.CompletedTask;
    }

    /// <summary>
    /// The server stops before its folder is deleted, since it keeps its data there.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        GameState.Current.Reset();
        TemporaryFolders.TryDelete(_root);
    }

    [Fact]
    public void Two_players_battle_move_trophies_and_places_collect_a_milestone_once_and_the_season_ends_on_the_server_clock_paying_once()
    {
        // The defender's game runs first and is closed at once: its player must be stored before
        // the attacker can find it as an opponent. Level 1 against the attacker's level 60 settles
        // who wins.
        using (var defender = Play("league-defender", seed: (id, store) => SeedPlayer(store, id, "Defender", "Hoplite", "1", 1, trophies: 500, points: 0)))
            Assert.Equal(500, Player.Profile!.Trophies);
        using (var attacker = Play("league-attacker", seed: (id, store) => SeedPlayer(store, id, "Attacker", "Hoplite", "5", 60, trophies: 480, points: 150)))
        {
            var before = Board(attacker);
            Assert.True(Place(before, "Defender") < Place(before, "Attacker"), "the defender starts above the attacker");

            Assert.Equal(BattleResult.WON, FightArenaBattle(attacker, "Defender"));
            // 30 trophies and one more per ten the defender had above: both players move by the same 32.
            Assert.Equal(512, Player.Profile!.Trophies);
            var after = Board(attacker);
            Assert.True(Place(after, "Attacker") < Place(after, "Defender"), "the win lifts the attacker above the defender");
            Assert.True(after.Single(r => r.PlayerName == "Attacker").IsPlayer);

            var gold = Player.Inventory!.Gold;
            // The seed's 150 season points already reach milestone 0, so no points have to be
            // earned here; the second call must take the failure callback and leave the gold at
            // one payment of 1000.
            Assert.True(Collect(attacker, 0), "the reached milestone is collected");
            Assert.False(Collect(attacker, 0), "a milestone is collected only once");
            Assert.Equal(gold + 1000, Player.Inventory!.Gold);
        }
        ulong gemsAfterSeason;
        // The same device name brings back the same player. The seed is null because seeding again
        // would put the trophies back to 500 and hide the 32 lost while this game was closed.
        using (var defender = Play("league-defender", seed: null))
        {
            Assert.Equal(468, Player.Profile!.Trophies);
            var log = Call<List<BattleLogItemData>>(defender, (backend, done, fail) => backend.GetBattleLog(done, fail), "The defender's battle log");
            var entry = Assert.Single(log);
            Assert.Equal(("Attacker", -32), (entry.PlayerName, entry.ResultedTrophies));

            // The season ends on the server's clock: the next login hears of it once, with its rewards paid.
            _clock.Advance(TimeSpan.FromDays(28));
            // Read before the re-login, because the season's gems are credited by the time that
            // login is done.
            var gems = Player.Inventory!.Gems;
            var ended = Relogin(defender, "The login after the season's end");
            Assert.NotNull(ended);
            Assert.Equal(League.Rank.Bronze, ended!.OldLeague);
            Assert.Equal(468, ended.Score);
            // Among the first ten of Bronze at the end, the defender starts the new season at Silver's start.
            Assert.True(ended.LeagueChanged, "the first places of a league are promoted");
            Assert.Equal((League.Rank.Silver, 1000), (Player.Profile!.LeagueRank, Player.Profile.Trophies));
            Assert.True(ended.SeasonRewards!.GetCount() > 0, "the season pays its rewards");
            Assert.True(Player.Inventory!.Gems > gems, "the season's gems are credited");
            gemsAfterSeason = Player.Inventory.Gems;
            Assert.Null(Relogin(defender, "The login after the season was reported"));
            Assert.Equal(gemsAfterSeason, Player.Inventory!.Gems);

            // The stop is held as a task and polled, so the scene keeps running while the server
            // goes down instead of the test's thread blocking on it.
            var stopping = _server.DisposeAsync().AsTask();
            defender.Scene.UntilProgress(() => stopping.IsCompleted, "The server stop");
            // Counted after the stop and before the new start, so the wait below accepts only a
            // login made to the restarted server.
            var logins = defender.Logins;
            SeasonEndResult.Current = null;
            _server = LocalServerHost.Start(_options, _serverLog.Enqueue, _clock);
            defender.Scene.UntilProgress(() => defender.Logins > logins && defender.Controller.IsLoggedIn, "The login after the restart");

            Assert.Null(SeasonEndResult.Current);
            Assert.Equal(gemsAfterSeason, Player.Inventory!.Gems);
            Assert.Equal(1000, Player.Profile!.Trophies);
            var season = LocalServer.Handlers.Leagues.SeasonCalendar.Number(_clock.GetUtcNow().ToUnixTimeSeconds());
            Assert.Equal(LocalServer.Handlers.Leagues.SeasonCalendar.LeaderboardKey(season), Player.Inventory.MilestonesData!.LeaderboardKey);
            var board = Board(defender);
            // The attacker's game has not run since the season ended, yet its 512 trophies have
            // become 1000 as well: its promotion shows on the board without a login of its own.
            Assert.Equal((1000, 1000), (board.Single(r => r.PlayerName == "Attacker").PlayerTrophies, board.Single(r => r.PlayerName == "Defender").PlayerTrophies));
            Assert.True(board.Single(r => r.PlayerName == "Defender").IsPlayer);
            Assert.Single(Call<List<BattleLogItemData>>(defender, (backend, done, fail) => backend.GetBattleLog(done, fail), "The battle log after the restart"));
        }
    }

    /// <summary>
    /// Forces a new login and returns the season result it reported, or null when it reported none.
    /// The static result is cleared first, so an earlier login's report cannot be taken for this
    /// one's.
    /// </summary>
    private SeasonEndResult? Relogin(GameRun run, string what)
    {
        SeasonEndResult.Current = null;
        var logins = run.Logins;
        run.Controller.Disconnect("acceptance re-login");
        // The count must rise as well as the logged-in state hold, so the session from before the
        // disconnect cannot end the wait.
        run.Scene.UntilProgress(() => run.Logins > logins && run.Controller.IsLoggedIn, what);
        return SeasonEndResult.Current;
    }

    /// <summary>One arena battle through the battle session against the named player, computed by the server's runner.</summary>
    private static BattleResult FightArenaBattle(GameRun run, string opponent)
    {
        (GameType Kind, BattleResult Result)? handled = null;
        void Handled(GameType kind, BattleResult result, ReceivedRewards _) => handled = (kind, result);
        // Subscribed before the battle is prepared so the result cannot be missed, and removed
        // after it because the event is static and would keep the handler beyond this battle.
        GameManager.OnBattleResultHandled += Handled;
        var session = GameManager.Instance!;
        session.GameType = GameType.Pvp;
        session.PrepareBattle();
        ChooseOpponentViewController? choice = null;
        run.Scene.UntilProgress(() => (choice = UIManager.Instance!.GetView(ViewId.ChooseOpponentPopUp) as ChooseOpponentViewController) is { IsOpen: true }, "The opponent choice");
        choice!.OnOpponentClicked(choice.Rows.Select(r => r.Opponent).First(o => o?.PlayerName == opponent)!);
        // The record is awaited at normal speed; the clock runs 20 times faster just for the
        // replay and goes back to 1, since the scale is static and would carry over into later
        // games.
        run.Scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The battle record");
        Clock.TimeScale = 20f;
        run.Scene.UntilProgress(() => handled is not null, "The battle's result");
        Clock.TimeScale = 1f;
        GameManager.OnBattleResultHandled -= Handled;
        Assert.Equal(GameType.Pvp, handled!.Value.Kind);
        return handled.Value.Result;
    }

    private static List<UserDetails> Board(GameRun run) =>
        Call<List<UserDetails>>(run, (backend, done, fail) => backend.GetLeaderboard(done, fail), "The season's board");

    /// <summary>
    /// A smaller number is a higher place. Single throws when the name is missing from the board or
    /// listed twice.
    /// </summary>
    private static int Place(List<UserDetails> board, string name) => board.Single(r => r.PlayerName == name).CurrentRank;

    private static bool Collect(GameRun run, int milestone)
    {
        // Null means no answer yet, which keeps a refusal (false) apart from a callback still to
        // come.
        bool? collected = null;
        BackendManager.Instance!.CollectMilestoneRewards(milestone, _ => collected = true, () => collected = false);
        run.Scene.UntilProgress(() => collected is not null, "The milestone's collect");
        return collected!.Value;
    }

    /// <summary>
    /// Starts a backend request, runs the scene until either callback has come, and fails the test
    /// with the request's name if it was the failure one. The separate answered flag lets a null or
    /// default value count as an answer.
    /// </summary>
    private static T Call<T>(GameRun run, Action<BackendManager, Action<T>, Action> call, string what)
    {
        T? answer = default;
        var answered = false;
        var failed = false;
        call(BackendManager.Instance!, value =>
        {
            answer = value;
            answered = true;
        }, () => failed = true);
        run.Scene.UntilProgress(() => answered || failed, what);
        Assert.False(failed, what + " failed");
        return answer!;
    }

    /// <summary>A game of its own for the device's player, logged in again once its store entries (when given) are written.</summary>
    private GameRun Play(string device, Action<long, StoreTransaction>? seed)
    {
        GameState.Current.Reset();
        // This query does not finish until it is cancelled, and then yields zero, so a game gets
        // no time from it while it waits.
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, device),
            SessionServices = new FakeSessionServices(),
            ConnectionCheck = callback => callback(true),
        });
        // The first login has to come before seeding, because it supplies the player id the
        // entries are written under.
        scene.UntilProgress(() => Player.Profile is not null, "The first login of " + device);
        BattleFieldManager.Instance = new Node("BattleField").AddComponent<BattleFieldManager>();
        new Node("GameManager", game.Node).AddComponent<GameManager>();
        var controller = game.BackendManager.Controller!;
        var playerId = long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture);
        var run = new GameRun(scene, controller, playerId);
        // Subscribed after the first login, which is therefore not counted: the re-login below
        // brings Logins to exactly 1.
        Player.OnInitialized += run.LoggedIn;
        if (seed is not null)
        {
            // Opened on the folder the running server uses. The transaction is committed and both
            // are disposed at the end of this block, before the re-login that has to find the
            // entries.
            using var store = new PlayerStore(_options.DataFolder);
            using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
            seed(playerId, transaction);
            transaction.Commit();
        }
        // The battle session came after the first login: the next one places the formation on its battlefield.
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => run.Logins == 1 && controller.IsLoggedIn, "The login of " + device + " with its hero");
        return run;
    }

    private void SeedPlayer(StoreTransaction store, long playerId, string name, string hero, string rarity, int level, int trophies, int points)
    {
        store.SetSide(playerId, 1);
        store.SetName(playerId, name);
        // Unit id 11 must match the unitId in the placement entry below, which puts this hero in
        // the formation.
        store.SaveUnit(playerId, new StoredUnit(11, hero, rarity, level));
        store.WriteEntry(playerId, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        store.WriteEntry(playerId, "arena", "{\"trophies\": " + trophies + ", \"highestTrophies\": " + trophies + ", \"staminaUnits\": 72000, \"staminaAt\": 0, " +
            "\"chests\": [], \"opponentsRefreshedAt\": 0, \"opponents\": []}");
        var season = LocalServer.Handlers.Leagues.SeasonCalendar.Number(_clock.GetUtcNow().ToUnixTimeSeconds());
        // The points are stored under the clock's current season, so they count towards the
        // milestones of the season being played.
        store.WriteEntry(playerId, "season", "{\"season\": " + season + ", \"points\": " + points + "}");
    }

    private sealed class GameRun(TestScene scene, ZoltBackendController controller, long playerId) : IDisposable
    {
        public TestScene Scene { get; } = scene;

        public ZoltBackendController Controller { get; } = controller;

        public long PlayerId { get; } = playerId;

        public int Logins { get; private set; }

        public void LoggedIn() => Logins++;

        /// <summary>
        /// Unsubscribes first, since the event is static and a later game's logins would still
        /// raise this run's count, then quits the controller and steps the scene a few more frames.
        /// </summary>
        public void Dispose()
        {
            Player.OnInitialized -= LoggedIn;
            Controller.OnApplicationQuit();
            Scene.Step(5);
        }
    }
}
