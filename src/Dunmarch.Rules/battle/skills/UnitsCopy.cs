using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A copy of a list of units in a list that goes back to this thread's store when disposed, so that a cast that walks
/// its targets makes no garbage. Each copy open at one time has its own list (a cast inside a walk takes another).
/// </summary>
/// <remarks>Things to be aware of: dispose of it once, and keep neither it nor its list after that.</remarks>
public readonly struct UnitsCopy : IDisposable
{
    [ThreadStatic]
    private static Stack<List<Unit>>? t_free;

    private readonly List<Unit> _units;

    private UnitsCopy(List<Unit> units) => _units = units;

    public int Count => _units.Count;

    public Unit this[int index] => _units[index];

    /// <summary>A copy of <paramref name="units"/> (empty for none), in order.</summary>
    public static UnitsCopy Of(IReadOnlyList<Unit>? units)
    {
        var free = t_free ??= new Stack<List<Unit>>();
        var copy = free.Count > 0 ? free.Pop() : new List<Unit>(32);
        if (units is not null)
            copy.AddRange(units);
        return new UnitsCopy(copy);
    }

    /// <summary>An empty copy, for a caller to fill with <see cref="Add"/>.</summary>
    public static UnitsCopy Empty() => Of(null);

    /// <summary>Adds a unit at the end of the copy.</summary>
    public void Add(Unit unit) => _units.Add(unit);

    public List<Unit>.Enumerator GetEnumerator() => _units.GetEnumerator();

    public void Dispose()
    {
        if (_units is null)
            return;
        _units.Clear();
        (t_free ??= new Stack<List<Unit>>()).Push(_units);
    }
}
