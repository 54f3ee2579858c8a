namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A skill without a clock of its own: it acts at the battle moments it subscribes to by implementing
/// their event interfaces (<see cref="IStartEvent"/>, <see cref="IAttackEvent"/>, <see cref="IDefenseEvent"/> …).
/// The unit's skill controller visits it at each such moment, in the order the skills were added, and
/// tests its condition (<see cref="IChanceSkill"/>, <see cref="ICountedSkill"/>) before each call.
/// </summary>
public abstract class PassiveSkill : Skill
{
    protected PassiveSkill()
    {
    }

    protected PassiveSkill(SkillParameters parameters, int level)
        : base(parameters, level)
    {
    }
}
