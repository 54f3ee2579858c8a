using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle.Combat;

/// <summary>
/// The arithmetic of a hit, over plain values: the faction relation's scaling and the defense
/// mitigation. Single precision throughout, as every stat of the battle.
/// </summary>
public static class DamageFormula
{
    /// <summary>
    /// Scales a hit by the defender's relation to the attacker's faction: a weaker defender (relation
    /// below 1) takes 1 / r times the hit, a stronger one (above 1) r times it, so 100 becomes 125 at
    /// 0.8 and at 1.25 alike. The product is cut towards zero.
    /// </summary>
    /// <remarks>
    /// Things to be aware of: a stronger defender is multiplied by its relation, not divided, so any
    /// relation other than 1 raises the hit. This is the game's rule and the backend's: the battles it
    /// computes and replays depend on it.
    /// </remarks>
    public static int ScaleByRelation(int amount, float relation)
    {
        if (relation == 1f || relation <= 0f)
            return amount;
        return relation < 1f ? (int)(1f / relation * amount) : (int)(relation * amount);
    }

    /// <summary>
    /// round(ResultMultiplier × max(d − def / DefAttNormalization, (1 − MaxMitigation / 100) × d)),
    /// halves to even: defense removes def / DefAttNormalization points but never more than
    /// MaxMitigation percent of the hit.
    /// </summary>
    public static int Mitigate(int amount, int defense, DefenseData defenseData)
    {
        ArgumentNullException.ThrowIfNull(defenseData);
        float d = amount;
        var reduced = d - (defense / defenseData.DefAttNormalization);
        var floor = (1f - (defenseData.MaxMitigation / 100f)) * d;
        var kept = reduced > floor ? reduced : floor;
        return (int)MathF.Round(defenseData.ResultMultiplier * kept, MidpointRounding.ToEven);
    }
}
