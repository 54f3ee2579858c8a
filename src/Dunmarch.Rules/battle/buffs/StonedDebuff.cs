using System.Numerics;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A unit turned to stone by <see cref="Caller"/>: it stands frozen (stunned, busy, its skeleton paused and
/// grey), takes no new buff, shakes three times and frees itself after the stone's duration, unless its
/// caster's death ends the stone first.
/// </summary>
/// <remarks>
/// The stone holds the unit's two blocks against new buffs itself, from its activation to its
/// deactivation, rather than through a spell-immunity buff of its own: such a buff outlived a stone that
/// ended early, refused the immunity of the next stone as a duplicate and, when it ended, lowered the
/// counters once more.
/// </remarks>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class StonedDebuff : ConditionalBuff, INegativeBuff, ICaller
{
    public const string EffectName = "Stone";
    private const float ShakeSeconds = 0.2f;
    private const float StoneDrag = 100f;
    private static readonly float[] ShakeAt = [0.5f, 0.75f, 0.9f];

    private Unit? _originalMedusa;
    private int _stoneSteps;
    private float _effectDuration;
    private int _counter;
    private Unit? _self;
    private bool _active;

    public StonedDebuff(Unit? caller, float duration = 0f)
    {
        _originalMedusa = caller;
        _effectDuration = duration;
        _stoneSteps = ToSteps(duration);
    }

    /// <summary>The stone as new, for another unit of a later battle (<see cref="BattleWorld.StonedDebuff"/>).</summary>
    internal void Restart(Unit? caller, float duration)
    {
        Restart(0f);
        _stunning = false;
        _originalMedusa = caller;
        _effectDuration = duration;
        _stoneSteps = ToSteps(duration);
        _counter = 0;
        _self = null;
        _active = false;
    }

    public Unit? Caller => _originalMedusa;

    /// <summary>Steps the stone holds its unit.</summary>
    public int StoneSteps => _stoneSteps;

    public bool Active => _active;

    public override void Activate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _self = unit;
        _active = true;
        _stunning = true;
        if (unit.World?.Effects is { } effects)
        {
            SkillEffects.Show(unit, NameParameter.Of(EffectName), ParticleTypeParameter.Plain,
                effects.FollowUnitBone(unit, BodyPart.Root, Vector2.Zero, false), ScaleParameter.Of(MathF.Max(unit.ColliderRadius * 4f, 1f)),
                UnitsLayerParameter.Shared, DynamicOrderParameter.Shared, effects.TimeEnd(_effectDuration), effects.DeathEnd(unit), effects.BuffEnd(this));
        }
        ClearTweens();
        ScheduleShakes(unit);
        unit.BusyCounter++;
        unit.animationController.PauseSpineAnimation();
        unit.animationController.AddColorEffect(EffectState.Petrify);
        unit.Rigidbody.Velocity = Vector2.Zero;
        unit.Rigidbody.LinearDrag = StoneDrag;
        unit.BuffController.IsImmuneToPositiveBuffs = true;
        unit.BuffController.IsImmuneToNegativeBuffs = true;
    }

    /// <summary>Counts the stone's steps; it ends when they are done.</summary>
    public override bool CheckIteration(Unit unit)
    {
        _counter++;
        return _counter >= _stoneSteps;
    }

    public override void Deactivate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (_self is not { IsAlive: true } self || !_active)
            return;
        ClearTweens();
        _active = false;
        _stunning = false;
        self.BusyCounter--;
        self.animationController.ResumeSpineAnimation();
        self.animationController.RemoveColorEffect(EffectState.Petrify);
        self.Rigidbody.LinearDrag = 0f;
        self.BuffController.IsImmuneToPositiveBuffs = false;
        self.BuffController.IsImmuneToNegativeBuffs = false;
    }

    /// <summary>Stops the shakes of the unit's look.</summary>
    public void ClearTweens() => _self?.animationController.GetSpineObject().Transform.KillTweens();

    // The shakes only move the look: they run on the step clock so that they come at the same steps each time.
    // PERF: a stone schedules its shakes without closures, and each shake is one of the tween manager's reused objects.
    private void ScheduleShakes(Unit unit)
    {
        if (unit.World is not { } world)
            return;
        foreach (var share in ShakeAt)
            world.Scheduler.WaitForFrames((int)MathF.Round(share * _stoneSteps, MidpointRounding.ToEven), ShakeCall, this, 0);
    }

    private static readonly Action<object, int> ShakeCall = static (stone, _) => ((StonedDebuff)stone).Shake();

    private void Shake()
    {
        if (_active && _self is { IsAlive: true } unit)
            unit.animationController.GetSpineObject().Transform.PlayShakeRotation(new Vector3(0f, 0f, 30f), ShakeSeconds, 32, 90f, fadeOut: true);
    }
}
