/*
 * Plays one alliance's story with two device players in turn, sharing one server and its data
 * folder, so what one player does must reach the other through the server. Play resets the game
 * state, starts a game, seeds the player's hero and logs in again; Call turns the backend's
 * callback requests into waits that step the scene; FightDailyBoss runs one battle and checks its
 * payout. Each GameRun must be disposed before the next Play, because the game's state and events
 * are static. The server restart comes while the founder's game is still running, so that game has
 * to log in again by itself.
 */
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// An alliance through the real game on the headless engine against the local server over wss, one player's game at a
/// time: one player founds the alliance, the other finds and joins it; both fight the daily boss, computed by the
/// runner the server started; the board ranks them, each battle pays the milestones its damage reached, and all of
/// it is there again after a server restart.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class AllianceAcceptanceTests() : ServerAcceptanceTest("alliance")
{
    /// <summary>
    /// The boss battles run one after the other, so a single runner serves both.
    /// </summary>
    protected override int? BattleRunners => 1;

    [Fact]
    public void Two_players_found_and_join_an_alliance_fight_its_boss_and_find_the_board_again_after_a_restart()
    {
        // The founder starts with 600 gems and has 100 after the founding, so the founding must
        // have cost 500.
        using (var founder = Play("alliance-founder", gems: 600))
        {
            Call<bool>(founder, (backend, done, fail) => backend.TryCreateAlliance("Iron Wolves", "banner_1", () => done(true), fail), "The founding");
            Assert.Equal("Iron Wolves", Player.Profile!.Alliance!.Name);
            Assert.Equal(100UL, Player.Inventory!.Gems);
        }
        // Both values are kept outside the joiner's game because the founder's board is checked
        // against them after that game has ended.
        ulong joinerDamage;
        long joinerId;
        using (var joiner = Play("alliance-joiner", gems: 0))
        {
            // The lower-case fragment has to find "Iron Wolves", and Single below fails the test
            // if the search gives no alliance or more than one.
            var found = Call<List<Alliance>>(joiner, (backend, done, fail) => backend.GetAlliances("wolves", done, fail), "The search");
            Call<bool>(joiner, (backend, done, fail) => backend.JoinAlliance(found.Single(), () => done(true), fail), "The join");
            Assert.Equal(2u, Player.Profile!.Alliance!.AllianceBossAttacksRemaining);
            joinerId = joiner.PlayerId;
            joinerDamage = FightDailyBoss(joiner);
            Assert.Equal(1u, Player.Profile!.Alliance!.AllianceBossAttacksRemaining);
        }
        // Null gems skip the seeding: the hero and formation stored by the founder's first game
        // are still there, and so is the balance left by the founding.
        using (var founder = Play("alliance-founder", gems: null))
        {
            FightDailyBoss(founder);
            var board = Call<List<BossBattleLog>>(founder, (backend, done, fail) => backend.GetBossLeaderboard(Alliance.BossType.Daily, done, fail), "The board");
            Assert.Equal(2, board.Count);
            Assert.True(board[0].Score >= board[1].Score, "the board is ranked by damage");
            Assert.Equal(joinerDamage, board.Single(row => row.UserId == joinerId).Score);

            // The login count is read while the server is down, so only a login to the new host
            // can raise it above that value.
            StopServer(founder.Scene);
            var logins = founder.Logins;
            Server = LocalServerHost.Start(Options, ServerLog.Enqueue);
            founder.Scene.UntilProgress(() => founder.Logins > logins && founder.Controller.IsLoggedIn, "The login after the restart");

            var again = Call<List<BossBattleLog>>(founder, (backend, done, fail) => backend.GetBossLeaderboard(Alliance.BossType.Daily, done, fail), "The board after the restart");
            var members = Call<List<AllianceMember>>(founder, (backend, done, fail) => backend.GetAllianceMembers(done, fail), "The members after the restart");
            var log = Call<List<AllianceLog>>(founder, (backend, done, fail) => backend.GetAllianceLog(done, fail), "The log after the restart");
            // Names and scores are compared as tuples in board order, so a changed ranking fails
            // as much as a changed score.
            Assert.Equal(board.Select(row => (row.UserName, row.Score)), again.Select(row => (row.UserName, row.Score)));
            Assert.Equal(2, members.Count);
            Assert.Equal(AllianceRole.Leader, members.Single(m => m.UserId == founder.PlayerId).AllianceRole);
            // Only one player called JoinAlliance, yet two Joined entries are expected: the
            // founder's own entry into the alliance is logged as a join too.
            Assert.Equal([AllianceLogAction.Joined, AllianceLogAction.Joined], log.Select(entry => entry.Action));
        }
    }

    /// <summary>One boss battle through the battle session; answers its damage after checking the milestones it paid.</summary>
    private ulong FightDailyBoss(GameRun run)
    {
        (GameType Kind, ReceivedRewards Rewards)? handled = null;
        // A named local function rather than a lambda, so the same handler can be removed from the
        // static event; left in place, it would also run for the other player's battle.
        void Handled(GameType kind, BattleResult _, ReceivedRewards rewards) => handled = (kind, rewards);
        GameManager.OnBattleResultHandled += Handled;
        var session = GameManager.Instance!;
        session.GameType = GameType.AllianceBoss;
        session.BossType = Alliance.BossType.Daily;
        session.PrepareBattle();
        // The last argument gives the wait some context: the latest 12 server log lines, without
        // those that mention ServerRun or "No battles".
        run.Scene.UntilProgress(() => session.BattleReplayManager.Record is not null, "The boss battle's record",
            () => string.Join("\n", ServerLog.Where(line => !line.Contains("ServerRun", StringComparison.Ordinal) && !line.Contains("No battles", StringComparison.Ordinal)).TakeLast(12)));
        // The record is already computed at this point, so the faster clock shortens only its
        // replay; the scale goes back to 1 before anything else is waited for.
        Clock.TimeScale = 20f;
        run.Scene.UntilProgress(() => handled is not null, "The boss battle's result");
        Clock.TimeScale = 1f;
        GameManager.OnBattleResultHandled -= Handled;
        Assert.Equal(GameType.AllianceBoss, handled!.Value.Kind);
        // The result event carries no damage, so it is read from the board. Single also checks
        // that the player has exactly one row.
        var board = Call<List<BossBattleLog>>(run, (backend, done, fail) => backend.GetBossLeaderboard(Alliance.BossType.Daily, done, fail), "The board");
        var damage = board.Single(row => row.UserId == run.PlayerId).Score;
        Assert.True(damage > 0, "the runner computed no damage to the boss");
        var boss = App.ConfigData!.AllianceBossesConfig!.FreeAllianceBoss!;
        // Counts the rewards of the leading checkpoints the damage reached, stopping at the first
        // one missed. With checkpoints 100, 200 and 300 and damage 250, the rewards of indexes 0
        // and 1 are summed and index 2 is left out.
        var reached = Enumerable.Range(0, boss.HealthCheckpoints.Count).TakeWhile(i => damage >= boss.HealthCheckpoints[i]).Sum(i => boss.RewardsCheckpoints[i].Count);
        Assert.Equal(reached, handled.Value.Rewards.GetCount());
        return damage;
    }

    /// <summary>
    /// Sends one backend request and steps the scene until either callback has run, then fails the
    /// test if it was the failure one. Requests without a result pass true as T, as the founding
    /// and the join do.
    /// </summary>
    private static T Call<T>(GameRun run, Action<BackendManager, Action<T>, Action> call, string what)
    {
        // A separate flag marks the arrival, because a default answer could not be told from no
        // answer yet.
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

    /// <summary>A game of its own for the device's player, logged in again once its hero and gems (when given) are stored.</summary>
    private GameRun Play(string device, ulong? gems)
    {
        // Clears what the previous player's game left in the static state before a new game is
        // built on it.
        GameState.Current.Reset();
        // The time query stays pending until it is cancelled, so no outside clock is asked. The
        // continuation also runs after a cancellation and turns it into a zero result instead of a
        // cancelled task.
        TimeManager.TimeQuery = static (_, _, cancellation) => Task.Delay(Timeout.InfiniteTimeSpan, cancellation).ContinueWith(_ => TimeSpan.Zero, TaskScheduler.Default);
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, device);
        var controller = game.BackendManager.Controller!;
        var playerId = long.Parse(controller.UserPlayerId!, System.Globalization.CultureInfo.InvariantCulture);
        var run = new GameRun(scene, controller, playerId);
        // Subscribed after the first login, so the count starts at 0 and the login forced below
        // makes it 1.
        Player.OnInitialized += run.LoggedIn;
        // Zero is an amount like any other and still seeds the hero; only null leaves the store
        // untouched.
        if (gems is { } amount)
            Seed(playerId, amount);
        // The battle session came after the first login: the next one places the formation on its battlefield.
        controller.Disconnect("acceptance re-login");
        scene.UntilProgress(() => run.Logins == 1 && controller.IsLoggedIn, "The login of " + device + " with its hero");
        return run;
    }

    /// <summary>
    /// Writes straight to the server's data folder, past the connected game, which sees the new
    /// data only at its next login. All of it goes into one transaction.
    /// </summary>
    private void Seed(long playerId, ulong gems)
    {
        using var store = new PlayerStore(Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        transaction.SetSide(playerId, 1);
        // An archer, who hurts the boss from afar before the boss fells it.
        transaction.SaveUnit(playerId, new StoredUnit(11, "Toxotes", "5", 60));
        // The unitId has to match the id of the unit saved above, 11, or the formation would point
        // at a unit the player doesn't have.
        transaction.WriteEntry(playerId, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        transaction.SetBalance(playerId, "gems", gems);
        transaction.Commit();
    }

    /// <summary>
    /// One player's running game. It counts the logins seen since it was subscribed, and disposing
    /// it ends the game.
    /// </summary>
    private sealed class GameRun(TestScene scene, ZoltBackendController controller, long playerId) : IDisposable
    {
        public TestScene Scene { get; } = scene;

        public ZoltBackendController Controller { get; } = controller;

        public long PlayerId { get; } = playerId;

        public int Logins { get; private set; }

        public void LoggedIn() => Logins++;

        public void Dispose()
        {
            // The event is static, so without this the next player's logins would still be counted
            // here.
            Player.OnInitialized -= LoggedIn;
            Controller.OnApplicationQuit();
            // Steps the scene a little further after the quit, before the next game replaces this
            // one.
            Scene.Step(5);
        }
    }
}
