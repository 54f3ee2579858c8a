namespace Dunmarch.Rules.Battle;

// The states that skills and attacks keep for a while after a cast or a hit (a stone's cast, a chain lightning's chain):
// one whose last scheduled step is behind it holds no unit and waits here for the next cast of any unit, in this battle
// or a later one. A state whose steps were dropped with its battle never comes back.
public sealed partial class BattleWorld
{
    private readonly Dictionary<Type, object> _idleStates = [];

    /// <summary>The world's idle states of one kind: a caller takes one or makes it, and gives it back once it holds nothing.</summary>
    // PERF: a state per cast was most of some battles' steady bytes (bench/README.md, `simulate`); the skill objects themselves
    // are new in every battle, so a stack of their own served a unit's one or two casts a battle.
    internal Stack<T> IdleStates<T>()
        where T : class
    {
        if (_idleStates.TryGetValue(typeof(T), out var idle))
            return (Stack<T>)idle;
        var made = new Stack<T>();
        _idleStates.Add(typeof(T), made);
        return made;
    }
}
