using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The configuration's civilizations, factions and faction relations.</summary>
public class CivilizationAndFactionTable
{
    private const int ElementalFactionId = 999;

    private List<Faction> _factions = [];
    private List<Faction>? _factionsSortedById;
    private List<Civilization> _civilizations = [];

    /// <summary>The factions in configuration order, without the elemental faction.</summary>
    public List<Faction> Factions
    {
        get => _factions;
        set => _factions = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The elemental faction, left out unless asked for.</summary>
    public Faction? ElementalFaction { get; set; }

    /// <summary>The civilizations in configuration order.</summary>
    public List<Civilization> Civilizations
    {
        get => _civilizations;
        set => _civilizations = value ?? throw new ArgumentNullException(nameof(value));
    }

    public List<Civilization> CivilizationsSortedById { get; private set; } = [];

    public FactionRelation[] Relations { get; set; } = [];

    /// <summary>Keeps the factions and a copy sorted by id (the elemental faction in neither), and creates that faction.</summary>
    public void InitializeFactions(IEnumerable<Faction> factions)
    {
        _factions = [.. factions];
        ElementalFaction = new Faction(ElementalFactionId, "ElementalFaction", "Elemental");
        _factionsSortedById = [.. _factions.OrderBy(faction => faction.Id)];
    }

    public void InitializeCivilizations(IEnumerable<Civilization> civilizations)
    {
        _civilizations = [.. civilizations];
        CivilizationsSortedById = [.. _civilizations.OrderBy(civilization => civilization.Id)];
    }

    /// <summary>A new array of the configured factions; with the elemental faction, that one comes first.</summary>
    public Faction[] GetFactions(bool includeElemental)
    {
        if (!includeElemental || ElementalFaction is null)
            return [.. Factions];
        return [ElementalFaction, .. Factions];
    }

    /// <summary>The faction's place among the factions sorted by id, or -1; an equal faction of an older table finds its place too.</summary>
    public int GetFactionSortPosition(Faction faction) => _factionsSortedById?.FindIndex(candidate => candidate.Id == faction?.Id) ?? -1;

    /// <summary>The civilization's place among the civilizations sorted by id, found by key, or -1.</summary>
    public int GetCivilizationSortPosition(Civilization civilization) =>
        CivilizationsSortedById.FindIndex(candidate => string.Equals(candidate.Key, civilization?.Key, StringComparison.Ordinal));

    /// <summary>The first civilization, in configuration order, whose two campaign zones include the zone; null when none does.</summary>
    public Civilization? GetCivilizationFromZone(Dunmarch.Rules.Features.World.PVE.ZoneName zoneName) =>
        Civilizations.FirstOrDefault(civilization => civilization.GetZoneNames().Contains(zoneName));

    public int GetCivilzationCount() => _civilizations.Count;

    public int GetCivilizationCount(Faction faction) => faction?.Civilizations.Length ?? 0;

    public List<Civilization> GetCivilizations() => _civilizations;

    public Civilization[] GetCivilizations(Faction faction) => faction?.Civilizations ?? [];

    /// <summary>The civilization at a place of the civilizations sorted by id; out of range (or before sorting) it logs and gives null.</summary>
    public Civilization? GetCivilizationSortedAtPosition(int index)
    {
        if (CivilizationsSortedById.Count == 0)
        {
            ConfigLog.Error("FactionTable: Civilizations not yet sorted");
            return null;
        }
        if (index >= 0 && index < CivilizationsSortedById.Count)
            return CivilizationsSortedById[index];
        ConfigLog.UnknownName($"FactionTable: Tried to access sorted civilization at position {index} / {CivilizationsSortedById.Count}",
            "FactionTable: Tried to access sorted civilization at position");
        return null;
    }

    /// <summary>The faction at a place of the sorted factions; out of range (or before sorting) it logs and gives null.</summary>
    public Faction? GetFactionSortedAtPosition(int index)
    {
        if (_factionsSortedById is null)
        {
            ConfigLog.Error("FactionTable: Factions not yet sorted");
            return null;
        }
        if (index >= 0 && index < _factionsSortedById.Count)
            return _factionsSortedById[index];
        ConfigLog.UnknownName($"FactionTable: Tried to access sorted faction at position {index} / {_factionsSortedById.Count}",
            "FactionTable: Tried to access sorted faction at position");
        return null;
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

    /// <summary>The first civilization of that JSON name; an unknown name is logged and gives null.</summary>
    public Civilization? GetCivilizationByJsonName(string jsonName)
    {
        var civilization = Civilizations.FirstOrDefault(candidate => string.Equals(candidate.JsonName, jsonName, StringComparison.Ordinal));
        if (civilization is null)
            ConfigLog.UnknownName("FactionTable: Can not find config civilization \"" + jsonName + "\"", "FactionTable: Can not find config civilization");
        return civilization;
    }
}
