/*
 * Runs a battle as one coroutine: the start sequence, a step cycle repeated until the end test
 * succeeds, a bounded phase for projectiles still in flight, then the result and the hand-over.
 * Each step sends its stages through RunStage, which times them and turns an exception into
 * _gameInteruptedByException and a false return, so the stages after it are skipped. Unit and
 * projectile passes walk lists that may shrink underneath them. _battleFrameCounter advances once
 * per completed step, just before that step's movement frame is recorded.
 */
using System.Collections;
using System.Diagnostics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

// The battle routine: the start sequence and the step cycle.
public sealed partial class Gameplay
{
    private readonly StageTimings _timings = new();

    /// <summary>The battle routine; resumes once per physics step while the battle is stepped.</summary>
    public IEnumerator IStartGame()
    {
        if (StartDelay > 0f)
            yield return Wait.Seconds(StartDelay);
        // Waited even when StartDelay is 0, so the start sequence runs on a physics step in
        // headless battles too.
        yield return Wait.FixedStep;
        StartSequence();
        var wholeLoop = Stopwatch.StartNew();
        while (!IsGameEnd())
        {
            // A failed stage returns to IsGameEnd without yielding, so that test has to report the
            // end once _gameInteruptedByException is set, or the routine could spin. The failed
            // step is neither counted nor recorded.
            if (!RunStages())
                continue;
            // Taken before the yield and added after the resumption, so this stage measures what
            // happens between two steps of the routine.
            var waited = Stopwatch.GetTimestamp();
            yield return Wait.FixedStep;
            _timings.Add(Stage.WaitForFixedUpdate, waited);
            var recorded = Stopwatch.GetTimestamp();
            _battleFrameCounter++;
            BattleRecorder.RecordMovementFrame(_world);
            _timings.Add(Stage.RecordMovement, recorded);
        }
        wholeLoop.Stop();
        if (wholeLoop.Elapsed.TotalSeconds > 5)
            _timings.Report();
        // Measures real time across the drain, its waits and EndDelay, not only the work of
        // ending.
        var ending = Stopwatch.StartNew();
        EndOfLoop();
        var drain = 0;
        // The step limit keeps a projectile that never lands from holding back the result.
        while (_world.Projectiles.Count > 0 && drain < MaxDrainSteps)
        {
            drain++;
            DrainStep();
            yield return Wait.FixedStep;
            _battleFrameCounter++;
            BattleRecorder.RecordMovementFrame(_world);
        }
        RaiseResult();
        if (EndDelay > 0f)
            yield return Wait.Seconds(EndDelay);
        EndGame();
        ending.Stop();
        if (ending.Elapsed.TotalSeconds > 2)
            Log.Info("game ending duration: " + ending.Elapsed.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The search trees are built before the first targets are chosen, and both are done before
    /// GameStarted is raised. The counter and the flags are reset here, so nothing of an earlier
    /// battle carries over in them.
    /// </summary>
    private void StartSequence()
    {
        _world.RaiseStarting();
        SearchTrees.BuildTree();
        UpdateTargets(0);
        _battleStartTime = _world.Engine.Time.Time;
        _gameInteruptedByException = false;
        _unknownTypeLogged = false;
        _world.RaiseGameStarted();
        _battleFrameCounter = 0;
        _isBattleOn = true;
        var field = _world.Field;
        field?.ShuffleUnits();
        var units = field?.LiveUnits ?? [];
        // This pass finishes before the first StartEvents call below, so a start event finds the
        // units' behaviours already initialised.
        for (var i = 0; i < units.Count; i++)
            units[i].Behavior?.Init(units[i]);
        BattleRecorder.Init(_world, _headless);
        Dunmarch.Rules.Battle.Skills.PlayerBattleSkills.Begin(_world);
        // Recorded while the counter is still 0 and before the start events run.
        BattleRecorder.RecordMovementFrame(_world);
        for (var i = 0; i < units.Count; i++)
            units[i].SkillController.StartEvents();
        _world.RaiseLoopStarted();
        if (WinAll && !_world.Setup.IsProductionBuild && _world.Setup.GameType != GameType.AllianceBoss)
            KillSide(BattleSide.AWAY, EffectState.Normal, flash: false);
    }

    // The stages 2 to 6 of a step; false when one threw and the battle is to end.
    private bool RunStages()
    {
        return RunStage(Stage.UpdateTargets, "Gameplay loop: Update targets", _updateTargets)
            && RunStage(Stage.UpdateUnitState, "Gameplay loop: Update unit states", _updateUnitStates)
            && RunStage(Stage.UpdateProjectilesState, "Gameplay loop: Update projectile states", _updateProjectiles)
            && RunStage(Stage.CheckUnitState, "Gameplay loop: Check unit states", _checkUnitStates)
            && RunStage(Stage.UpdateSearchTree, "Gameplay loop: Rebuild (update) search trees (KdTree)", _updateSearchTree);
    }

    /// <summary>
    /// The stage delegates are created on first use and kept, so a step allocates no new closures
    /// for them.
    /// </summary>
    private Action? _updateTargetsAction;

    // PERF: choosing targets moves nothing, so the search trees read each unit's position once for the pass.
    private Action _updateTargets => _updateTargetsAction ??= () =>
    {
        SearchTrees.HoldPositions();
        try
        {
            UpdateTargets(0);
        }
        finally
        {
            // Released in a finally block: a throwing UpdateTarget would otherwise leave the trees
            // on held positions.
            SearchTrees.ReleasePositions();
        }
    };

    private Action? _updateUnitStatesAction;

    private Action _updateUnitStates => _updateUnitStatesAction ??= () => ForEachUnitFromLast(static u => u.UpdateState());

    private Action? _updateProjectilesAction;

    private Action _updateProjectiles => _updateProjectilesAction ??= ForEachProjectileFromLast;

    private Action? _checkUnitStatesAction;

    private Action _checkUnitStates => _checkUnitStatesAction ??= () => ForEachUnitFromLast(static u => u.CheckState());

    private Action? _updateSearchTreeAction;

    private Action _updateSearchTree => _updateSearchTreeAction ??= SearchTrees.UpdateTree;

    private bool RunStage(Stage stage, string message, Action run)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            run();
        }
#pragma warning disable CA1031 // a failing stage ends the battle without a record instead of killing the runner
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Exception(e, message);
            _gameInteruptedByException = true;
            return false;
        }
        // Reached only when the stage succeeded, so a failed one adds no time.
        _timings.Add(stage, started);
        return true;
    }

    private void ForEachUnitFromLast(Action<Unit> act)
    {
        if (_world.Field is not { } field)
            return;
        var units = field.LiveUnits;
        for (var i = units.Count - 1; i >= 0; i--)
        {
            // One action may remove several units. With five units, if the action at index 4
            // removes three, the count is 2: indexes 3 and 2 are skipped, and 1 and 0 still run.
            if (i < units.Count)
                act(units[i]);
        }
    }

    private void ForEachProjectileFromLast()
    {
        var projectiles = _world.Projectiles;
        // The start index is fixed here, so a projectile appended during the pass waits for the
        // next one.
        for (var i = projectiles.Count - 1; i >= 0; i--)
        {
            if (i < projectiles.Count)
                projectiles[i].UpdateState();
        }
    }
}
