namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker read by the mind-control skill: the number of groups its unit may hold at once.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class MultipleMindControlTargetsSkill : PassiveSkill
{
    private readonly int _count;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MultipleMindControlTargetsSkill()
    {
    }

    public MultipleMindControlTargetsSkill(MultipleMindControlTargetsSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _count = (int)MathF.Round(parameters.Count.GetValue(level), MidpointRounding.ToEven);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MultipleMindControlTargetsSkill((MultipleMindControlTargetsSkillParameters)skillParameters, level);

    public int GetCount() => _count;
}
