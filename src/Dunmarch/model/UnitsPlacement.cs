namespace Dunmarch.Model;

/// <summary>One named placement: the heroes placed in it by id.</summary>
public sealed class UnitsPlacement
{
    private readonly List<int> _unitIds = [];

    public IReadOnlyList<int> UnitIds => _unitIds;

    public bool HasUnitPlacement(int id) => _unitIds.Contains(id);

    public void AddUnit(int id)
    {
        if (!_unitIds.Contains(id))
            _unitIds.Add(id);
    }

    public bool RemoveUnit(int id) => _unitIds.Remove(id);
}
