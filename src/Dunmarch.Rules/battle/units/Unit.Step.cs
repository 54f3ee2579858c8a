using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Search;

namespace Dunmarch.Rules.Battle.Units;

// The unit's part of every battle step, its death and its changes of state.
public sealed partial class Unit
{
    // Units have no pull of their own on the field: a stunned unit coasts to a stop.
    private const float StunnedVelocityDamping = 0.96f;

    /// <summary>When alive, the behaviour picks its targets.</summary>
    public void UpdateTarget()
    {
        if (_states.IsAlive)
            _behavior?.UpdateTargets(this);
    }

    /// <summary>The unit's step: modifiers reset, buffs, constant skill events, active skills, behaviour, move direction, speed.</summary>
    // PERF: runs for every unit every step and allocates nothing (the battlefield's step test holds it to that).
    public void UpdateState()
    {
        if (!_states.IsAlive)
            return;
        _stats.ResetStatsModifiers();
        _states.UpdateStates();
        _buffController.IterateBuffs();
        _skillController.ConstantEvents();
        _skillController.UpdateActiveSkills();
        if (!_states.IsBusy && !_states.InVoid)
            _behavior?.UpdateState(this);
        UpdateMoveDirection();
        UpdateSpeed();
        if (_states.BusyCounter > 0)
            Rigidbody.Velocity = Vector2.Zero;
    }

    /// <summary>The behaviour's check, then death at no health by the kind of the last remembered hit, with that kind's death effect.</summary>
    public void CheckState()
    {
        _behavior?.CheckState(this);
        if (!_states.IsAlive || _states.CurrentHealth > 0)
            return;
        var cause = _lastDamage.DamageType;
        Die(silently: false, ignoreEvents: false, cause);
        if (World?.Effects is { } effects && effects.GetEffectData(cause) is { ShouldPlayDeathAnimation: true } data)
            effects.AddDeathEffect(this, cause, data);
    }

    /// <summary>
    /// Takes the unit off the field: <see cref="OnDied"/> first, then the body and the node go, the
    /// unit leaves the search trees and the registry, and (unless <paramref name="ignoreEvents"/>) its
    /// death events and every other unit's any-death events run.
    /// </summary>
    public void Die(bool silently, bool ignoreEvents, EffectState causeOfDeath)
    {
        _states.Die();
        OnDied?.Invoke();
        RaiseEffectDeath();
        CircleCollider.Enabled = false;
        Rigidbody.Velocity = Vector2.Zero;
        if (!silently)
            animationController.PlaySpineDeathAnimation(causeOfDeath);
        Node.SetActive(false);
        World?.SearchTrees.RemoveUnit(this);
        var field = World?.Field;
        field?.RemoveUnit(this);
        if (ignoreEvents)
            return;
        _skillController.DeathEvents();
        if (field is null)
            return;
        var units = field.LiveUnits;
        for (var i = 0; i < units.Count; i++)
            units[i].SkillController.AnyDeathEvents(this);
    }

    /// <summary>Moves the unit to the other side through the registry; false for a dead unit or a refusal.</summary>
    public bool SwitchTeams()
    {
        if (!_states.IsAlive || World?.Field is not { } field)
            return false;
        if (!field.SwitchUnitSide(this, SwitchSide))
            return false;
        ChangedSide?.Invoke(this);
        return true;
    }

    /// <summary>Hides the unit from its enemies' searches; it shows at a quarter of its opacity (recorded).</summary>
    public void StartStealth()
    {
        if (_states.InStealth)
            return;
        _states.SetStealth(true);
        World?.Field?.AddInvisibleUnit(this);
        animationController.SetAlpha(StealthAlpha);
    }

    public void RemoveStealth()
    {
        if (!_states.InStealth)
            return;
        _states.SetStealth(false);
        World?.Field?.RemoveInvisibleUnit(this);
        animationController.SetAlpha(1f);
    }

    private const float StealthAlpha = 0.25f;

    /// <summary>Out of the fight for a while: the unit keeps its step but its behaviour does not run.</summary>
    public void MoveToVoid()
    {
        Rigidbody.Velocity = Vector2.Zero;
        _states.SetInVoid(true);
    }

    public void ReturnFromVoid() => _states.SetInVoid(false);

    /// <summary>The battle is over: every buff ends and the unit stands still.</summary>
    public void GameEnd()
    {
        _buffController.RemoveAllBuffs();
        Rigidbody.Velocity = Vector2.Zero;
        animationController.PlaySpineAnimation(SpineAnimationType.IDLE, World!.Random.Range(0.8f, 1.2f), fromStart: false);
    }

    public void PlayVictorySpineAnimation() =>
        animationController.PlaySpineAnimation(SpineAnimationType.VICTORY, World!.Random.Range(0.8f, 1.2f), fromStart: false);

    protected override void OnFixedStep()
    {
        if (_states.IsAlive && _states.IsStunned)
            Rigidbody.Velocity *= StunnedVelocityDamping;
    }

    private void SwitchSide() => _side = OppositeSide;

    private void UpdateMoveDirection()
    {
        if (_behavior?.MoveTarget is not { } target)
            return;
        var toTarget = target.GetPosition() - Position;
        var lengthSquared = toTarget.LengthSquared();
        _moveDirection = lengthSquared > 0f ? toTarget / MathF.Sqrt(lengthSquared) : Vector2.Zero;
    }

    private void UpdateSpeed()
    {
        var oldest = _previousPositions.Count > 0 ? _previousPositions.Dequeue() : Position;
        var current = Position;
        _previousPositions.Enqueue(current);
        _deltaSpeed = Vector2.Distance(oldest, current) * 0.125f;
        _averageSpeed = _deltaSpeed * (World?.StepsPerSecond ?? 50);
    }
}
