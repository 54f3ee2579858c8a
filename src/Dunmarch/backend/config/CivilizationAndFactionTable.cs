using Dunmarch.Features.World;

namespace Dunmarch.Backend.Config;

/// <summary>The configuration's civilizations and factions.</summary>
// TODO: least form; the world feature fills in the rest (and may move it).
public class CivilizationAndFactionTable
{
    public List<Faction> Factions { get; set; } = [];

    /// <summary>The elemental faction, left out unless asked for.</summary>
    public Faction? ElementalFaction { get; set; }

    public List<Civilization> Civilizations { get; set; } = [];

    public Faction[] GetFactions(bool includeElemental)
    {
        if (!includeElemental || ElementalFaction is null)
            return [.. Factions];
        return [.. Factions, ElementalFaction];
    }

    /// <summary>
    /// The first faction of that JSON name; "Elemental" names the elemental faction when asked for.
    /// An unknown name is logged and gives null.
    /// </summary>
    public Faction? GetFactionByJsonName(string jsonName, bool includeElemental)
    {
        var faction = Factions.FirstOrDefault(candidate => string.Equals(candidate.JsonName, jsonName, StringComparison.Ordinal));
        if (faction is null && includeElemental && jsonName == "Elemental")
            faction = ElementalFaction;
        if (faction is null)
            ConfigLog.UnknownName("FactionTable: Can not find config faction \"" + jsonName + "\"", "FactionTable: Can not find config faction");
        return faction;
    }
}
