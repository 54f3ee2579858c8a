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
}
