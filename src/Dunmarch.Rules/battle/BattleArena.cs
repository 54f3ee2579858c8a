namespace Dunmarch.Rules.Battle;

/// <summary>
/// Objects of one kind that a computed battle makes by the hundred and that stay referenced until its end (a buff by
/// the unit, the effect that follows it, the record): made once, and handed out again from the start in the next
/// battle of the same world, when nothing of the last battle holds them any more.
/// </summary>
/// <typeparam name="T">The kind of object.</typeparam>
public sealed class BattleArena<T>
    where T : class
{
    private readonly List<T> _made = [];
    private int _given;

    /// <summary>The objects made so far, in every battle of the world.</summary>
    public int Made => _made.Count;

    /// <summary>The next object made in an earlier battle and not yet given out in this one; none when all are out.</summary>
    public T? TakeMade() => _given < _made.Count ? _made[_given++] : null;

    /// <summary>Counts a new object as given out, to be handed out again after <see cref="Restart"/>.</summary>
    public T Keep(T made)
    {
        ArgumentNullException.ThrowIfNull(made);
        _made.Add(made);
        _given = _made.Count;
        return made;
    }

    /// <summary>A new battle: every object is free again.</summary>
    public void Restart() => _given = 0;
}
