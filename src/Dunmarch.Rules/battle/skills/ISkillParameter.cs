namespace Dunmarch.Rules.Battle.Skills;

/// <summary>One parameter of a skill record, whatever its value type.</summary>
public interface ISkillParameter
{
    /// <summary>Whether the configuration gave any value; a parameter read from a missing member has none.</summary>
    bool HasValues { get; }

    string GetJsonName();

    /// <summary>The value at <paramref name="level"/> followed by the suffix of <paramref name="format"/>.</summary>
    string ToString(int level, Skill.ParameterFormatType format);
}
