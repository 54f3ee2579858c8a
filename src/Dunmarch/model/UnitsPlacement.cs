namespace Dunmarch.Model;

/// <summary>One named placement: the heroes placed in it by id.</summary>
public sealed class UnitsPlacement
{
    private readonly List<int> _unitIds = [];
    private readonly List<UnitPlacement> _unitPlacements = [];

    public IReadOnlyList<int> UnitIds => _unitIds;

    public bool HasUnitPlacement(int id) => _unitIds.Contains(id);

    public void AddUnit(int id)
    {
        if (!_unitIds.Contains(id))
            _unitIds.Add(id);
    }

    public bool RemoveUnit(int id)
    {
        _unitPlacements.RemoveAll(placement => placement.id == id);
        return _unitIds.Remove(id);
    }

    /// <summary>The heroes' positions and formations, in placement order.</summary>
    public IReadOnlyList<UnitPlacement> UnitPlacements => _unitPlacements;

    /// <summary>Places a hero at a position in a formation (the hero joins <see cref="UnitIds"/> too).</summary>
    public void AddUnitPlacement(UnitPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        _unitPlacements.Add(placement);
        AddUnit(placement.id);
    }
}
