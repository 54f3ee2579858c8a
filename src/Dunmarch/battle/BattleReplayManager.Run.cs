/*
 * Replays a recorded battle on puppets, as one iterator that goes from reading the record to the
 * done callback. The puppets are set up first; then Prepare sets the frame counters and
 * ReplayFrame is called for one frame at a time, until the count is reached or _interuptFlag is
 * set. The stages share _units, Frame and _activeProjectiles, so their order matters: the frames
 * need the puppets and counters, and Finish gives the puppets up last. A headless run skips the
 * waits and the scene work, and so completes in a single step of the iterator.
 */
using System.Collections;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Replay;
using Dunmarch.Battle.SpeedUp;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle;

// The replay's road: beginning, opening wait, preparation, the frames, the end, the closing wait, done.
public partial class BattleReplayManager
{
    private const float OpeningWaitSeconds = 1f;
    private const float ClosingWaitSeconds = 2f;
    private const float LevelBadgeSeconds = 1.2f;

    private static readonly UI.OpenViewProps EnemyHudProps = new(true, UI.LayerHistoryAction.None, false, false);

    /// <summary>
    /// Filled by LaunchProjectiles and thinned by StepProjectiles as nodes go inactive; EndFrames
    /// removes what is still flying.
    /// </summary>
    private readonly List<Projectile> _activeProjectiles = [];
    private ReadBattleRecord? _record;
    private string _battleId = "";
    private string _allianceBossUnitName = "";

    /// <summary>The record's battle id; the battle screen shows it outside production builds.</summary>
    public string BattleId => _battleId;

    /// <summary>
    /// The callback gets the interrupted flag, the length in seconds, the boss's name and the
    /// damage done to it. A refused record reports true with zeros, just as an interruption sets
    /// the flag. As an iterator, nothing here runs, not even the checks, until the first step.
    /// </summary>
    private IEnumerator IStartBattleReplay(GameManager host, BattleRecordJson battleRecord, Action<bool, float, string, ulong>? done)
    {
        var headless = HeadlessSource();
        if (IsReplaying)
        {
            // The puppets and channels belong to the replay still running: the new one is refused, and that one goes on.
            Log.Error("BattleReplayManager: a battle record was handed over while another is replayed; it is not replayed.");
            done?.Invoke(true, 0f, "", 0);
            yield break;
        }
        // Reset only after the refusal above, so a rejected call cannot cancel an interruption of
        // the running replay. An interruption during the opening wait is kept, and the loop then
        // plays no frame.
        _interuptFlag = false;
        BattleFieldManager.Instance?.ClearAllUnitGroupsAndUnits();
        if (Read(battleRecord) is not { } record)
        {
            done?.Invoke(true, 0f, "", 0);
            yield break;
        }
        Record = battleRecord;
        // Set only once the record is accepted: a refused one leaves the way open for the next
        // replay.
        IsReplaying = true;
        _record = record;
        _battleId = record.BattleId;
        SetUpPuppets(record);
        Log.Info($"BattleReplayManager: replaying battle {_battleId} with {record.Units.Count} units");
        if (!headless)
            OpenBattleScene(host);
        Statics.IsBattleOn = true;
        if (!headless)
        {
            // Opened once the battle is on, so that an arena replay badges its recorded groups.
            UI.UIManager.Instance?.Open(UI.ViewId.UnitLevelOverlay, new Hud.UnitLevelViewProperties(ShowManpower: true, AutoCloseAfter: LevelBadgeSeconds), EnemyHudProps);
            FrameThePuppets();
        }
        Statics.Started?.Invoke();
        if (!headless)
            yield return Wait.Seconds(OpeningWaitSeconds);
        Prepare(record);
        while (Frame < TotalBattleFrameCount && !_interuptFlag)
        {
            ReplayFrame(record, Frame);
            if (!headless)
                yield return Wait.FixedStep;
            Frame++;
        }
        EndFrames(headless);
        if (!headless)
            yield return Wait.Seconds(ClosingWaitSeconds);
        Finish(done);
    }

    // A record that cannot be read or replayed is refused with its reason; the session then gets a forfeit.
    private ReadBattleRecord? Read(BattleRecordJson battleRecord)
    {
        try
        {
            // Only format errors become a refusal; any other exception leaves through the
            // iterator.
            var record = ReadBattleRecord.From(battleRecord);
            if (ReplayRecordCheck.Problem(record) is not { } problem)
                return record;
            Log.Error($"BattleReplayManager: the battle record cannot be replayed: {problem}. Battle id: {record.BattleId}");
        }
        catch (BattleRecordFormatException e)
        {
            Log.Error($"BattleReplayManager: the battle record cannot be read: {e.Message}");
        }
        return null;
    }

