namespace Dunmarch.Battle.Buffs;

/// <summary>
/// A buff that lasts while its unit stands inside an ally's aura of its kind. It counts the auras of its
/// kind the unit stands in, so that leaving one of two overlapping auras does not take it away.
/// </summary>
public abstract class AuraBuff : ConditionalBuff, IPositiveBuff
{
    /// <summary>Auras of this buff's kind the unit stands in; the aura skill ends the buff when the last is left.</summary>
    public int Memberships { get; set; } = 1;

    /// <summary>Only an aura's exit or another removal ends it.</summary>
    public override bool CheckIteration(Unit unit) => false;
}
