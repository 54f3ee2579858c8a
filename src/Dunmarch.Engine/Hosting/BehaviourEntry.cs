using System.Collections.Concurrent;
using System.Reflection;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Hosting;

/// <summary>One enable of a behaviour; a behaviour's current entry is its <see cref="Behaviour.LoopEntry"/>.</summary>
/// <remarks>
/// The frame loop gives an entry out again once it has left every one of its lists, so an entry is never
/// listed twice and a stale one never turns current by being reused while still listed.
/// </remarks>
internal sealed class BehaviourEntry
{
    private static readonly ConcurrentDictionary<Type, int> _priorities = new();

    public BehaviourEntry(Behaviour behaviour, long sequence) => Reset(behaviour, sequence);

    public Behaviour Behaviour { get; private set; } = null!;

    /// <summary>The enable sequence number: later enables run later within a priority.</summary>
    public long Sequence { get; private set; }

    public int Priority { get; private set; }

    public bool IsCurrent => Behaviour.LoopEntry == this;

    /// <summary>Makes the entry another enable (of this or another behaviour), as a new one would be.</summary>
    public void Reset(Behaviour behaviour, long sequence)
    {
        Behaviour = behaviour;
        Sequence = sequence;
        Priority = PriorityOf(behaviour.GetType());
    }

    public static int Compare(BehaviourEntry a, BehaviourEntry b) =>
        a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : a.Sequence.CompareTo(b.Sequence);

    // Type metadata is the same for every engine state, so the cache outlives resets.
    private static int PriorityOf(Type type) =>
        _priorities.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Priority ?? 0);
}
