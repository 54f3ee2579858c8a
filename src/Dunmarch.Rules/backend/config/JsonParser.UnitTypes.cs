/*
 * Builds the unit types by joining each row of the units table with its rule, allegiance,
 * prototype, skin, skills and traits. ParseUnitTypes calls ParseUnitType for each row, and the
 * first row that gives null makes the whole table null. The Read helpers fill the same UnitType in
 * turn, and later ones use what earlier ones set, so their order matters. The rules, the
 * civilization and faction table and the prototypes must be parsed beforehand. Skills and traits
 * are numbered across all units and added to the dictionaries of configData as a side effect.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Core;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// The units table, keyed 0, 1, 2 … in table order; null (logged) when a type names an unknown
    /// rule, civilization, faction, prototype or damage type, or has more skills than its rule has
    /// positions. Skills and traits go into <paramref name="allUnitSkills"/> and <paramref name="allUnitTraits"/>.
    /// </summary>
    public static Dictionary<int, UnitType>? ParseUnitTypes(ConfigData configData, JSONNode unitsNode,
        Dictionary<int, UnitPrototype?> allUnitPrototypes, Dictionary<int, UnitSkill> allUnitSkills, Dictionary<int, UnitTrait> allUnitTraits)
    {
        ArgumentNullException.ThrowIfNull(configData);
        ArgumentNullException.ThrowIfNull(unitsNode);
        var result = new Dictionary<int, UnitType>();
        foreach (var (jsonName, value) in unitsNode.Members)
        {
            var unitType = ParseUnitType(configData, jsonName, value, allUnitPrototypes, allUnitSkills, allUnitTraits);
            // Skills and traits already registered by this row or earlier ones stay in their
            // dictionaries; only the unit table is dropped.
            if (unitType is null)
                return null;
            // Called once the row has been read completely, so that Initialize sees the fields
            // filled.
            unitType.Initialize();
            // The count before the insertion is the key, so keys follow the table order without
            // gaps.
            result.Add(result.Count, unitType);
        }
        return result;
    }

    private static UnitType? ParseUnitType(ConfigData configData, string k, JSONNode v,
        Dictionary<int, UnitPrototype?> prototypes, Dictionary<int, UnitSkill> skills, Dictionary<int, UnitTrait> traits)
    {
        var unitType = new UnitType { jsonName = k };
        var ruleName = Parsing.Parse<string>(v, "rule");
        // A null rule table and an unknown name end in the same logged failure. If several rules
        // share the name, the last one is taken.
        if (configData.AllUnitRules?.Values.LastOrDefault(rule => rule.Name == ruleName) is not { } rule)
            return UnitsError(k, " unknown unit type " + ruleName);
        // Set before the helpers run: ReadAllegiance needs the rule's type, ReadProperties its
        // manpower and ReadSkills its skill rows.
        unitType.rule = rule;
        if (!ReadAllegiance(configData, k, v, unitType))
            return null;
        var prototypeName = Parsing.Parse<string>(v, "prototype");
        if (FindPrototype(prototypes, k, prototypeName) is not { } found)
            return UnitsError(k, " unknown prototype " + prototypeName);
        unitType.prototype = found;
        // Missing roles throw and end the parse, whereas an unknown rule or prototype is logged
        // and gives null.
        unitType.roles = Parsing.ParseArray<string>(v, "roles") ?? throw new ConfigParseException($"Unit type \"{k}\" has no \"roles\"; give it a list of role names.");
        if (!ReadProperties(k, Required(v, "properties", k), unitType))
            return null;
        // Must follow ReadAllegiance, because the image skin depends on the faction and on
        // isFactionOnly.
        ReadSkin(k, v, unitType);
        // Traits are read only after the skills have succeeded.
        return ReadSkills(configData, k, v, unitType, skills) && ReadTraits(v, unitType, configData, traits) ? unitType : null;
    }

    // The first prototype of the name, in number order. A prototype that failed to parse cannot be
    // passed over: whether it was the one meant is unknown, so reaching it ends the parse.
    private static UnitPrototype? FindPrototype(Dictionary<int, UnitPrototype?> prototypes, string k, string prototypeName)
    {
        foreach (var prototype in prototypes.Values)
        {
            // Only nulls met before the match matter. With prototypes A, null, C a search for A
            // succeeds, while a search for C, or for a name that isn't there, throws.
            if (prototype is null)
                throw new ConfigParseException($"Unit type \"{k}\" looks for prototype \"{prototypeName}\" past a prototype that failed to parse; mend that prototype entry.");
            if (prototype.Name == prototypeName)
                return prototype;
        }
        return null;
    }

    // Alliance bosses belong to the first civilization; otherwise a civilization wins over a faction.
    private static bool ReadAllegiance(ConfigData configData, string k, JSONNode v, UnitType unitType)
    {
        var table = configData.CivilizationAndFactionTableData;
        // Tested first, so "civilization" and "faction" members of an alliance boss are not read.
        // An empty or missing table leaves Civilization null, and the row still passes.
        if (unitType.rule.Type == UnitRule.RuleType.AllianceBoss)
        {
            unitType.isFactionOnly = false;
            unitType.Civilization = table?.Civilizations.FirstOrDefault();
            return true;
        }
        if (Parsing.GetOptional(v, "civilization") is { } civilizationNode)
        {
            var name = ConvertJson.ToString(civilizationNode);
            unitType.Civilization = table?.GetCivilizationByJsonName(name);
            // The faction follows from the civilization, so a "faction" member beside
            // "civilization" is not read.
            unitType.Faction = unitType.Civilization?.Faction;
            return unitType.Civilization is not null || UnitsFail("UnitsData/units/" + k + " unknown civilization " + name);
        }
        if (Parsing.GetOptional(v, "faction") is { } factionNode)
        {
            var name = ConvertJson.ToString(factionNode);
            // Elemental factions are left out of this lookup, unlike the one for towers, so naming
            // one here fails as unknown.
            unitType.Faction = table?.GetFactionByJsonName(name, includeElemental: false);
            unitType.isFactionOnly = true;
            return unitType.Faction is not null || UnitsFail("UnitsData/units/" + k + " unknown faction " + name);
        }
        // A unit with neither member is valid and stays without civilization and faction.
        return true;
    }

    private static bool ReadProperties(string k, JSONNode properties, UnitType unitType)
    {
        unitType.canAttackWhileMoving = Parsing.Parse<bool>(properties, "canAttackWhileMoving");
        unitType.canCastWhileMoving = Parsing.Parse<bool>(properties, "canCastWhileMoving");
        unitType.numberOfTargets = Parsing.Parse<int>(properties, "numberOfTargets");
        // A unit's own "manpower" overrides that of its rule, even when it is 0.
        unitType.manpower = Parsing.Exists(properties, "manpower") ? Parsing.Parse<int>(properties, "manpower") : unitType.rule.Manpower;
        var damageType = Parsing.Get(properties, "damageType") is { } node ? ConvertJson.ToString(node) : null;
        // A missing damage type fails just as an unknown one does; there is no default.
        if (damageType is null || !TryParseDamageType(damageType, out var effectState))
            return UnitsFail("UnitsData/units/" + k + "/properties unknown damage type " + damageType);
        unitType.damageType = effectState;
        unitType.weight = Parsing.Parse<int>(properties, "weight");
        unitType.radius = Parsing.Parse<float>(properties, "radius") * GlobalSettings.Default.radiusScale;
        return true;
    }

    private static bool TryParseDamageType(string text, out EffectState effectState)
    {
        if (Enum.TryParse(text, ignoreCase: false, out effectState))
            return true;
        // Enum.TryParse has reset the value to the enum's default by now, so it is set again.
        // "Physical" is accepted as another name for BasicAttack; for other text the result is
        // false and the caller doesn't use the value.
        effectState = EffectState.BasicAttack;
        return text == "Physical";
    }

    private static void ReadSkin(string k, JSONNode v, UnitType unitType)
    {
        var skin = Parsing.Parse<string>(v, "skin");
        // Comparing with true makes a null registry count as a missing skin, so the fallback skin
        // is used then too. A missing skin doesn't fail the row.
        if (UnitSkeletons.Registry()?.DoesUnitSkinExists(skin) != true)
        {
            ConfigLog.Error("UnitsData/units/" + k + " skin " + skin + " doesn't exist (yet)");
            skin = UnitSkeletons.FallbackUnitSkin;
        }
        unitType.Name = skin;
        // Only faction-only units get the faction's key appended. A unit with a civilization has a
        // faction as well but keeps the plain skin name.
        unitType.imageSkin = unitType.isFactionOnly && unitType.Faction is { } faction ? skin + faction.GetSkinKey() : skin;
        unitType.localizationKey = unitType.imageSkin;
    }

    private static bool ReadSkills(ConfigData configData, string k, JSONNode v, UnitType unitType, Dictionary<int, UnitSkill> skills)
    {
        var skillsNode = Parsing.GetOptional(v, "skills");
        // No skills is a valid state: the method succeeds and leaves unitSkills untouched, and the
        // rule needs no skill row.
        if (skillsNode.IsJSONNodeNullOrEmpty())
            return true;
        // Key 0 is the "1" row of "skillsUnlock", since ParseSkillLevels stores levels from 0. Its
        // length is the number of skill positions.
        if (!unitType.rule.SkillLevels.TryGetValue(0, out var firstRow))
            throw new ConfigParseException($"Unit rule \"{unitType.rule.Name}\" has no skill row for the first level, but \"{k}\" has skills; add a \"1\" row to its \"skillsUnlock\".");
        // Counts the configured elements, including those the loop below may skip. A first row of
        // three values allows three elements, and a fourth fails the row.
        if (skillsNode!.Count > firstRow.Length)
        {
            return UnitsFail(string.Format(CultureInfo.InvariantCulture, "UnitsData/units/{0}/skills too many skills, unit of type {1} can have only {2}",
                k, unitType.rule.Name, firstRow.Length));
        }
        var slots = new List<(int, int, int)>();
        foreach (var (_, element, _) in skillsNode.GetNodes())
        {
            var (position, uiPosition, skill) = ParseUnitSkill(element);
            // A skipped skill takes no id and doesn't fail the unit.
            if (position < 0 || uiPosition < 0 || skill is null)
                continue;
            // The count serves as the next free id across all units, which holds as long as
            // nothing is removed from the dictionary.
            var id = configData.AllUnitSkills.Count;
            configData.AllUnitSkills.Add(id, skill);
            // The caller may pass the dictionary of configData itself or another one; another one
            // receives the same skill under the same id.
            if (!ReferenceEquals(skills, configData.AllUnitSkills))
                skills[id] = skill;
            slots.Add((id, position, uiPosition));
        }
        unitType.unitSkills = [.. slots];
        return true;
    }

    private static bool ReadTraits(JSONNode v, UnitType unitType, ConfigData configData, Dictionary<int, UnitTrait> traits)
    {
        var traitsNode = Parsing.GetOptional(v, "traits");
        if (traitsNode.IsJSONNodeNullOrEmpty())
            return true;
        var ids = new List<int>();
        foreach (var (_, element, _) in traitsNode!.GetNodes())
        {
            // A trait that can't be read is skipped without using up an id. Unlike skills, traits
            // have no upper limit.
            if (ParseUnitTrait(element) is not { } trait)
                continue;
            // Same numbering as for skills, but in a separate dictionary, so a trait and a skill
            // can have the same id.
            var id = configData.AllUnitTraits.Count;
            configData.AllUnitTraits.Add(id, trait);
            if (!ReferenceEquals(traits, configData.AllUnitTraits))
                traits[id] = trait;
            ids.Add(id);
        }
        unitType.unitTraits = [.. ids];
        return true;
    }

    /// <summary>
    /// Paired with UnitsFail below: both log, but this one adds the path prefix itself and returns
    /// a null UnitType for ParseUnitType.
    /// </summary>
    private static UnitType? UnitsError(string k, string detail)
    {
        ConfigLog.Error("UnitsData/units/" + k + detail);
        return null;
    }

    /// <summary>
    /// Returns false so that a bool helper can log and fail in one expression; the caller has to
    /// supply the full message, path included.
    /// </summary>
    private static bool UnitsFail(string message)
    {
        ConfigLog.Error(message);
        return false;
    }
}
