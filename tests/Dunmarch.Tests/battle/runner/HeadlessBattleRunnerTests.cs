/*
 * Drives HeadlessBattleRunner through its loop of fetching a battle, computing it, sending the
 * result and fetching again. A fake backend hands out the queued battles and keeps what is sent, a
 * fake simulation supplies outcomes, and a fake scheduler runs the pending work only when a test
 * drains it. Most tests therefore queue battles, set a failure on a fake, start the runner, drain,
 * and then look at the sent results, log lines and exit codes. One test uses the real simulation
 * to see a battle decided by strength.
 */
using System.Numerics;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Client.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Runner;

[Collection(CoreStateCollection.Name)]
public sealed class HeadlessBattleRunnerTests : IDisposable
{
    private readonly FakeLog _log = new();
    /// <summary>
    /// The backend and the runner share this scheduler, so one drain moves both the answers and the
    /// runner's next steps forward.
    /// </summary>
    private readonly FakeRunnerScheduler _scheduler = new();
    private readonly FakeBattleRunnerBackend _backend;
    private readonly FakeServerBattleSimulation _simulation = new();
    /// <summary>
    /// The runner receives this list's Add as its exit action, so a quit leaves a code here and the
    /// test process lives on.
    /// </summary>
    private readonly List<int> _exitCodes = [];
    private readonly HeadlessBattleRunner _runner;

    public HeadlessBattleRunnerTests()
    {
        _backend = new FakeBattleRunnerBackend(_scheduler);
        // The runner gets no configuration because the fake simulation computes the battles. The
        // fixed seed makes its random draw repeatable.
        _runner = new HeadlessBattleRunner(_backend, _simulation, _scheduler, config: null, _exitCodes.Add, new SharedRandom(7));
    }

    public void Dispose()
    {
        _log.Dispose();
        Dunmarch.Core.GameState.Current.Reset();
        Dunmarch.Engine.Core.EngineState.Current.Reset();
    }

    /// <summary>
    /// The default defender stands on the away half, where X is positive; a negative defenderX puts
    /// it on the attacker's side.
    /// </summary>
    private static ServerBattleToRunData Battle(string id, GameType kind = GameType.Pvp, float defenderX = 3f) => new()
    {
        BattleId = id,
        GameType = kind,
        AttackerUnitPlacements = { new OpponentPlacement { Type = 1, Position = new Vector2(-2f, 0f) } },
        DefenderUnitPlacements = { new OpponentPlacement { Type = 2, Position = new Vector2(defenderX, 1f) } },
    };

    [Fact]
    public void Battles_are_computed_and_sent_in_turn_and_an_idle_backend_is_asked_again_two_frames_later()
    {
        _backend.Battles.Enqueue(Battle("a"));
        _backend.Battles.Enqueue(Battle("b"));

        _runner.StartNewServerBattle();
        // The runner keeps asking an idle backend for work, so the drain needs a limit here.
        _scheduler.Drain(20);

        Assert.Equal(["a", "b"], _backend.Sent.Select(s => s.BattleId));
        Assert.All(_backend.Sent, s => Assert.True(s.CanBeProcessed && s.Result == BattleResult.WON && s.Duration == 40f));
        Assert.Equal((10UL, 20UL, 0UL), (_backend.Sent[0].DamageReceived, _backend.Sent[0].DamageDealt, _backend.Sent[0].DamageTakenByAllianceBoss));
        Assert.Equal("a", _backend.Sent[0].BattleRecord["battleId"]!.Value);
        Assert.Equal(2, _runner.BattlesStartedCount);
        // Two queued battles account for at most two fetches that bring work, so a count above 3
        // shows that the backend was asked again while it had none.
        Assert.True(_backend.Fetches > 3);
        Assert.All(_scheduler.Delays, d => Assert.Equal(HeadlessBattleRunner.TwoFrames, d));
        Assert.Contains(_log.Infos, line => line.EndsWith("ServerBattle: No battles", StringComparison.Ordinal));
        Assert.Empty(_exitCodes);
    }

    [Fact]
    public void The_next_battle_is_fetched_behind_the_record_without_waiting_for_its_answer()
    {
        // Answers to sends are kept back in HeldAnswers, so a runner that waited for the first one
        // would never send battle b.
        _backend.HoldsSendAnswers = true;
        _backend.Battles.Enqueue(Battle("a"));
        _backend.Battles.Enqueue(Battle("b"));

        _runner.StartNewServerBattle();
        _scheduler.Drain(6);

        Assert.Equal(["a", "b"], _backend.Sent.Select(s => s.BattleId));
        Assert.Equal(2, _backend.HeldAnswers.Count);
        Assert.Empty(_exitCodes);
    }

