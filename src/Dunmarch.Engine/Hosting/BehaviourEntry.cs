using System.Collections.Concurrent;
using System.Reflection;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Hosting;

/// <summary>One enable of a behaviour; a behaviour's current entry is its <see cref="Behaviour.LoopEntry"/>.</summary>
internal sealed class BehaviourEntry(Behaviour behaviour, long sequence)
{
    private static readonly ConcurrentDictionary<Type, int> _priorities = new();

    public Behaviour Behaviour { get; } = behaviour;

    /// <summary>The enable sequence number: later enables run later within a priority.</summary>
    public long Sequence { get; } = sequence;

    public int Priority { get; } = PriorityOf(behaviour.GetType());

    public bool IsCurrent => Behaviour.LoopEntry == this;

    public static int Compare(BehaviourEntry a, BehaviourEntry b) =>
        a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : a.Sequence.CompareTo(b.Sequence);

    // Type metadata is the same for every engine state, so the cache outlives resets.
    private static int PriorityOf(Type type) =>
        _priorities.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Priority ?? 0);
}
