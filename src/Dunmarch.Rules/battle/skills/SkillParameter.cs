using System.Globalization;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// The values of one skill parameter: one per skill level, or a single value for every level.
/// The default value is the empty parameter (no values, no name) a missing member leaves behind.
/// </summary>
public readonly struct SkillParameter<T> : ISkillParameter, IEquatable<SkillParameter<T>>
{
    private const string NoBreakSpace = "\u00A0";

    private readonly T[]? _values;
    private readonly string? _jsonName;

    public SkillParameter(T value, string jsonName)
    {
        _values = [value];
        _jsonName = jsonName;
    }

    /// <summary>One value per level; the array is kept, not copied.</summary>
    public SkillParameter(T[] values, string jsonName)
    {
        _values = values;
        _jsonName = jsonName;
    }

    public bool HasValues => _values is { Length: > 0 };

    /// <summary>The configured values as given (one, or one per level).</summary>
    public IReadOnlyList<T> Values => _values ?? [];

    public string GetJsonName() => _jsonName ?? "";

    /// <summary>The value at a level 0–3; out of range, or missing from the data, it logs and gives T's default.</summary>
    public T GetValue(int level)
    {
        if (level < 0 || level >= Skill.MaxLevel)
        {
            ConfigLog.UnknownName(
                string.Format(CultureInfo.InvariantCulture, "Skill.SkillParameter.GetValue ({0}) level out of bounds {1} / [0, {2}]", _jsonName, level, Skill.MaxLevel - 1),
                "Skill.SkillParameter.GetValue level out of bounds");
            return default!;
        }
        if (_values is { Length: 1 })
            return _values[0];
        if (_values is not null && level < _values.Length)
            return _values[level];
        // An empty parameter (a member the configuration left out) or an array shorter than the levels.
        ConfigLog.Error($"Skill parameter \"{_jsonName}\" has no value for level {level}; give one value or four.");
        return default!;
    }

    public string ToString(int level, Skill.ParameterFormatType format) => FormatValue(GetValue(level)) + GetFormatString(format);

    public static string GetFormatString(Skill.ParameterFormatType format) => format switch
    {
        Skill.ParameterFormatType.Percent => NoBreakSpace + "%",
        Skill.ParameterFormatType.Seconds => NoBreakSpace + "s",
        _ => "",
    };

    public bool Equals(SkillParameter<T> other) => ReferenceEquals(_values, other._values) && _jsonName == other._jsonName;

    public override bool Equals(object? obj) => obj is SkillParameter<T> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_values, _jsonName);

    public static bool operator ==(SkillParameter<T> left, SkillParameter<T> right) => left.Equals(right);

    public static bool operator !=(SkillParameter<T> left, SkillParameter<T> right) => !left.Equals(right);

    private static string FormatValue(T value) => value switch
    {
        float number => number.ToString("G7", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        null => "",
        _ => value.ToString() ?? "",
    };
}
