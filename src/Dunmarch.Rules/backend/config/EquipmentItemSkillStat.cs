/*
 * Represents a gear stat whose type is fixed to Skill, with named parameters that each carry their
 * own amounts and number format.
 */
namespace Dunmarch.Rules.Backend.Config;

/// <summary>A skill a piece of gear gives, with its parameters per star.</summary>
public sealed class EquipmentItemSkillStat(string jsonName, EquipmentItemSkillStat.Parameter[] parameters)
    : EquipmentItemStat(StatType.Skill)
{
    public enum ParameterFormatType
    {
        Number = 0,
        Percent = 1,
        Seconds = 2,
    }

    public string JsonName { get; } = jsonName;

    public Parameter[] Parameters { get; } = parameters;

    public sealed class Parameter(string name, float[] amount, ParameterFormatType format)
    {
        public string Name { get; } = name;

        /// <summary>
        /// The array is kept as passed, not copied, so later changes to its elements show here.
        /// </summary>
        public float[] Amount { get; } = amount;

        public ParameterFormatType Format { get; } = format;
    }
}
