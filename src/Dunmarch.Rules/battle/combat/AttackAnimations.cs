using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Combat;

/// <summary>
/// What the attack cycle reads of a unit's skeleton: the lengths of its attack, cast and victory
/// animations and the hit moment of its attack. Without a loaded skeleton every length reads 0 and there
/// is no hit moment; the cycle then strikes halfway through each attack.
/// </summary>
// PERF: read once per unit type name and cached in the unit's world: attacks ask at every cycle start.
internal static class AttackAnimations
{
    /// <summary>Seconds of the animation an attack plays; 0 without a skeleton.</summary>
    public static float Duration(Unit? unit, AttackAnimation animation)
    {
        if (unit is null)
            return 0f;
        var timing = TimingOf(unit);
        return animation switch
        {
            AttackAnimation.Cast => timing.Cast,
            AttackAnimation.Victory => timing.Victory,
            _ => timing.Attack,
        };
    }

    /// <summary>The hit moment as a fraction of the attack animation; negative when the skeleton names none.</summary>
    public static float HitMoment(Unit unit) => TimingOf(unit).HitMoment;

    /// <summary>The named bone's position relative to the unit; zero when the skeleton has no such bone.</summary>
    // TODO: bones are read from the unit's position: reading them from its skeleton would move where its
    // projectiles start, and with that the battles' records and outcomes.
    public static System.Numerics.Vector2 BoneOffset(Unit unit, string boneName)
    {
        _ = (unit, boneName);
        return System.Numerics.Vector2.Zero;
    }

    private static SkeletonTiming TimingOf(Unit unit)
    {
        var name = unit.UnitType.Name;
        if (unit.World is not { } world)
            return Read(null, name);
        var cache = world.SkeletonTimings;
        if (!cache.TryGetValue(name, out var timing))
        {
            timing = Read(world.Scene.Skeletons, name);
            cache[name] = timing;
        }
        return timing;
    }

    private static SkeletonTiming Read(SkeletonCatalogue? skeletons, string name)
    {
        if (skeletons?.Find(name) is not { } facts)
            return SkeletonTiming.None;
        var hitMoment = facts.Attack > 0f ? facts.TimeOfAttack / facts.Attack : -1f;
        return new SkeletonTiming(facts.Attack, facts.Cast, facts.Victory, hitMoment);
    }
}

/// <summary>Animation lengths in seconds and the attack's hit moment as a fraction of it (negative: none).</summary>
internal readonly record struct SkeletonTiming(float Attack, float Cast, float Victory, float HitMoment)
{
    public static SkeletonTiming None { get; } = new(0f, 0f, 0f, -1f);
}