    [Fact]
    public void A_battle_fetched_behind_a_record_whose_send_failed_is_not_computed()
    {
        _backend.SendFails = true;
        _backend.Battles.Enqueue(Battle("a"));
        _backend.Battles.Enqueue(Battle("b"));

        _runner.StartNewServerBattle();
        _scheduler.Drain();

        Assert.Equal(["a"], _backend.Sent.Select(s => s.BattleId));
        // Battle b is still there to be computed, but the count stays at 1 because the failed send
        // ends the run first.
        Assert.Equal(1, _runner.BattlesStartedCount);
        Assert.Equal([1], _exitCodes);
    }

    /// <summary>
    /// Each row holds a description for the failure message and the change that makes the fake
    /// simulation fail.
    /// </summary>
    public static TheoryData<string, Action<FakeServerBattleSimulation>> Uncomputable => new()
    {
        { "a loop that stopped on an exception hands back no record", s => s.WithoutRecord = true },
        { "a simulation that throws", s => s.Throws = new InvalidOperationException("boom") },
    };

    [Theory]
    [MemberData(nameof(Uncomputable))]
    public void A_battle_without_a_record_is_reported_as_tied_and_not_computable_and_the_runner_goes_on(string why, Action<FakeServerBattleSimulation> breakIt)
    {
        breakIt(_simulation);
        _backend.Battles.Enqueue(Battle("x"));

        _runner.StartNewServerBattle();
        _scheduler.Drain(6);

        var sent = Assert.Single(_backend.Sent);
        // An uncomputable battle is still answered under its own id, with a tie, a duration of 0.1
        // and an empty record in place of the simulation's outcome.
        Assert.Equal(("x", false, BattleResult.TIED, 0.1f, 0), (sent.BattleId, sent.CanBeProcessed, sent.Result, sent.Duration, sent.BattleRecord.Count));
        // The second fetch shows that this failure does not stop the runner, unlike a battle that
        // runs out of steps.
        Assert.True(_backend.Fetches >= 2, why);
        Assert.Empty(_exitCodes);
    }

