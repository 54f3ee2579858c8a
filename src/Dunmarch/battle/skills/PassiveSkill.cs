namespace Dunmarch.Battle.Skills;

/// <summary>A skill that acts only through the battle events it listens to.</summary>
// TODO: the battle events a passive skill listens to, and their dispatch, are not written yet; a passive skill never acts.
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
