namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Base of the skill parameter records: every parameter of a record, in the order of its constructor.</summary>
/// <remarks>
/// A record hands its parameters to the base constructor in declaration order; a marker record without
/// parameters uses the parameterless one and registers none. The registered list is fixed at
/// construction: a <c>with</c> copy that changes a parameter still lists the original's, so build a
/// new record instead.
/// </remarks>
public abstract partial record SkillParameters
{
    private ISkillParameter[] _parameters = [];

    protected SkillParameters()
    {
    }

    protected SkillParameters(ISkillParameter[]? parameters) => AddParameters(parameters);

    public void AddParameters(ISkillParameter[]? parameters) => _parameters = parameters ?? [];

    public ISkillParameter[] GetParameters() => _parameters;

    /// <summary>The first parameter named <paramref name="name"/> printed at the level; empty when there is none.</summary>
    public string GetFormatedParameter(int level, string name, Skill.ParameterFormatType format)
    {
        foreach (var parameter in _parameters)
        {
            if (string.Equals(parameter.GetJsonName(), name, StringComparison.Ordinal))
                return parameter.ToString(level, format);
        }
        return "";
    }
}
