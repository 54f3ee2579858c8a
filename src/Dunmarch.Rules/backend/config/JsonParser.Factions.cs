using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>
    /// "Factions": relation amounts, factions with their relations, civilizations with their faction.
    /// A missing top-level node gives null; a faction, civilization or relation that names something
    /// unknown is logged and left out, the rest of the table stays.
    /// </summary>
    public static CivilizationAndFactionTable? ParseFactionTable(JSONNode node)
    {
        var relationsNode = RequiredTableNode(node, "relation_amounts");
        var factionsNode = relationsNode is null ? null : RequiredTableNode(node, "factions");
        var civilizationsNode = factionsNode is null ? null : RequiredTableNode(node, "civilizations");
        if (civilizationsNode is null)
            return null;
        var relations = relationsNode!.GetNodes()
            .Select(member => new FactionRelation(ConvertJson.ToFloat(member.Value), member.Key)).ToArray();
        var factions = ParseFactions(factionsNode!);
        var civilizations = ParseCivilizations(civilizationsNode, factions);
        foreach (var faction in factions)
        {
            faction.SetRelations(ParseRelations(factionsNode![faction.JsonName]!, faction, factions, relations));
            faction.SetCivilizations([.. civilizations.Where(civilization => ReferenceEquals(civilization.Faction, faction))]);
        }
        var table = new CivilizationAndFactionTable { Relations = relations };
        table.InitializeFactions(factions);
        table.InitializeCivilizations(civilizations);
        return table;
    }

    private static JSONNode? RequiredTableNode(JSONNode node, string name)
    {
        var member = Parsing.GetOptional(node, name);
        if (member is null)
            ConfigLog.Error($"Parsing: missing faction table node \"{name}\"");
        return member;
    }

    private static List<Faction> ParseFactions(JSONNode factionsNode)
    {
        var factions = new List<Faction>(factionsNode.Count);
        foreach (var (_, value, name) in factionsNode.GetNodes())
        {
            var id = Parsing.Parse<int>(value, "id");
            var key = Parsing.Parse<string>(value, "key");
            if (!Faction.ContainsKey(key))
            {
                ConfigLog.UnknownName($"Parsing: can not find faction key \"{key}\" for faction \"{name}\"", "Parsing: can not find faction key");
                continue;
            }
            factions.Add(new Faction(id, key, name));
        }
        return factions;
    }

    private static List<Civilization> ParseCivilizations(JSONNode civilizationsNode, List<Faction> factions)
    {
        var civilizations = new List<Civilization>(civilizationsNode.Count);
        foreach (var (_, value, name) in civilizationsNode.GetNodes())
        {
            var id = Parsing.Parse<int>(value, "id");
            var key = Parsing.Parse<string>(value, "key");
            if (!Civilization.ContainsKey(key))
            {
                ConfigLog.Error($"Parsing: can not find civilization key \"{key}\" for civilization \"{name}\"");
                continue;
            }
            var factionName = Parsing.Parse<string>(value, "faction");
            var faction = factions.Find(candidate => string.Equals(candidate.JsonName, factionName, StringComparison.Ordinal));
            if (faction is null)
            {
                ConfigLog.UnknownName($"Parsing: can not find faction \"{factionName}\" for civilization \"{name}\"",
                    "Parsing: can not find faction for civilization");
                continue;
            }
            civilizations.Add(new Civilization(id, key, name, faction));
        }
        return civilizations;
    }

    // A repeated faction name keeps its last relation.
    private static Dictionary<Faction, FactionRelation> ParseRelations(JSONNode factionNode, Faction faction, List<Faction> factions,
        FactionRelation[] relations)
    {
        var relationsNode = Parsing.GetOptional(factionNode, "relations");
        if (relationsNode is null)
        {
            ConfigLog.UnknownName($"Parsing: missing faction table faction \"{faction.JsonName}\" node \"relations\"",
                "Parsing: missing faction table faction");
            return [];
        }
        var result = new Dictionary<Faction, FactionRelation>(relationsNode.Count);
        foreach (var (_, value, name) in relationsNode.GetNodes())
        {
            var other = factions.Find(candidate => string.Equals(candidate.JsonName, name, StringComparison.Ordinal));
            var relationName = ConvertJson.ToString(value);
            var relation = Array.Find(relations, candidate => string.Equals(candidate.JsonName, relationName, StringComparison.Ordinal));
            if (other is null)
                ConfigLog.Error($"Parsing: can not find faction \"{name}\" from faction relations of faction \"{faction.JsonName}\"");
            else if (relation is null)
                ConfigLog.Error($"Parsing: can not find faction relation \"{relationName}\" from faction \"{faction.JsonName}\"");
            else
                result[other] = relation;
        }
        return result;
    }
}
