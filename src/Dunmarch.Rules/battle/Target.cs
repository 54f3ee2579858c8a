using System.Collections.ObjectModel;
using System.Numerics;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// What one unit aims at: the units its last <see cref="Update"/> chose, units forced on it from
/// outside (a taunt, a healer's binding, a skill), or a forced point. Attacks, behaviours, skills and
/// buffs read the result through <see cref="GetUnit"/>, <see cref="GetUnits()"/> and <see cref="GetPosition"/>.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A forced point hides every unit: <see cref="GetUnits()"/> is empty while it holds.
/// - Forced units stay forced while the forced list is empty after its units died: <see cref="GetUnits()"/>
///   is then empty, while <see cref="GetUnit"/> falls back to the chosen units.
/// - Distances here are plain distances between unit positions, not the trees' squared ones.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public abstract class Target
{
    /// <summary>A unit sees stealthed enemies only with a detection range of at least this.</summary>
    public const float MinStealthDetectionRange = 0.01f;

    protected static readonly IReadOnlyList<Unit> EmptyReadonlyList = ReadOnlyCollection<Unit>.Empty;

    protected Unit? _unit;
    protected readonly List<Unit> _units = new(4);
    protected readonly List<Unit> _forcedUnits = new(4);
    private readonly ReadOnlyCollection<Unit> _unitsView;
    private readonly ReadOnlyCollection<Unit> _forcedUnitsView;
    private readonly List<Unit> _inRange = new(4);
    private Vector2 _forcedPosition;
    private bool _isPositionForced;
    private bool _isUnitForced;

    protected Target()
    {
        _unitsView = _units.AsReadOnly();
        _forcedUnitsView = _forcedUnits.AsReadOnly();
    }

    public Unit? Owner => _unit;

    public bool IsPositionForced => _isPositionForced;

    public bool IsUnitForced => _isUnitForced;

    /// <summary>Chooses the units for this step.</summary>
    public abstract void Update(Unit unit, int targetUnitCount);

    public void SetOwner(Unit unit) => _unit = unit;

    public static bool IsUnitTargetable(Unit? unit) => unit is not null && unit.IsAlive;

    /// <summary>Drops forced units that died; the forcing itself stays.</summary>
    public void CheckUnits()
    {
        if (!_isUnitForced)
            return;
        for (var i = _forcedUnits.Count - 1; i >= 0; i--)
        {
            if (!IsUnitTargetable(_forcedUnits[i]))
                _forcedUnits.RemoveAt(i);
        }
    }

    public List<Unit> GetUnitsList() => _units;

    public void ForceUnit(Unit unit)
    {
        if (!IsUnitTargetable(unit) || _forcedUnits.Contains(unit))
            return;
        _forcedUnits.Add(unit);
        _isUnitForced = true;
    }

    public void ClearForcedUnit(Unit unit)
    {
        if (_forcedUnits.Remove(unit) && _forcedUnits.Count == 0)
            _isUnitForced = false;
    }

    public void ClearForcedUnits()
    {
        _forcedUnits.Clear();
        _isUnitForced = false;
    }

    public void ForcePosition(Vector2 position)
    {
        _forcedPosition = position;
        _isPositionForced = true;
    }

    public void ClearForcedPosition()
    {
        _forcedPosition = Vector2.Zero;
        _isPositionForced = false;
    }

    public IReadOnlyList<Unit> GetUnits()
    {
        if (_isPositionForced)
            return EmptyReadonlyList;
        return _isUnitForced ? _forcedUnitsView : _unitsView;
    }

    /// <summary>
    /// The units of <see cref="GetUnits()"/> whose edge distance from the owner (distance less both
    /// collider radii) is within <paramref name="range"/>. The list is reused by the next call.
    /// </summary>
    // PERF: one list per target, refilled on every call; multi-target hits read it at once.
    public IReadOnlyList<Unit> GetUnits(float range)
    {
        _inRange.Clear();
        var units = GetUnits();
        LogNearestSorted(units);
        if (_unit is not { } owner)
            return _inRange;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (Vector2.Distance(owner.Position, unit.Position) - owner.ColliderRadius - unit.ColliderRadius <= range)
                _inRange.Add(unit);
        }
        return _inRange;
    }

    // The engine's debug line of the candidates a multi-target hit chooses from, by unique id.
    private static void LogNearestSorted(IReadOnlyList<Unit> units)
    {
        var line = new System.Text.StringBuilder("qqq nearest sorted: ");
        for (var i = 0; i < units.Count; i++)
        {
            if (i > 0)
                line.Append(", ");
            line.Append(units[i].UniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Dunmarch.Rules.Core.Debug.Log(line.ToString());
    }

    public Unit? GetUnit()
    {
        if (_isUnitForced && _forcedUnits.Count > 0)
            return _forcedUnits[0];
        return _units.Count > 0 ? _units[0] : null;
    }

    public Vector2 GetPosition()
    {
        if (_isPositionForced)
            return _forcedPosition;
        if (_isUnitForced && _forcedUnits.Count > 0)
            return _forcedUnits[0].Position;
        if (_units.Count > 0)
            return _units[0].Position;
        return _unit?.Position ?? new Vector2(-100f, -100f);
    }

    /// <summary>
    /// Orders <paramref name="candidates"/> from <paramref name="first"/> on by distance from
    /// <paramref name="from"/>, nearest first, and cuts the list to <paramref name="count"/> units after
    /// <paramref name="first"/>. Equal distances keep their order, so the result never depends on the sort.
    /// </summary>
    protected static void SortByDistanceAndCut(List<Unit> candidates, int first, Unit from, int count)
    {
        var origin = from.Position;
        for (var i = first + 1; i < candidates.Count; i++)
        {
            var unit = candidates[i];
            var distance = Vector2.DistanceSquared(origin, unit.Position);
            var j = i - 1;
            while (j >= first && Vector2.DistanceSquared(origin, candidates[j].Position) > distance)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = unit;
        }
        var keep = first + Math.Max(count, 0);
        if (candidates.Count > keep)
            candidates.RemoveRange(keep, candidates.Count - keep);
    }
}
