using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// What each kind does when it hits: its hit rules, its area rule and whether a miss leaves a decal.
public sealed partial class SimulatedProjectile
{
    /// <summary>The skill name a bomb's hit carries.</summary>
    public const string BombSkillName = "Bomb";

    public const string FireballImpactEffect = "FireballImpact";
    public const string BurnEffect = "Burn";
    public const string MolotovExplosionEffect = "MolotovExplosionIronGiant";

    // Set once the projectile has struck a unit: a line check strikes only the first, and a line that struck shows no miss.
    private bool _struckAny;

    /// <summary>Whether a miss leaves the projectile lying on the ground for a while: all but the bomb and the fire bottle.</summary>
    public bool HasMissDecal() => Kind.TypeId is not (BombCode or MolotovCode);

    /// <summary>The fire bottle's burning: its cycle and its duration in seconds; the fireball's: its cycle and its contact radius.</summary>
    public float CycleDuration => _cycleDuration;

    public float BurnDuration => _duration;

    public float ContactRadius => _contactRadius;

    private void HandleHit(Unit unit)
    {
        var owner = Owner!;
        switch (Kind.TypeId)
        {
            case LineCheckCode:
                if (!_struckAny)
                    owner.Attack?.DealDamage(owner, unit);
                break;
            case BombCode:
                unit.DealDamage(_damage, owner, DamageCause.Skill, BombSkillName, null);
                break;
            case MolotovCode:
                SetAlight(unit);
                break;
            case FireballCode:
                owner.Attack?.DealDamage(owner, unit);
                FireballImpact(owner, unit);
                Burn(owner, unit);
                break;
            default:
                owner.Attack?.DealDamage(owner, unit);
                break;
        }
        _struckAny = true;
    }

    // The area rule: the bomb goes; the fire bottle bursts over every unit in reach, then goes.
    private void HandleHit(List<Unit> unitsHit, System.Numerics.Vector2 positionOfProjectileFall)
    {
        _ = positionOfProjectileFall;
        if (Kind.TypeId == MolotovCode)
        {
            for (var i = 0; i < unitsHit.Count; i++)
                AddEffect(MolotovExplosionEffect, 1f, new FollowUnitBonePositionParameter(unitsHit[i], BodyPart.Weapon, false), UnderlayOrderParameter.Shared);
        }
        if (Kind.TypeId is BombCode or MolotovCode)
            Remove();
    }

    private void FireballImpact(Unit owner, Unit unit)
    {
        switch (owner.UnitType?.Name)
        {
            case "Imugi":
                AddEffect(FireballImpactEffect, 0.7f, _world?.Effects?.StaticPosition(Position) ?? new StaticPositionParameter(Position), DynamicOrderParameter.Shared);
                break;
            case "Uraeus" or "Ryujin":
                AddEffect(FireballImpactEffect, 1f, StaticBone(unit), DynamicOrderParameter.Shared);
                break;
            default:
                AddEffect(BurnEffect, 1f, StaticBone(unit), DynamicOrderParameter.Shared);
                break;
        }
    }

    // An effect of the battle (not of a replay): one play on the units layer; nothing without an effect manager.
    private StaticUnitBonePositionParameter StaticBone(Unit unit) =>
        _world?.Effects?.StaticUnitBone(unit, BodyPart.Root, System.Numerics.Vector2.Zero, false) ?? new StaticUnitBonePositionParameter(unit, BodyPart.Root);

    private void AddEffect(string name, float scale, PositionParameter position, OrderParameter order)
    {
        if (_world?.Effects is not { } effects)
            return;
        effects.AddEffectOf(
        [
            NameParameter.Of(name), ParticleTypeParameter.Plain, ScaleParameter.Of(scale), position,
            UnitsLayerParameter.Shared, order, effects.OneTimeEnd(),
        ], replayMode: false);
    }

    // A unit burns from one fire bottle at a time: a second bottle landing on it adds nothing.
    private void SetAlight(Unit unit)
    {
        if (!unit.BuffController.HasBuff(typeof(Dunmarch.Rules.Battle.Buffs.MolotovDebuff), null))
            unit.Inflict(new Dunmarch.Rules.Battle.Buffs.MolotovDebuff(Owner!, _duration, _cycleDuration, _damage.amount));
    }

    // The fire the fireball leaves: the owner's damage of this moment each cycle, spreading within the contact radius.
    private void Burn(Unit owner, Unit unit) =>
        unit.Inflict(Dunmarch.Rules.Battle.Buffs.FireDebuff.For(owner, _contactRadius, owner.Stats.Damage.amount, _cycleDuration));
}
