using Dunmarch.Battle;
using Dunmarch.Rules.Battle.Groups;

namespace Dunmarch.Model;

/// <summary>The player's named unit placements: placement name to <see cref="UnitsPlacement"/>.</summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="GetPlacement"/> never fails: an unknown name yields a new empty placement that is not
///   stored, so rebuilding an unknown name keeps nothing.
/// - A save reports whether the server took it: <c>done(false)</c> after a refused or lost save, so a
///   caller never mistakes a placement the server does not hold for a saved one.
/// </remarks>
public sealed class PlayerPlacements
{
    private readonly Dictionary<string, UnitsPlacement> _placements = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, UnitsPlacement> Placements => _placements;

    /// <summary>Raised when the active placement is to be saved after a change of its heroes.</summary>
    public event Action? Saved;

    /// <summary>The named placement, or a new empty one that is not stored.</summary>
    public UnitsPlacement GetPlacement(string placementName)
        => _placements.GetValueOrDefault(placementName) ?? new UnitsPlacement();

    /// <summary>The placement the battle session names as active; "Elemental" without a session.</summary>
    public UnitsPlacement GetActivePlacement() => GetPlacement(ActivePlacementName);

    public IReadOnlyList<UnitPlacement> GetUnitsPlacementList(string placementName) => GetPlacement(placementName).UnitPlacements;

    public void SetPlacement(string placementName, UnitsPlacement placement) => _placements[placementName] = placement;

    /// <summary>
    /// Rebuilds the named placement from the unit groups, in their order, and sends it to the server;
    /// <paramref name="done"/> hears whether the server took it.
    /// </summary>
    public void SavePlacement(string placementName, IEnumerable<UnitGroup> unitGroups, Action<bool>? done)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        ArgumentNullException.ThrowIfNull(unitGroups);
        var placement = GetPlacement(placementName);
        placement.ClearUnits();
        foreach (var group in unitGroups)
            placement.AddUnit(group);
        if (PlayerModelBackend.Current is not { } backend)
        {
            done?.Invoke(false);
            return;
        }
        backend.SaveUnitsPlacement(placementName, () => done?.Invoke(true), () => done?.Invoke(false));
    }

    /// <summary>Records one group: an existing entry is updated locally; a new group makes the active placement be saved.</summary>
    public void SaveUnitGroup(string placementName, UnitGroup unitGroup)
    {
        ArgumentNullException.ThrowIfNull(unitGroup);
        var placement = GetPlacement(placementName);
        if (placement.HasUnitPlacement(unitGroup))
        {
            placement.UpdateUnitPlacement(unitGroup);
            return;
        }
        placement.AddUnit(unitGroup);
        RequestActiveSave();
    }

    /// <summary>Removes a hero from every placement, saving the active placement when asked.</summary>
    public void RemoveUnitFromPlacements(int id, bool save)
    {
        foreach (var placement in _placements.Values)
            placement.RemoveUnit(id);
        if (save)
            RequestActiveSave();
    }

    private static string ActivePlacementName => GameManager.Instance?._activePlacementName ?? "Elemental";

    private void RequestActiveSave()
    {
        Saved?.Invoke();
        GameManager.Instance?.SaveActivePlacement();
    }
}
