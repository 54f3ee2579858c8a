/*
 * Builds a linked graph of factions, civilizations and relations from JSON nodes that refer to
 * each other by name. The order is fixed by those references: relation amounts and bare factions
 * come first, then civilizations, which need their faction object, and last a second pass that
 * gives each faction its relations and civilizations. Names are resolved against JsonName, the
 * member name in the JSON, and not against the key. Helpers log a failure and return null, and
 * ParseFactionTable passes that null on, so no partly linked table reaches the caller.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// "Factions": relation amounts, factions with their relations, civilizations with their faction.
    /// Null at the first missing node or unknown name, which is logged; the checks run in reading order,
    /// so only the first failure is reported.
    /// </summary>
    public static CivilizationAndFactionTable? ParseFactionTable(JSONNode node)
    {
        if (RequiredTableNode(node, "relation_amounts") is not { } relationsNode)
            return null;
        // The array is sized by the member count and filled by member index, as are the faction
        // and civilization arrays.
        var relations = new FactionRelation[relationsNode.Count];
        foreach (var (index, value, name) in relationsNode.GetNodes())
            relations[index] = new FactionRelation(ConvertJson.ToFloat(value), name);
        // All factions must exist before any relation is read, since a faction may refer to one
        // that stands later in the JSON.
        if (RequiredTableNode(node, "factions") is not { } factionsNode || ParseFactions(factionsNode) is not { } factions)
            return null;
        if (RequiredTableNode(node, "civilizations") is not { } civilizationsNode
            || ParseCivilizations(civilizationsNode, factions) is not { } civilizations)
            return null;
        // Second pass over the same node: the index that placed a faction in ParseFactions finds
        // it again here, so value and faction belong together.
        foreach (var (index, value, _) in factionsNode.GetNodes())
        {
            var faction = factions[index];
            if (ParseRelations(value, faction, factions, relations) is not { } factionRelations)
                return null;
            faction.SetRelations(factionRelations);
            // Comparing references works because ParseCivilizations takes each civilization's
            // faction from this same array. A faction that no civilization names gets an empty
            // list.
            faction.SetCivilizations([.. civilizations.Where(civilization => ReferenceEquals(civilization.Faction, faction))]);
        }
        var table = new CivilizationAndFactionTable { Relations = relations };
        table.InitializeFactions([.. factions]);
        table.InitializeCivilizations([.. civilizations]);
        return table;
    }

    /// <summary>
    /// Logs the missing node itself, so callers only need to return null.
    /// </summary>
    private static JSONNode? RequiredTableNode(JSONNode node, string name)
    {
        var member = Parsing.GetOptional(node, name);
        if (member is null)
            ConfigLog.Error($"Parsing: missing faction table node \"{name}\"");
        return member;
    }

    // Each faction in the slot its member's index gives; null at the first unknown key.
    private static Faction[]? ParseFactions(JSONNode factionsNode)
    {
        var factions = new Faction[factionsNode.Count];
        foreach (var (index, value, name) in factionsNode.GetNodes())
        {
            var id = Parsing.Parse<int>(value, "id");
            var key = Parsing.Parse<string>(value, "key");
            // The key must be one that Faction knows, while the member name is free text that is
            // kept for later lookups.
            if (!Faction.ContainsKey(key))
            {
                ConfigLog.UnknownName($"Parsing: can not find faction key \"{key}\" for faction \"{name}\"", "Parsing: can not find faction key");
                return null;
            }
            factions[index] = new Faction(id, key, name);
        }
        return factions;
    }

    private static Civilization[]? ParseCivilizations(JSONNode civilizationsNode, Faction[] factions)
    {
        var civilizations = new Civilization[civilizationsNode.Count];
        foreach (var (index, value, name) in civilizationsNode.GetNodes())
        {
            var id = Parsing.Parse<int>(value, "id");
            var key = Parsing.Parse<string>(value, "key");
            if (!Civilization.ContainsKey(key))
            {
                ConfigLog.Error($"Parsing: can not find civilization key \"{key}\" for civilization \"{name}\"");
                return null;
            }
            var factionName = Parsing.Parse<string>(value, "faction");
            // Takes the first faction whose JSON name matches exactly, including case. A
            // civilization cannot be built without one, so no match ends the table.
            var faction = Array.Find(factions, candidate => string.Equals(candidate.JsonName, factionName, StringComparison.Ordinal));
            if (faction is null)
            {
                ConfigLog.UnknownName($"Parsing: can not find faction \"{factionName}\" for civilization \"{name}\"",
                    "Parsing: can not find faction for civilization");
                return null;
            }
            civilizations[index] = new Civilization(id, key, name, faction);
        }
        return civilizations;
    }

    // A repeated faction name keeps its last relation; null at the first name that matches nothing.
    private static Dictionary<Faction, FactionRelation>? ParseRelations(JSONNode factionNode, Faction faction, Faction[] factions,
        FactionRelation[] relations)
    {
        // The node is required even for a faction without relations; if it is present but has no
        // members, the result is an empty dictionary.
        var relationsNode = Parsing.GetOptional(factionNode, "relations");
        if (relationsNode is null)
        {
            ConfigLog.UnknownName($"Parsing: missing faction table faction \"{faction.JsonName}\" node \"relations\"",
                "Parsing: missing faction table faction");
            return null;
        }
        var result = new Dictionary<Faction, FactionRelation>(relationsNode.Count);
        foreach (var (_, value, name) in relationsNode.GetNodes())
        {
            // The member name is the other faction, and the member value names the relation. With
            // "relation_amounts" {"ally": 0.5}, the member "north": "ally" maps the faction north
            // to the relation whose amount is 0.5.
            var other = Array.Find(factions, candidate => string.Equals(candidate.JsonName, name, StringComparison.Ordinal));
            if (other is null)
            {
                ConfigLog.Error($"Parsing: can not find faction \"{name}\" from faction relations of faction \"{faction.JsonName}\"");
                return null;
            }
            var relationName = ConvertJson.ToString(value);
            // The matched FactionRelation object is stored itself, so factions with the same
            // relation share one instance.
            var relation = Array.Find(relations, candidate => string.Equals(candidate.JsonName, relationName, StringComparison.Ordinal));
            if (relation is null)
            {
                ConfigLog.Error($"Parsing: can not find faction relation \"{relationName}\" from faction \"{faction.JsonName}\"");
                return null;
            }
            result[other] = relation;
        }
        return result;
    }
}
