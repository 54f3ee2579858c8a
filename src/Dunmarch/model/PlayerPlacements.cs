namespace Dunmarch.Model;

/// <summary>The player's named unit placements: placement name to <see cref="UnitsPlacement"/>.</summary>
// TODO: placements are only read from the player download; saving an edited placement and its positions is not written.
public sealed class PlayerPlacements
{
    private readonly Dictionary<string, UnitsPlacement> _placements = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, UnitsPlacement> Placements => _placements;

    /// <summary>The named placement, or none.</summary>
    public UnitsPlacement? GetPlacement(string placementName)
        => _placements.GetValueOrDefault(placementName);

    public void SetPlacement(string placementName, UnitsPlacement placement) => _placements[placementName] = placement;

    /// <summary>Removes a hero from every placement, saving the placements when asked.</summary>
    public void RemoveUnitFromPlacements(int id, bool save)
    {
        foreach (var placement in _placements.Values)
            placement.RemoveUnit(id);
        if (save)
            Saved?.Invoke();
    }

    /// <summary>Raised when the placements were saved; the formation editing sends them to the server.</summary>
    public event Action? Saved;
}
