using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A block against every further buff, positive and negative, for its duration; the two flags are kept for
/// whoever reads them but the block always holds both ways.
/// </summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class SpellImmunityBuff : ConstantBuff, IPositiveBuff
{
    private readonly bool _positiveSpells;
    private readonly bool _negativeSpells;

    public SpellImmunityBuff(float duration, bool positiveSpells, bool negativeSpells)
        : base(duration)
    {
        _positiveSpells = positiveSpells;
        _negativeSpells = negativeSpells;
    }

    public bool PositiveSpells => _positiveSpells;

    public bool NegativeSpells => _negativeSpells;

    protected override void Start(Unit unit)
    {
        unit.BuffController.IsImmuneToPositiveBuffs = true;
        unit.BuffController.IsImmuneToNegativeBuffs = true;
    }

    protected override void End(Unit unit)
    {
        unit.BuffController.IsImmuneToPositiveBuffs = false;
        unit.BuffController.IsImmuneToNegativeBuffs = false;
    }
}
