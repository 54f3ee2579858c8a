namespace Dunmarch.Rules.Battle.Skills;

/// <summary>When a hero's attack flash shows: a number of steps before the attack's hit, at once when the hit comes sooner.</summary>
public static class HeroAttackFlash
{
    /// <summary>max(0, round(duration × hit fraction × 50) − lead), halves to even.</summary>
    public static int StepsBeforeHit(float attackDuration, float attackTime, int leadSteps) =>
        Math.Max(0, (int)MathF.Round(attackDuration * attackTime * BattleSteps.PerSecond, MidpointRounding.ToEven) - leadSteps);
}
