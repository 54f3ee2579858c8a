namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Base of every skill. The configuration keeps one prototype per skill (built without arguments);
/// every unit gets its own copy from <see cref="Clone"/>, built from the record at the unit's skill level.
/// </summary>
public abstract class Skill
{
    /// <summary>Skill levels run from 0 to <see cref="MaxLevel"/> − 1.</summary>
    public const int MaxLevel = 4;

    protected Skill()
    {
    }

    protected Skill(SkillParameters parameters, int level)
    {
        Parameters = parameters;
        Level = level;
    }

    /// <summary>How a parameter value is printed in a skill text.</summary>
    public enum ParameterFormatType
    {
        Number = 0,
        Percent = 1,
        Seconds = 2,
    }

    /// <summary>The record this copy was built from; none for a prototype.</summary>
    public SkillParameters? Parameters { get; }

    /// <summary>The skill level this copy was built at (0 for a prototype).</summary>
    public int Level { get; }

    /// <summary>A new skill of the same class for one unit, from <paramref name="skillParameters"/> at <paramref name="level"/>.</summary>
    public abstract Skill Clone(SkillParameters skillParameters, int level);
}
