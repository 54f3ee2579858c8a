/*
 * Counts discovered unit types against the inventory or the configuration, and holds the game
 * events together with a change check on the points event. The counts are worked out anew on each
 * call by matching json names with UnitsDiscovered. Setting GameEvents goes through SetGameEvents,
 * which passes the points of the first NFTEvent to UpdateNftPoints.
 */
using Dunmarch.Features.Quests;
using Dunmarch.Features.World;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    private List<GameEvent>? _gameEvents;
    /// <summary>
    /// Null until a first value arrives, so even a first value of 0 is announced; a second 0 is
    /// silent.
    /// </summary>
    private ulong? _previousNftPoints;

    /// <summary>The number of distinct owned hero types whose json name was discovered.</summary>
    public int GetTotalUnitsDiscovered()
    {
        var units = Player.Inventory?.InventoryUnits;
        if (units is null)
            return 0;
        var discovered = new HashSet<string>(UnitsDiscovered, StringComparer.Ordinal);
        return units.GetAllUnits()
            .Select(units.GetUnitType)
            .Where(type => type != null && discovered.Contains(type.jsonName))
            .Distinct()
            .Count();
    }

    /// <summary>Discovered unit types of a civilization; boss types count too.</summary>
    public int GetCivilizationUnitsDiscovered(Civilization civilization)
    {
        ArgumentNullException.ThrowIfNull(civilization);
        var discovered = new HashSet<string>(UnitsDiscovered, StringComparer.Ordinal);
        return AllUnitTypes().Count(type => type.Civilization?.Id == civilization.Id && discovered.Contains(type.jsonName));
    }

    /// <summary>
    /// Leaves out bosses and types without a civilization.
    /// </summary>
    public int GetTotalUnitTypesCount() => AllUnitTypes().Count(type => type.Civilization != null && !type.isBoss);

    public int GetCivilizationUnitTypesCount(Civilization civilization)
    {
        ArgumentNullException.ThrowIfNull(civilization);
        return AllUnitTypes().Count(type => type.Civilization?.Id == civilization.Id && !type.isBoss);
    }

    public List<GameEvent>? GameEvents
    {
        get => _gameEvents;
        set => SetGameEvents(value);
    }

    public void SetGameEvents(List<GameEvent>? gameEvents)
    {
        // Stored before the points are passed on, because UpdateNftPoints looks for the points
        // event in this field.
        _gameEvents = gameEvents;
        if (gameEvents?.OfType<NFTEvent>().FirstOrDefault() is { } pointsEvent)
            UpdateNftPoints(pointsEvent.Points);
    }

    /// <summary>Announces new points of the points event; silent when there is no points event or nothing changed.</summary>
    public void UpdateNftPoints(ulong newValue)
    {
        if (_gameEvents?.OfType<NFTEvent>().Any() != true)
            return;
        if (_previousNftPoints != newValue)
            Statics.NFTEventPointsUpdated?.Invoke();
        // Written after the event, so handlers run while the field still holds the old value.
        _previousNftPoints = newValue;
    }

    /// <summary>
    /// Without a loaded configuration this is empty, and the counts built on it are 0.
    /// </summary>
    private static IEnumerable<Dunmarch.Rules.Backend.Config.UnitType> AllUnitTypes()
        => ModelServices.Config?.AllUnitTypes?.Values ?? Enumerable.Empty<Dunmarch.Rules.Backend.Config.UnitType>();
}
