/*
 * Tests the battle loop from start to end: when it stops, who wins and what it reports. The
 * constructor makes the battlefield headless, speeds up time and subscribes to two events, one
 * that delivers the outcome and one at which the step counter is saved. Each test places its units
 * and then calls the run helper, which starts the battle and advances the scene until the outcome
 * arrives. Expected step counts rest on 50 steps a second.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Client.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class GameplayTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    /// <summary>
    /// Stays null until the battle reports its end, which is what the run helper waits for.
    /// </summary>
    private (BattleResult Result, float Duration, JSONNode? Record)? _ended;
    private ulong _stepsAtLoopEnd;

    public GameplayTests()
    {
        _combat.State.World.Setup.Headless = true;
        _combat.State.Session.SimulatedBattleEnded += (result, duration, record) => _ended = (result, duration, record);
        _combat.State.World.LoopEnded += RememberSteps;
        EngineState.Current.Time.TimeScale = 100f;
    }

    public void Dispose()
    {
        // The handler is removed while the battlefield still exists, so this has to come before
        // the disposal.
        _combat.State.World.LoopEnded -= RememberSteps;
        _combat.Dispose();
    }

    private BattlefieldTestState State => _combat.State;

    private void RememberSteps() => _stepsAtLoopEnd = State.Session.Gameplay.BattleFrameCounter;

    private (BattleResult Result, float Duration, JSONNode? Record) Run(GameType gameType)
    {
        // The kind is set before the start because it decides the time limit. If no outcome comes
        // within 400 frames, the wait fails the test.
        State.Session.GameType = gameType;
        State.Session.StartBattle();
        State.Scene.Until(() => _ended is not null, maxFrames: 400, "the battle ended");
        return _ended!.Value;
    }

    [Fact]
    public void A_battle_without_units_ends_tied_before_its_first_step()
    {
        var (result, _, record) = Run(GameType.Pvp);

        Assert.Equal(BattleResult.TIED, result);
        // The check for a side without living units comes before the first step, so an empty field
        // ends at step 0, still with a record.
        Assert.Equal(0UL, _stepsAtLoopEnd);
        Assert.NotNull(record);
        Assert.Contains(State.Log.Infos, line => line.Contains("All units on one side are dead. Game will end.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The loop ends one step after the limit: 90 seconds × 50 + 1 = 4501, and 60 × 50 + 1 = 3001
    /// for the alliance boss.
    /// </summary>
    [Theory]
    [InlineData(GameType.Pvp, 4501, 0)] // at the time limit the home side dies
    [InlineData(GameType.Tower, 4501, 0)]
    [InlineData(GameType.AllianceBoss, 3001, 1)] // nobody dies against the boss
    [InlineData((GameType)9, 4501, 1)] // an unknown kind still has a limit
    public void An_undecided_battle_ends_at_its_kinds_time_limit_and_is_lost(GameType gameType, int steps, int homeLeft)
    {
        // The two stand 10 apart and neither moves, so no hit can decide the battle before time
        // runs out.
        _combat.Fighter(new ThrustAttack(), BattleSide.HOME, -5f);
        _combat.Dummy(5f);

        var (result, duration, _) = Run(gameType);

        Assert.Equal(BattleResult.LOST, result);
        Assert.Equal((ulong)steps, _stepsAtLoopEnd);
        Assert.Equal(homeLeft, State.Field.LiveUnitsOf(BattleSide.HOME).Count);
        // The reported duration is in seconds of battle time, with two steps of tolerance either
        // way: 4501 steps are about 90.02 seconds.
        Assert.InRange(duration, (steps - 2) / 50f, (steps + 2) / 50f);
    }

    [Fact]
    public void A_campaign_battle_lasts_its_missions_first_star_time()
    {
        _combat.Fighter(new ThrustAttack(), BattleSide.HOME, -5f);
        _combat.Dummy(5f);
        // The first requirement is the limit here: 30 seconds × 50 + 1 = 1501 steps. The home unit
        // outlives this defeat, unlike in the other kinds that end by time.
        State.Session.SelectedPveMission = new Mission { _zoneName = ZoneName.GreekMain, StarRequirements = [30f, 60f, 90f] };

        var (result, _, _) = Run(GameType.Pve);

        Assert.Equal(BattleResult.LOST, result);
        Assert.Equal(1501UL, _stepsAtLoopEnd);
        Assert.Single(State.Field.LiveUnitsOf(BattleSide.HOME));
    }

    [Fact]
    public void A_stage_that_throws_ends_the_battle_at_once_without_a_record()
    {
        var failing = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, -5f);
        failing.ForceSetBehavior(new FakeFailingBehavior());
        _combat.Dummy(5f);

        var (result, _, record) = Run(GameType.Pvp);

        Assert.Null(record);
        Assert.Equal(BattleResult.LOST, result);
        // The behaviour ran once, so the loop stopped at the first exception and did not try the
        // stage again in a later step.
        Assert.Equal(1, ((FakeFailingBehavior)failing.Behavior!).Steps);
        // The log names the stage that threw, which is how a failure in the loop can be traced.
        Assert.Contains(State.Log.Errors, line => line.Contains("Gameplay loop: Update unit states", StringComparison.Ordinal));
    }

    [Fact]
    public void Fighters_walk_up_fight_and_the_stronger_side_wins_with_a_record_of_the_fight()
    {
        // Attack speed is the length of a cycle in seconds, so the lower value is the faster one.
        // Home strikes about twice as often with equal damage and health, and therefore wins.
        var home = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, -3f, attackSpeed: 0.5f);
        var away = _combat.Fighter(new ThrustAttack(), BattleSide.AWAY, 3f, attackSpeed: 1f);
        foreach (var unit in new[] { home, away })
            unit.ReplaceMove(new ConstantMove());

        var (result, _, record) = Run(GameType.Pvp);

        Assert.Equal(BattleResult.WON, result);
        Assert.True(home.IsAlive);
        Assert.False(away.IsAlive);
        // An end below 4501 steps shows that a death decided the battle and not the time limit.
        Assert.InRange(_stepsAtLoopEnd, 100UL, 4500UL);
        var written = Assert.IsType<JSONObject>(record);
        Assert.Equal(2, written["units"]!.Count);
        Assert.True(written["health"]!.Count > 0);
    }

    [Fact]
    public void The_local_win_all_switch_kills_the_away_side_before_the_first_step()
    {
        _combat.Fighter(new ThrustAttack(), BattleSide.HOME, -5f);
        _combat.Dummy(5f);
        // Set before the start, since the away side must be dead by the first check. Without it
        // this motionless pair would run into the time limit and the home side would lose.
        State.Session.Gameplay.WinAll = true;

        var (result, _, _) = Run(GameType.Pvp);

        Assert.Equal(BattleResult.WON, result);
        Assert.Equal(0UL, _stepsAtLoopEnd);
    }
}
