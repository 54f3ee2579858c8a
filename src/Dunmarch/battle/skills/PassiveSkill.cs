namespace Dunmarch.Battle.Skills;

/// <summary>A skill that acts only through the battle events it listens to.</summary>
// TODO: the event interfaces and their dispatch come with the passive skill events.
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
