/*
 * Fills in what ChargeBuffBase leaves open, namely the mark, the hit's skill name, the effects and
 * an extra consequence; the base runs the charge and calls Struck after each hit and knockback.
 */
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>The heavy charge at the unit's attack target: enemies it runs into are also taunted.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class ChargeBuff : ChargeBuffBase
{
    private readonly float _tauntDuration;

    public ChargeBuff(Unit thisUnit, float damage, float force, float maxDistance, float maxDuration, float movementSpeed, float stunDuration, float tauntDuration)
        : base(thisUnit, damage, force, maxDistance, maxDuration, movementSpeed, stunDuration) => _tauntDuration = tauntDuration;

    protected override string SkillName => "Charge";

    /// <summary>
    /// Read once as the run is set up, so a later change of target does not turn the charge; null
    /// means no run starts.
    /// </summary>
    protected override Unit? Mark() => _thisUnit.AttackTarget?.GetUnit();

    protected override (string Back, OrderParameter BackOrder, string Front, OrderParameter FrontOrder) Effects() =>
        ("MinotaurChargeSkillBack", UnderlayOrderParameter.Shared, "MinotaurChargeSkillFront", DynamicOrderParameter.Shared);

    protected override void Struck(Unit unit)
    {
        // The base checks no sides before calling this, so allies in front get here too and must
        // be left untaunted.
        if (unit.Side != _thisUnit.Side)
            unit.Inflict(new TauntDebuff(_thisUnit, _tauntDuration));
    }
}
