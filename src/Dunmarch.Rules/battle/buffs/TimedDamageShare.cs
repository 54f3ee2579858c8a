namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// How a damage over time shares out its damage: one hit per cycle of the duration. The end of the duration
/// adds one hit more, so the hits add up to more than the damage (a 5 s burn of 100 with a 1 s cycle deals 120).
/// </summary>
public static class TimedDamageShare
{
    /// <summary>One cycle's hit: round(damage / (duration / cycle)), halves to even; the whole damage when there are no cycles to share it over.</summary>
    public static int PerCycle(float damage, float duration, float cycle) =>
        duration > 0f && cycle > 0f ? (int)MathF.Round(damage / (duration / cycle), MidpointRounding.ToEven) : (int)MathF.Round(damage, MidpointRounding.ToEven);
}
