namespace Dunmarch.Battle.Skills;

/// <summary>A skill with a warm-up, a cast, an active time and a cooldown, stepped by the unit's skill controller.</summary>
// TODO: the phase cycle (Iterate, CanCast, StartCasting, CancelCasting) is not written yet; an active skill never casts.
public abstract class ActiveSkill : Skill
{
    protected ActiveSkill()
    {
    }

    protected ActiveSkill(SkillParameters parameters, int level)
        : base(parameters, level)
    {
    }
}
