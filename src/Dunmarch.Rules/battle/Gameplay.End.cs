using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

// The end test, the end sequence and the hand-over of the result.
public sealed partial class Gameplay
{
    /// <summary>Seconds a battle of an unknown game type may last before it ends as if its time ran out.</summary>
    public const int DefaultLimitSeconds = 90;

    /// <summary>The end test, before every step: an interrupting exception, an empty side, or the game type's time limit.</summary>
    public bool IsGameEnd()
    {
        if (_gameInteruptedByException)
            return true;
        var field = _world.Field;
        if (field is null || field.LiveUnitsOf(BattleSide.HOME).Count == 0 || field.LiveUnitsOf(BattleSide.AWAY).Count == 0)
        {
            LogInfo("All units on one side are dead. Game will end.");
            return true;
        }
        var rate = _world.StepsPerSecond;
        var gameType = _world.Setup.GameType;
        switch (gameType)
        {
            case GameType.Pve:
                if (_battleFrameCounter <= (ulong)PveLimitSteps(rate))
                    return false;
                LogInfo("PVE battle max time reached. Game will end.");
                return true;
            case GameType.AllianceBoss:
                if (_battleFrameCounter <= (ulong)(rate * 60))
                    return false;
                LogInfo("AllianceBoss battle max time reached. Game will end.");
                return true;
            case GameType.Pvp or GameType.Tower or GameType.Friend:
                return TimedOut(rate);
            default:
                return UnknownTypeTimedOut(gameType, rate);
        }
    }

    // The 90-second kinds: at the limit the home side loses every unit.
    private bool TimedOut(int rate)
    {
        if (_battleFrameCounter <= (ulong)(rate * DefaultLimitSeconds))
            return false;
        KillSide(BattleSide.HOME, EffectState.BasicAttack, flash: true);
        LogInfo("Battle max time reached. Game will end.");
        return true;
    }

    // An unknown kind keeps the longest limit instead of none: without one the battle could only end
    // when a side dies, logging the error at every step. The error is logged once per battle.
    private bool UnknownTypeTimedOut(GameType gameType, int rate)
    {
        if (!_unknownTypeLogged)
        {
            _unknownTypeLogged = true;
            Log.Error(string.Format(CultureInfo.InvariantCulture, "There is no handler for gameType: {0}", gameType));
        }
        if (_battleFrameCounter <= (ulong)(rate * DefaultLimitSeconds))
            return false;
        LogInfo("Battle max time reached. Game will end.");
        return true;
    }

    // The mission's first star time; a mission without one has the 90-second limit.
    private int PveLimitSteps(int rate)
    {
        var requirements = _world.Setup.PveMission?.StarRequirements;
        var seconds = requirements is { Length: > 0 } ? requirements[0] : DefaultLimitSeconds;
        return (int)MathF.Round(seconds * rate, MidpointRounding.ToEven);
    }

    private void KillSide(BattleSide side, EffectState cause, bool flash)
    {
        if (_world.Field is not { } field)
            return;
        var units = field.LiveUnitsOf(side);
        for (var i = units.Count - 1; i >= 0; i--)
        {
            if (i >= units.Count)
                continue;
            if (flash)
                units[i].animationController.Flash(cause);
            units[i].Die(silently: false, ignoreEvents: true, cause);
        }
    }

    // The winners celebrate: the home side when no away unit is left, otherwise the away side; after a draw
    // nobody is left to.
    private void PlayVictory()
    {
        if (_world.Field is not { } field)
            return;
        var winners = field.LiveUnitsOf(field.LiveUnitsOf(BattleSide.AWAY).Count == 0 ? BattleSide.HOME : BattleSide.AWAY);
        for (var i = 0; i < winners.Count; i++)
            winners[i].PlayVictorySpineAnimation();
    }

    // The end sequence up to the drain.
    private void EndOfLoop()
    {
        _world.RaiseLoopEnded();
        var field = _world.Field;
        var units = field?.LiveUnits ?? [];
        // A match-end skill may take units off the field and place others (a group turning back into its
        // caster): the pass walks the units as they stood and skips those that left meanwhile.
        var atTheEnd = new List<Unit>(units);
        for (var i = 0; i < atTheEnd.Count; i++)
        {
            if (atTheEnd[i].IsAlive)
                atTheEnd[i].SkillController.MatchEndEvents();
        }
        for (var i = 0; i < units.Count; i++)
            units[i].GameEnd();
        PlayVictory();
        _battleEndTime = _world.Engine.Time.Time;
        _world.RaiseDurationCalculated();
    }

    // While the last projectiles land: they fly and units only check their states.
    private void DrainStep()
    {
        var projectiles = _world.Projectiles;
        for (var i = projectiles.Count - 1; i >= 0; i--)
        {
            if (i < projectiles.Count)
                projectiles[i].UpdateState();
        }
        ForEachUnitFromLast(static u => u.CheckState());
    }

    private void RaiseResult()
    {
        var projectiles = _world.Projectiles;
        for (var i = projectiles.Count - 1; i >= 0; i--)
            projectiles[i].Remove();
        LogInfo("All projectiles are down.");
        var result = CurrentResult();
        if (result != BattleResult.TIED)
            PlayVictory();
        _isBattleOn = false;
        _world.RaiseGameEnded(result);
        _battleFrameCounter = 0;
    }

    /// <summary>Both sides empty: tied; the away side empty: won; otherwise lost.</summary>
    public BattleResult CurrentResult()
    {
        var field = _world.Field;
        var home = field?.LiveUnitsOf(BattleSide.HOME).Count ?? 0;
        var away = field?.LiveUnitsOf(BattleSide.AWAY).Count ?? 0;
        if (home == 0 && away == 0)
            return BattleResult.TIED;
        return away == 0 ? BattleResult.WON : BattleResult.LOST;
    }

    /// <summary>Real time the last battle's record took to write at its end (diagnostics only).</summary>
    public TimeSpan RecordWriteTime { get; private set; }

    /// <summary>Bytes the calling thread allocated writing the last battle's record (diagnostics only).</summary>
    public long RecordWriteAllocatedBytes { get; private set; }

    /// <summary>Real time the battle's steps spent per stage so far (diagnostics only).</summary>
    public SimulatedStageCost StageCost => new(_timings.Total(Stage.UpdateTargets), _timings.Total(Stage.UpdateUnitState),
        _timings.Total(Stage.UpdateProjectilesState), _timings.Total(Stage.CheckUnitState), _timings.Total(Stage.UpdateSearchTree),
        _timings.Total(Stage.WaitForFixedUpdate), _timings.Total(Stage.RecordMovement));

    /// <summary>Hands the result, the game-time duration and the record (none after an exception) to the world.</summary>
    public void EndGame()
    {
        var result = CurrentResult();
        var duration = _battleEndTime - _battleStartTime;
        LogInfo("Game end. Result: " + result + ". Battle duration: " + duration.ToString(CultureInfo.InvariantCulture));
        var writeStarted = Stopwatch.GetTimestamp();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var record = BattleRecorder.EndRecording(_world);
        RecordWriteAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        RecordWriteTime = Stopwatch.GetElapsedTime(writeStarted);
        _world.RealBattleEnded(result, duration, _gameInteruptedByException ? null : record);
    }
}
