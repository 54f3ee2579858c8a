using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Effects;

// Ending effects: now, after a time or a number of steps, with their buff; and a unit's death effects.
public sealed partial class UnitEffectManager
{
    /// <summary>Ends the effect now: measures its end conditions, stops it, takes it off every list and destroys its object.</summary>
    public void EndEffect(UnitEffect effect)
    {
        if (effect is null || effect.IsEnded)
            return;
        effect.IsEnded = true;
        var step = (int)CurrentStep;
        foreach (var end in effect.Parameters?.EndParameters ?? [])
            end.EffectEnded(step);
        effect.Stop();
        RemoveFromList(effect);
        RemoveFromBuffs(effect);
        ReturnReplayDescription(effect.Parameters);
        if (!effect.Node.Exists())
            return;
        if (effect is UnitPlayLengthEffect idle && !ShowEffects)
        {
            idle.ClearEvents();
            _idleEffects.Push(idle);
        }
        else if (effect.Template is not null)
        {
            KeepIdleShownEffect(effect);
        }
        else
        {
            effect.Node.Destroy();
        }
    }

    /// <summary>Ends the effect after <paramref name="duration"/> seconds, counted in physics steps (rounded half to even).</summary>
    public void EndEffect(UnitEffect effect, float duration) =>
        EndEffect(effect, Mathx.RoundToInt((_world?.StepsPerSecond ?? BattleSteps.PerSecond) * duration));

    /// <summary>Ends the effect <paramref name="frameDuration"/> physics steps from now; 0 ends it at once.</summary>
    public void EndEffect(UnitEffect effect, int frameDuration)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var scheduler = _world?.Scheduler ?? BattleClientState.Current.Scheduler;
        if (ReferenceEquals(effect.Manager, this))
            scheduler.WaitForFrames(frameDuration, EndScheduled, effect, effect.Generation);
        else
            EndForeignEffect(scheduler, effect, frameDuration);
    }

    // PERF: apart, so that the closure over the effect is made only here: captured in the method above, it was made at
    // the method's entry for every timed end, also the ones that take the closure-free call.
    private void EndForeignEffect(FrameScheduler scheduler, UnitEffect effect, int frameDuration) =>
        scheduler.WaitForFrames(frameDuration, () => EndEffect(effect));

    // A timed end of an effect's use: a later use of the same object (a new generation) is left alone.
    private static readonly Action<object, int> EndScheduled = static (target, generation) =>
    {
        var effect = (UnitEffect)target;
        if (effect.Generation == generation)
            effect.Manager?.EndEffect(effect);
    };

    /// <summary>
    /// Between two battles of one world: every effect still running ends and every list starts empty, the effects'
    /// numbers from 0, as in a new manager.
    /// </summary>
    public void ClearForNextBattle()
    {
        var running = new List<UnitEffect>(_globalEffects);
        foreach (var list in _localEffects.Values)
            running.AddRange(list);
        foreach (var effect in running)
            EndEffect(effect);
        _globalEffects.Clear();
        foreach (var list in _localEffects.Values)
        {
            list.Clear();
            _idleLocalLists.Push(list);
        }
        _localEffects.Clear();
        _buffs.Clear();
        _battleEndEffects.Clear();
        _describedLists.Restart();
        _packedDescriptions.Restart();
        _battleEnds.Restart();
        RestartKeptParameters();
        ids = 0;
    }

    /// <summary>Ends every effect tied to the buff, in the order they were added.</summary>
    public void EndEffectsFromBuff(object buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (!_buffs.Remove(buff, out var list))
            return;
        // The list left the table above, so ending its effects does not change it.
        for (var i = 0; i < list.Count; i++)
            EndEffect(list[i]);
        list.Clear();
        _idleBuffLists.Push(list);
    }

    /// <summary>Plays the unit's death effects of the kind: its "Front", "Back" and "Overlay" layers, where the entry has them; none for a basic attack.</summary>
    public void AddDeathEffect(IEffectUnit unit, EffectState effectState, StateEntry effectData)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(effectData);
        if (effectState == EffectState.BasicAttack || effectData.DeathEffects.Count == 0)
            return;
        if (HasDeathLayer(effectData, "Front"))
            AddDeathLayer(unit, effectState, "Front", UnitsLayerParameter.Shared, DynamicOrderParameter.Shared);
        if (HasDeathLayer(effectData, "Back"))
            AddDeathLayer(unit, effectState, "Back", UnitsLayerParameter.Shared, UnderlayOrderParameter.Shared);
        if (HasDeathLayer(effectData, "Overlay"))
            AddDeathLayer(unit, effectState, "Overlay", OverlayLayerParameter.Shared, OverlayOrderParameter.Shared);
    }

    private static bool HasDeathLayer(StateEntry entry, string name) => entry.DeathEffects.Exists(e => e.Name == name);

    private void AddDeathLayer(IEffectUnit unit, EffectState state, string name, LayerParameter layer, OrderParameter order) =>
        AddEffectOf(
        [
            NameParameter.Of(name), ParticleTypeParameter.Of(state), new StaticUnitBonePositionParameter(unit, BodyPart.Root),
            layer, order, new OneTimeEndParameter(),
        ], replayMode: false);

    private void RemoveFromList(UnitEffect effect)
    {
        var parameters = effect.Parameters;
        if (parameters?.PositionParameter is not FollowUnitBonePositionParameter follow)
        {
            _globalEffects.Remove(effect);
            return;
        }
        if (parameters.ReplayEffectParameter is null)
        {
            if (_localEffects.TryGetValue(follow.UnitBattlefieldId, out var list))
                list.Remove(effect);
            return;
        }
        if (!_localEffectsForReplay.TryGetValue(follow.UnitBattlefieldId, out var replayList))
            LogError("Haven't found effects that belongs to unit");
        else if (!replayList.Remove(effect))
            LogError("Haven't found effect to remove from the list");
    }

    private void RemoveFromBuffs(UnitEffect effect)
    {
        foreach (var end in effect.Parameters?.EndParameters ?? [])
        {
            if (end is not BuffEndParameter { Buff: var buff } || !_buffs.TryGetValue(buff, out var list))
                continue;
            list.Remove(effect);
            if (list.Count == 0 && _buffs.Remove(buff))
                _idleBuffLists.Push(list);
        }
    }
}
