using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A buff that lasts while its unit stands inside an ally's aura of its kind: the aura's exit ends it, whichever
/// aura of the kind gave it.
/// </summary>
public abstract class AuraBuff : ConditionalBuff, IPositiveBuff
{
    /// <summary>Only an aura's exit or another removal ends it.</summary>
    public override bool CheckIteration(Unit unit) => false;
}