    [Fact]
    public void A_battle_that_runs_out_of_steps_is_reported_and_the_runner_quits_for_a_restart()
    {
        // Running out of steps is treated more severely than a missing record: the battle is
        // reported in the same way, but the runner then exits with code 1.
        _simulation.OutOfSteps = true;
        _backend.Battles.Enqueue(Battle("slow"));

        _runner.StartNewServerBattle();
        _scheduler.Drain();

        Assert.False(Assert.Single(_backend.Sent).CanBeProcessed);
        Assert.Equal([1], _exitCodes);
        Assert.Contains(_log.Infos, line => line.Contains($"Haven't started any battle in last {HeadlessBattleRunner.ReportInvalidBattleInFrames} frames", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last column is the text with which the logged exit reason must end.
    /// </summary>
    public static TheoryData<string, Action<FakeBattleRunnerBackend>, string> FailedCalls => new()
    {
        { "the fetch fails", b => b.FetchFails = true, "Something went wrong with 'getBattles' response" },
        { "sending the record fails", b => b.SendFails = true, "Sending of record went wrong" },
    };

    [Theory]
    [MemberData(nameof(FailedCalls))]
    public void A_failed_backend_call_quits_once_with_exit_code_1_naming_the_reason(string why, Action<FakeBattleRunnerBackend> breakIt, string reason)
    {
        breakIt(_backend);
        _backend.Battles.Enqueue(Battle("f"));

        _runner.StartNewServerBattle();
        _scheduler.Drain();
        // The runner has already quit by now. This second call must add neither an exit code nor
        // another exit line, so the first reason stands.
        _runner.QuitHeadlessApp("Disconnected from server");

        Assert.True(_exitCodes.SequenceEqual([1]), why);
        Assert.Single(_log.Infos, line => line.Contains("Exit application with code 1 (restart headless client), reason: ", StringComparison.Ordinal));
        Assert.Contains(_log.Infos, line => line.EndsWith(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_report_of_an_uncomputable_battle_quits_with_a_reason_naming_the_report()
    {
        // Both failures are needed: the missing record makes the runner send a report, and the
        // failing send then breaks that report. Its reason differs from the one for a failed
        // record.
        _simulation.WithoutRecord = true;
        _backend.SendFails = true;
        _backend.Battles.Enqueue(Battle("r"));

        _runner.StartNewServerBattle();
        _scheduler.Drain();

        Assert.Equal([1], _exitCodes);
        Assert.Contains(_log.Infos, line => line.EndsWith("Reporting a battle that cannot be computed went wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void A_defender_placed_on_the_home_half_is_mirrored_with_an_error_line_naming_the_battle()
    {
        _backend.Battles.Enqueue(Battle("left", defenderX: -3.5f));

        _runner.StartNewServerBattle();
        _scheduler.Drain(3);

        // Only X changes sign: the defender at (-3.5, 1) reaches the simulation at (3.5, 1).
        Assert.Equal(new Vector2(3.5f, 1f), Assert.Single(Assert.Single(_simulation.Battles).DefenderUnitPlacements).Position);
        Assert.Contains(HeadlessBattleRunner.LeftSideError + "left.", _log.Errors);
    }

    [Fact]
    public void An_attacker_named_for_the_win_all_switch_still_loses_a_battle_it_cannot_win()
    {
        // The outcome below is checked for a build that is not a production one, so this condition
        // is asserted first.
        Assert.False(Dunmarch.Core.ApplicationEnvironment.Instance.IsProductionBuild);
        var hoplite = RunnerConfig.Value.GetUnitTypeFromUnitName("Hoplite");
        // This runner needs the real simulation and configuration, since the fake would not weigh
        // the levels of the two sides.
        var runner = new HeadlessBattleRunner(_backend, new GameplayBattleSimulation(RunnerConfig.Value), _scheduler, RunnerConfig.Value, _exitCodes.Add);
        _backend.Battles.Enqueue(new ServerBattleToRunData
        {
            BattleId = "w", GameType = GameType.Pvp, AttackerName = "I winAll", Seed = 4,
            AttackerUnitPlacements = { new OpponentPlacement { Type = hoplite, Rarity = 1, Level = 0, Position = new Vector2(-2f, 0f) } },
            DefenderUnitPlacements = { new OpponentPlacement { Type = hoplite, Rarity = 9, Level = 199, Position = new Vector2(2f, 0f) } },
        });

        runner.StartNewServerBattle();
        _scheduler.Drain(3);

        // A level 0 attacker faces a level 199 defender of higher rarity, so a win could come only
        // from the attacker's name.
        Assert.Equal(BattleResult.LOST, Assert.Single(_backend.Sent).Result);
    }

    [Fact]
    public void After_the_drawn_number_of_battles_the_runner_quits_for_a_safe_restart()
    {
        // Queuing as many battles as the highest possible limit ensures that the runner reaches
        // its drawn limit before the queue is empty.
        for (var i = 0; i < HeadlessBattleRunner.HighestBattleLimit; i++)
            _backend.Battles.Enqueue(Battle("n" + i));

        _runner.StartNewServerBattle();
        _scheduler.Drain(HeadlessBattleRunner.HighestBattleLimit * 4);

        Assert.Equal([1], _exitCodes);
        Assert.InRange(_runner.BattlesStartedCount, HeadlessBattleRunner.LowestBattleLimit, HeadlessBattleRunner.HighestBattleLimit);
        var quit = Assert.Single(_log.Infos, line => line.Contains("battles, safe restart", StringComparison.Ordinal));
        // The drawn limit is not read from the runner, so it is taken from the number in the
        // logged quit reason.
        var drawn = int.Parse(System.Text.RegularExpressions.Regex.Match(quit, @"Simulated over (\d+) battles, safe restart$").Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture);
        // The drawn number may not exceed the battles started, or the runner would have quit too
        // early.
        Assert.InRange(drawn, HeadlessBattleRunner.LowestBattleLimit, _runner.BattlesStartedCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_runner_told_when_to_restart_quits_for_its_safe_restart_within_the_draw_above_that_count(int restartAfter)
    {
        // The draw can add at most this spread to the requested count. One battle more than that
        // is queued, so a runner that overshoots can start it and break the range below instead of
        // running dry.
        var spread = HeadlessBattleRunner.HighestBattleLimit - HeadlessBattleRunner.LowestBattleLimit;
        for (var i = 0; i < restartAfter + spread + 1; i++)
            _backend.Battles.Enqueue(Battle("n" + i));
        // RestartAfterBattles is set after the constructor has run but before the start, so the
        // runner must honour a value that arrives then.
        var runner = new HeadlessBattleRunner(_backend, _simulation, _scheduler, config: null, _exitCodes.Add, new SharedRandom(11)) { RestartAfterBattles = restartAfter };

        runner.StartNewServerBattle();
        _scheduler.Drain((restartAfter + spread + 1) * 4);

        Assert.Equal([1], _exitCodes);
        Assert.InRange(runner.BattlesStartedCount, restartAfter, restartAfter + spread);
    }
}
