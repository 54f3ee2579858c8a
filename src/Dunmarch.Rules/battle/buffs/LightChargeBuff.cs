/*
 * Supplies the charge base with the skill name, the effects and a mark fixed at construction, and
 * passes the charge's numbers straight on to it.
 */
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>The trickster's light charge at one chosen unit.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class LightChargeBuff : ChargeBuffBase
{
    private readonly Unit _targetUnit;

    public LightChargeBuff(Unit thisUnit, Unit targetUnit, float damage, float force, float maxDistance, float maxDuration, float movementSpeed, float stunDuration)
        : base(thisUnit, damage, force, maxDistance, maxDuration, movementSpeed, stunDuration) =>
        _targetUnit = targetUnit ?? throw new ArgumentNullException(nameof(targetUnit));

    protected override string SkillName => "Trickster";

    /// <summary>
    /// The attack target is only a condition: without a unit there the mark is null, otherwise it
    /// is the unit given at construction, even if the attack target is another one.
    /// </summary>
    protected override Unit? Mark() => _thisUnit.AttackTarget?.GetUnit() is null ? null : _targetUnit;

    protected override (string Back, OrderParameter BackOrder, string Front, OrderParameter FrontOrder) Effects() =>
        ("TricksterBack", UnderlayOrderParameter.Shared, "TricksterFront", OverlayOrderParameter.Shared);
}
