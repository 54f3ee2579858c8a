using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A fireball's fire on a unit: a fire hit at once and at every cycle; at its first cycle the fire
/// reaches out to the contact radius and passes to every ally of the burning unit within it, and from
/// then on to every ally that touches it. It burns until it is removed or the unit dies.
/// </summary>
/// <remarks>
/// Removing the fire takes only its tint away: the widened trigger circle and the contact action stay with the
/// unit for the rest of the battle, so a unit whose fire was put out goes on setting the allies that touch it
/// alight, as the battles are computed. The unit's next initialisation clears its trigger.
/// </remarks>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class FireDebuff : ConditionalBuff, INegativeBuff, ICaller
{
    public const string SkillName = "Fireball fire";

    private Unit _originalUraeus;
    private float _contactRadius;
    private float _damagePerCycle;
    private float _cycleDuration;
    private int _cycleFrameDuration;
    private Unit? _thisUnit;
    private int _frame;
    private bool _triggerSet;
    private UnitTrigger.TriggerAction? _contactAction;

    public FireDebuff(Unit originalUraeus, float contactRadius, float damagePerCycle, float cycleDuration)
    {
        _originalUraeus = originalUraeus ?? throw new ArgumentNullException(nameof(originalUraeus));
        _contactRadius = contactRadius;
        _damagePerCycle = damagePerCycle;
        _cycleDuration = cycleDuration;
        _cycleFrameDuration = ToSteps(cycleDuration);
    }

    /// <summary>A fire of <paramref name="originalUraeus"/>'s for a unit to take, from the thrower's world (<see cref="BattleWorld.FireDebuff"/>) when it has one.</summary>
    public static FireDebuff For(Unit originalUraeus, float contactRadius, float damagePerCycle, float cycleDuration)
    {
        ArgumentNullException.ThrowIfNull(originalUraeus);
        return originalUraeus.World?.FireDebuff(originalUraeus, contactRadius, damagePerCycle, cycleDuration)
            ?? new FireDebuff(originalUraeus, contactRadius, damagePerCycle, cycleDuration);
    }

    /// <summary>The fire as new, for another unit of a later battle (<see cref="BattleWorld.FireDebuff"/>).</summary>
    internal void Restart(Unit originalUraeus, float contactRadius, float damagePerCycle, float cycleDuration)
    {
        Restart(0f);
        _originalUraeus = originalUraeus;
        _contactRadius = contactRadius;
        _damagePerCycle = damagePerCycle;
        _cycleDuration = cycleDuration;
        _cycleFrameDuration = ToSteps(cycleDuration);
        _thisUnit = null;
        _frame = 0;
        _triggerSet = false;
    }

    public Unit? Caller => _originalUraeus;

    public float ContactRadius => _contactRadius;

    public float DamagePerCycle => _damagePerCycle;

    public float CycleDuration => _cycleDuration;

    public int CycleSteps => _cycleFrameDuration;

    public override void Activate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _thisUnit = unit;
        FireHit(unit);
        if (unit.World?.Effects is { } effects)
        {
            effects.AddEffectOf(
            [
                NameParameter.Of(BattleEffectTemplates.Burn), ParticleTypeParameter.Plain, effects.FollowUnitBone(unit, BodyPart.Root, System.Numerics.Vector2.Zero, false),
                UnitsLayerParameter.Shared, OverlayOrderParameter.Shared, effects.OneTimeEnd(), effects.DeathEnd(unit), effects.BuffEnd(this),
            ], replayMode: false);
        }
        unit.animationController.AddColorEffect(EffectState.Fire);
    }

    public override bool CheckIteration(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _frame++;
        if (_frame == _cycleFrameDuration)
        {
            _frame = 0;
            FireCycle(unit);
        }
        return false;
    }

    public override void Deactivate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.animationController.RemoveColorEffect(EffectState.Fire);
    }

    private void FireCycle(Unit unit)
    {
        FireHit(unit);
        if (_triggerSet)
            return;
        unit.Trigger.SetRadius(_contactRadius);
        unit.Trigger.AddTriggerAction(_contactAction ??= OnContact);
        PassOn(unit);
        _triggerSet = true;
    }

    private void FireHit(Unit unit) =>
        unit.DealDamage(new Damage((int)MathF.Round(_damagePerCycle, MidpointRounding.ToEven), EffectState.Fire), _originalUraeus, DamageCause.Skill, SkillName, null);

    // Every ally of the burning unit (itself included) nearer than the contact radius that does not burn yet.
    private void PassOn(Unit unit)
    {
        if (unit.World?.Field is not { } field)
            return;
        var allies = field.LiveUnitsOf(unit.Side);
        for (var i = 0; i < allies.Count; i++)
        {
            var ally = allies[i];
            if (System.Numerics.Vector2.Distance(ally.Position, unit.Position) < _contactRadius)
                SetAlight(ally);
        }
    }

    private void OnContact(Collider2D other)
    {
        if (_thisUnit is not { } burning || other.GetComponent<Unit>() is not { } unit || unit.Side != burning.Side)
            return;
        SetAlight(unit);
    }

    private void SetAlight(Unit unit)
    {
        if (!unit.BuffController.HasBuff(typeof(FireDebuff), null))
            unit.Inflict(For(_originalUraeus, _contactRadius, _damagePerCycle, _cycleDuration));
    }
}
