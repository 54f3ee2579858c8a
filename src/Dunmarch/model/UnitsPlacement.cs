using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

/// <summary>One named placement: the heroes' unit groups placed in it, with their positions and formations.</summary>
/// <remarks>
/// Things to be aware of:
/// - Every entry added from a unit group or changed by one has its position fixed into the player's
///   half of the battlefield (<see cref="FixAndReportPosition"/>); the group itself is not moved.
/// - <see cref="AddUnit(UnitGroup)"/> does not test for an entry with the same id: callers ask
///   <see cref="HasUnitPlacement(int)"/> first and update instead.
/// </remarks>
public sealed class UnitsPlacement
{
    /// <summary>The bounds of a stored position: below/above each limit the coordinate moves to its fix.</summary>
    public const float MinX = -7.5f, MaxX = -0.5f, MinY = -3.9f, MaxY = 3.0f;

    public const float FixedMinX = -5.5f, FixedMaxX = -2.5f, FixedMinY = -1.9f, FixedMaxY = 1.0f;

    private readonly List<int> _unitIds = [];
    private readonly List<UnitPlacement> _unitPlacements = [];

    public IReadOnlyList<int> UnitIds => _unitIds;

    /// <summary>The heroes' positions and formations, in the order the groups were added.</summary>
    public IReadOnlyList<UnitPlacement> UnitPlacements => _unitPlacements;

    public bool HasUnitPlacement(int id) => _unitIds.Contains(id);

    public bool HasUnitPlacement(UnitGroup unitGroup)
    {
        ArgumentNullException.ThrowIfNull(unitGroup);
        return HasUnitPlacement(unitGroup.ID);
    }

    /// <summary>The first entry of the hero, or none.</summary>
    public UnitPlacement? GetUnitPlacement(int id) => _unitPlacements.FirstOrDefault(placement => placement.id == id);

    /// <summary>Marks a hero as placed without a position (a placement read without its groups).</summary>
    public void AddUnit(int id)
    {
        if (!_unitIds.Contains(id))
            _unitIds.Add(id);
    }

    /// <summary>Appends an entry for the group at its position (fixed into bounds) and formation.</summary>
    public void AddUnit(UnitGroup unitGroup)
    {
        ArgumentNullException.ThrowIfNull(unitGroup);
        AddUnitPlacement(new UnitPlacement(unitGroup.ID, FixAndReportPosition(unitGroup.ID, unitGroup.Position), unitGroup.Formation));
    }

    /// <summary>Overwrites the position (fixed into bounds) and formation of the group's entry; nothing when it has none.</summary>
    public void UpdateUnitPlacement(UnitGroup unitGroup)
    {
        ArgumentNullException.ThrowIfNull(unitGroup);
        var index = _unitPlacements.FindIndex(placement => placement.id == unitGroup.ID);
        if (index < 0)
            return;
        _unitPlacements[index] = new UnitPlacement(unitGroup.ID, FixAndReportPosition(unitGroup.ID, unitGroup.Position), unitGroup.Formation);
    }

    /// <summary>Removes every entry of the hero, scanning from the last to the first.</summary>
    public bool RemoveUnit(int id)
    {
        for (var i = _unitPlacements.Count - 1; i >= 0; i--)
        {
            if (_unitPlacements[i].id == id)
                _unitPlacements.RemoveAt(i);
        }
        return _unitIds.Remove(id);
    }

    public void ClearUnits()
    {
        _unitPlacements.Clear();
        _unitIds.Clear();
    }

    /// <summary>Places a hero at a position in a formation (the hero joins <see cref="UnitIds"/> too).</summary>
    public void AddUnitPlacement(UnitPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        _unitPlacements.Add(placement);
        AddUnit(placement.id);
    }

    /// <summary>
    /// The position moved into the player's half: x first, then y, each coordinate strictly outside its
    /// limits moved to its fix, with an information and an error line per moved coordinate.
    /// </summary>
    public static Vector2 FixAndReportPosition(int unitID, Vector2 position)
    {
        var x = Fix(unitID, position.X, MinX, MaxX, FixedMinX, FixedMaxX, "X");
        var y = Fix(unitID, position.Y, MinY, MaxY, FixedMinY, FixedMaxY, "Y");
        return new Vector2(x, y);
    }

    private static float Fix(int unitID, float value, float min, float max, float fixedMin, float fixedMax, string axis)
    {
        if (value >= min && value <= max)
            return value;
        ModelLog.Info(string.Format(CultureInfo.InvariantCulture,
            "(PlayerPlacement) Unit placement out of bounds for unit id: {0}, {1} position: {2}", unitID, axis, value));
        ModelLog.Error("(PlayerPlacement) Unit placement position out of bounds");
        return value < min ? fixedMin : fixedMax;
    }
}
