using System.Reflection;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Hosting;

/// <summary>One enable of a behaviour; a behaviour's current entry is its <see cref="Behaviour.LoopEntry"/>.</summary>
internal sealed class BehaviourEntry(Behaviour behaviour, long sequence)
{
    private static readonly Dictionary<Type, int> _priorities = [];

    public Behaviour Behaviour { get; } = behaviour;

    /// <summary>The enable sequence number: later enables run later within a priority.</summary>
    public long Sequence { get; } = sequence;

    public int Priority { get; } = PriorityOf(behaviour.GetType());

    public bool IsCurrent => Behaviour.LoopEntry == this;

    public static int Compare(BehaviourEntry a, BehaviourEntry b) =>
        a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : a.Sequence.CompareTo(b.Sequence);

    // Intentionally no lock: behaviours are enabled on the main thread only.
    private static int PriorityOf(Type type)
    {
        if (_priorities.TryGetValue(type, out var priority))
            return priority;
        priority = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Priority ?? 0;
        _priorities[type] = priority;
        return priority;
    }
}