    private void SetUpPuppets(ReadBattleRecord record)
    {
        // Puppet i stands for record unit i. ReplayFrame looks up positions, animations and health
        // by that index, so this order must not change.
        _units = new List<ReplayUnit>(record.Units.Count);
        for (var i = 0; i < record.Units.Count; i++)
            _units.Add(TakePuppet());
        // Puppets stay inactive until their details and first position are set, so none appears at
        // an old place.
        foreach (var unit in _units)
            unit.Node.SetActive(false);
        for (var i = 0; i < record.Units.Count; i++)
        {
            var p0 = FirstPosition(record, i);
            var unit = _units[i];
            // The side comes from the starting x alone: -3.5 gives HOME, while 0 and 3.5 give
            // AWAY.
            unit.SetUnitDetails(record.Units[i], p0.X >= 0f ? BattleSide.AWAY : BattleSide.HOME, i);
            unit.SetPosition(p0);
        }
        HideBattleSkillButtons();
        foreach (var unit in _units)
            unit.Node.SetActive(true);
    }

    private static void OpenBattleScene(GameManager host)
    {
        EnsureEffectManagers();
        // The opponent banner shows for every kind but the alliance boss, whose block is on the battle screen.
        if (host.GameType != GameType.AllianceBoss && host.CurrentEnemy is { } enemy)
            UI.UIManager.Instance?.Open(UI.ViewId.EnemyHUD, new Hud.EnemyHUDViewControllerViewProperties(enemy), EnemyHudProps);
        SetGameTimeScale(1f);
        if (AudioManager.Instance is { } audio)
        {
            audio.FadeSound(GameSound.CampaignTheme, 1.6f, fade: true, loopAfterFade: false);
            audio.FadeSound(GameSound.FightMusic, 1.6f, fade: false, loopAfterFade: false);
            audio.FadeSound(GameSound.FightSfx, 1.6f, fade: false, loopAfterFade: false);
        }
        AnimationManager.Instance?.Play("BattleStart", System.Numerics.Vector2.Zero, 1f, AnimationLayer.UI);
    }

    private void Prepare(ReadBattleRecord record)
    {
        _activeProjectiles.Clear();
        _lastLaunched = null;
        // The argument is ignored. The field is read at each call, so an effect gets the latest
        // launch, or null once that projectile's node is inactive.
        if (UnitEffectManager.Instance is { } effects)
            effects.ReplayProjectileLookup = _ => _lastLaunched is { } last && last.Node.ActiveSelf ? last : null;
        _allianceBossTotalDamageDealt = 0;
        _allianceBossUnitName = _units.FirstOrDefault(u => u.UnitType?.IsBoss == true)?.UnitType?.jsonName ?? "";
        StartBattleSkillButtons();
        ShowAvailableSpeedUpButtons();
        // The longest track sets the length: with tracks of 120 and 80 positions the replay has
        // 120 frames, and MovePuppets lets the second puppet die at frame 80. Without tracks the
        // count is 0 and no frame runs.
        TotalBattleFrameCount = record.Positions.Values.Select(p => p.Count).DefaultIfEmpty(0).Max();
        Frame = 0;
        ReplayPreparation.Prepare(record, TotalBattleFrameCount, UnitEffectManager.Instance, Scene.SpineDataManager.Instance?.Pools);
    }

    private void EndFrames(bool headless)
    {
        foreach (var projectile in _activeProjectiles)
            projectile.Remove();
        _activeProjectiles.Clear();
        // Raised once more after the last frame: 300 played frames give 301 calls. Ended handlers
        // still see IsBattleOn as true.
        Statics.InProgress?.Invoke();
        Statics.Ended?.Invoke();
        Statics.IsBattleOn = false;
        if (!headless)
            CloseBattleScene();
        var random = EngineState.Current.LocalRandom;
        foreach (var unit in _units)
        {
            if (!unit.Node.ActiveSelf)
                continue;
            // After a full replay the active puppets of both sides celebrate; after an
            // interruption only the away side does, and home puppets idle.
            var celebrates = !_interuptFlag || unit.Side == BattleSide.AWAY;
            unit.SetAnimation(celebrates ? SpineAnimationType.VICTORY : SpineAnimationType.IDLE, random.Range(0.8f, 1.2f), fromStart: true);
        }
    }

    private static void CloseBattleScene()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.StopSound(GameSound.BattleSpeedUp);
            audio.FadeSound(GameSound.CampaignTheme, 1f, fade: false, loopAfterFade: false);
            audio.FadeSound(GameSound.FightMusic, 1f, fade: true, loopAfterFade: false);
            audio.FadeSound(GameSound.FightSfx, 0.1f, fade: true, loopAfterFade: false);
        }
        SetGameTimeScale(1f);
        BattleSpeedUpButtons.Instance?.Hide();
        HideBattleSkillButtons();
    }

    private void Finish(Action<bool, float, string, ulong>? done)
    {
        foreach (var unit in _units)
            unit.Discharge();
        _units = [];
        // State is cleared before the callback, so done may start another replay without being
        // refused.
        Record = null;
        IsReplaying = false;
        // The length is the whole record's, even when interrupted: 1500 frames at a framerate of
        // 50 give 30 seconds.
        done?.Invoke(_interuptFlag, TotalBattleFrameCount / (float)App.GlobalSettings.physicsFramerate, _allianceBossUnitName, _allianceBossTotalDamageDealt);
    }
}
