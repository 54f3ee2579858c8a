namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker read by the stone skills: the caster's stones outlast its death by this many seconds.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class StoneDelaySkill : PassiveSkill
{
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneDelaySkill()
    {
    }

    public StoneDelaySkill(StoneDelaySkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StoneDelaySkill((StoneDelaySkillParameters)skillParameters, level);

    public float GetDuration() => _duration;
}
