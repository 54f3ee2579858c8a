namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>How a damage over time that is meant to total its damage shares it out over its cycles.</summary>
public static class TimedDamageShare
{
    /// <summary>One cycle's hit: round(damage / (duration / cycle)), halves to even; the whole damage when there are no cycles to share it over.</summary>
    public static int PerCycle(float damage, float duration, float cycle) =>
        duration > 0f && cycle > 0f ? (int)MathF.Round(damage / (duration / cycle), MidpointRounding.ToEven) : (int)MathF.Round(damage, MidpointRounding.ToEven);

    /// <summary>
    /// The hit at the end of the duration: the part of a cycle that ran since the last cycle end (1 − the
    /// share still to come) of one cycle's hit, so that the hits add up to the damage meant for the whole
    /// duration; nothing when a cycle ended in that same step.
    /// </summary>
    public static int LastHit(int perCycle, float remainingCycleTime)
    {
        var elapsed = 1f - remainingCycleTime;
        return elapsed is > 0f and < 1f ? (int)MathF.Round(elapsed * perCycle, MidpointRounding.ToEven) : 0;
    }
}
