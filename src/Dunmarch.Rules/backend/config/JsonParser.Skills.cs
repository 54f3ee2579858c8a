/*
 * Turns the skill and trait elements of a unit type into UnitSkill and UnitTrait objects. Both
 * entry methods look the element's name up in a table of kinds, wrap its value in a
 * SkillMemberReader, and let the kind create the skill and read its parameter record. A skill name
 * gives one skill with a display position, while a trait name can give several skills with
 * matching records. The two generic methods turn one named member into a SkillParameter, with
 * levels for skills and without them for traits. Unknown names and missing parameters are logged
 * and answered with null or a default value, so one bad entry does not end the parse here.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle.Skills;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// Fallback for the "range" of "Hurricane", handed to the reader's Optional call in the skill
    /// table.
    /// </summary>
    private const float DefaultHurricaneRange = 5f;
    /// <summary>
    /// Fallback for the "InvisibilityHitCount" member of "Trickster". The skill of that same name
    /// does not use it, as it reads its own count from "amount".
    /// </summary>
    private const int DefaultInvisibilityHitCount = 1;

    /// <summary>
    /// One element of a unit type's "skills": its position and display position (from 0, −1 when not
    /// given) and the skill; (−1, −1, null) for an unknown skill name.
    /// </summary>
    public static (int position, int uiPosition, UnitSkill? skill) ParseUnitSkill(JSONNode indexedSkillNode)
    {
        ArgumentNullException.ThrowIfNull(indexedSkillNode);
        // −1 marks a position that was not given. It cannot clash with a configured position of 1
        // or more, because those are stored from 0.
        var (position, uiPosition) = (-1, -1);
        UnitSkill? skill = null;
        string? skillName = null;
        // Members may come in any order, and each one other than "position" and "uiPosition" is
        // taken as a skill name. If an element names two known skills, both are built and the
        // later one is returned.
        foreach (var (name, value) in indexedSkillNode.Members)
        {
            // The configuration counts positions from 1 and the result from 0, so "position": 3
            // becomes 2. The names are compared before the table lookup; otherwise "position"
            // would be reported as an unknown skill.
            if (name == "position")
                position = ConvertJson.ToInt32(value) - 1;
            else if (name == "uiPosition")
                uiPosition = ConvertJson.ToInt32(value) - 1;
            else if (!SkillKinds.TryGetValue(name, out var kind))
            {
                ConfigLog.UnknownName("Unknown skill " + name, "Unknown skill");
                // Leaves at once and drops what was already read: an element with position 2 and
                // an unknown name returns −1 for both positions, not 1. Any extra member the table
                // does not know has the same effect, even beside a valid skill.
                return (-1, -1, null);
            }
            else
                (skillName, skill) = (name, BuildUnitSkill(name, value, kind));
        }
        // Reached with no name only when the element held nothing but positions or was empty. The
        // error is logged, yet the positions read are still returned with a null skill, unlike the
        // result for an unknown name.
        if (skillName is null)
            ConfigLog.Error("Skill entry without a skill name: " + indexedSkillNode.ToJson(JSONTextStyle.Compact));
        return (position, uiPosition, skill);
    }

    /// <summary>One element of a unit type's "traits" (its first member); null for an unknown trait.</summary>
    public static UnitTrait? ParseUnitTrait(JSONNode indexedTraitNode)
    {
        ArgumentNullException.ThrowIfNull(indexedTraitNode);
        // Keeps First() below from running on an empty element, where it would throw.
        if (!indexedTraitNode.IsObject || indexedTraitNode.Count == 0)
        {
            ConfigLog.Error("Trait entry without a trait name: " + indexedTraitNode.ToJson(JSONTextStyle.Compact));
            return null;
        }
        // Members after the first are ignored, so the trait name must come first in its element.
        var (name, value) = indexedTraitNode.Members.First();
        if (!TraitKinds.TryGetValue(name, out var kinds))
        {
            ConfigLog.Error("Unknown trait " + name);
            return null;
        }
        // One reader serves all kinds of the trait, so they draw on the same members. Skills and
        // records are both made from the kinds array in its order, which keeps skills[i] matched
        // with skillParameters[i]; "Medusa" yields three of each. A trait's power is a single
        // number, 0 when absent, where a skill's power is an array.
        var reader = new SkillMemberReader(value, forTrait: true);
        var trait = new UnitTrait
        {
            name = name,
            power = value.Count > 0 && Parsing.Exists(value, "power") ? Parsing.Parse<float>(value, "power") : 0f,
            skills = [.. kinds.Select(kind => kind.CreateSkill())],
            skillParameters = [.. kinds.Select(kind => kind.ReadParameters(reader))],
        };
        return trait;
    }

    /// <summary>A skill parameter: one number for every level, or an array with one per level.</summary>
    public static SkillParameter<T> ParseSkillParameter<T>(JSONNode? parametersNode, string parameterName)
    {
        var node = Parsing.Get(parametersNode, parameterName);
        if (node is null)
        {
            // A missing parameter is logged and replaced by the type's default value instead of
            // throwing, so the remaining parameters can still be read.
            ConfigLog.Error($"No value for skill parameter \"{parameterName}\"");
            return default;
        }
        // Only a node with children has a Count above 0, so [10, 20, 30, 40] is read as one value
        // per level, while a plain 10 falls through to the single-value constructor. The array is
        // read again by name from the parent node, and a null result becomes an empty array.
        if (node.Count > 0)
            return new SkillParameter<T>(Parsing.ParseArray<T>(parametersNode, parameterName) ?? [], parameterName);
        return new SkillParameter<T>(Parsing.Parse<T>(node), parameterName);
    }

    /// <summary>A trait parameter: traits have no levels, so only a single number is accepted.</summary>
    public static SkillParameter<T> ParseTraitParameter<T>(JSONNode? parametersNode, string parameterName)
    {
        var node = Parsing.Get(parametersNode, parameterName);
        if (node is null)
        {
            ConfigLog.Error($"No value for trait parameter \"{parameterName}\"");
            return default;
        }
        // Rejects the per-level form that ParseSkillParameter accepts: [1, 2] is logged and gives
        // the default value, not its first element.
        if (node.Count > 0)
        {
            ConfigLog.Error($"Traits do not support leveling (multi-element parameters) for parameter \"{parameterName}\"");
            return default;
        }
        return new SkillParameter<T>(Parsing.Parse<T>(node), parameterName);
    }

    /// <summary>
    /// The kind was already looked up under the configured name, so the rename below changes only
    /// the stored name and not which skill is created. "IncreaseDamageSmall" gets no such rename
    /// and keeps its own name. Power is optional and read as an array, left empty when the value
    /// has no members or no "power".
    /// </summary>
    private static UnitSkill BuildUnitSkill(string name, JSONNode value, SkillKind kind)
    {
        var reader = new SkillMemberReader(value, forTrait: false);
        return new UnitSkill
        {
            // The small variant shares the icon and texts of the full one.
            name = name == "InvisibilityHitCountSmall" ? "InvisibilityHitCount" : name,
            power = value.Count > 0 && Parsing.Exists(value, "power") ? Parsing.ParseArray<float>(value, "power") ?? [] : [],
            skill = kind.CreateSkill(),
            skillParameters = kind.ReadParameters(reader),
        };
    }
}
