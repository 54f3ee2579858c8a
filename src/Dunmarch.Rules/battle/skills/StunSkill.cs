/*
 * Reads the stun's seconds for its level once, at construction, and inflicts a stun of that length
 * on the other unit at each activation.
 */
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Every basic hit stuns its target for the skill's amount of seconds.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class StunSkill : PassiveSkill, IAttackEvent
{
    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StunSkill()
    {
    }

    public StunSkill(StunSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level);
    }

    public Damage DamageDoneToTarget { private get; set; }

    /// <summary>
    /// Any record other than StunSkillParameters makes the cast throw.
    /// </summary>
    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StunSkill((StunSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // The target's world supplies the debuff; a target without a world gets a directly built
        // one with the same seconds.
        other.Inflict(other.World?.StunDebuff(_amount) ?? new StunDebuff(_amount));
    }
}
