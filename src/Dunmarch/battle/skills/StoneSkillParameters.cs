namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="StoneSkill"/>, one parameter per field in configuration order.</summary>
public sealed class StoneSkillParameters : SkillParameters
{
    public StoneSkillParameters(SkillParameter<float> castTime, SkillParameter<float> duration, SkillParameter<float> cooldown)
    {
        CastTime = castTime;
        Duration = duration;
        Cooldown = cooldown;
        AddParameters([castTime, duration, cooldown]);
    }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> Cooldown { get; }
}
