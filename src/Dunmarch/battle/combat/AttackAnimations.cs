namespace Dunmarch.Battle;

/// <summary>What the attack cycle reads of a unit's skeleton: animation lengths and the hit moment.</summary>
// TODO: units have no puppet in the simulation yet, so every length reads 0, every bone stands at the
// unit's position and no skeleton names a hit moment; the cycle then strikes halfway through each attack. Read both from the unit's skeleton once
// units carry one.
internal static class AttackAnimations
{
    /// <summary>Seconds of the animation an attack plays; 0 without a skeleton.</summary>
    public static float Duration(Unit? unit, AttackAnimation animation)
    {
        _ = (unit, animation);
        return 0f;
    }

    /// <summary>The hit moment as a fraction of the attack animation; negative when the skeleton names none.</summary>
    public static float HitMoment(Unit unit)
    {
        _ = unit;
        return -1f;
    }

    /// <summary>The named bone's position relative to the unit; zero when the skeleton has no such bone.</summary>
    public static System.Numerics.Vector2 BoneOffset(Unit unit, string boneName)
    {
        _ = (unit, boneName);
        return System.Numerics.Vector2.Zero;
    }
}
