using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Pooling;

/// <summary>
/// A FIFO of inactive instances kept under a holder node. Taking from an empty pool reports a
/// warning and grows it by the allocation step.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The factory builds each instance under the holder while the holder is switched off, and the
///   instance is left inactive, so it runs no callbacks until its first <see cref="Get"/> (OnCreated).
/// - Returning ends the instance's routines (it leaves the live state). Nothing resets component
///   state: the user's own initialisation must set everything, since instances are reused.
/// </remarks>
public sealed class ObjectPool<T>
    where T : Component
{
    private readonly Func<Node, T> _create;
    private readonly Queue<T> _idle = new();
    private readonly HashSet<T> _idleSet = [];

    /// <param name="create">Builds one instance under the node it is given (the holder).</param>
    public ObjectPool(string name, Func<Node, T> create, int initialSize, int allocationStep, Node? holderParent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(initialSize);
        ArgumentOutOfRangeException.ThrowIfLessThan(allocationStep, 1);
        Name = name;
        _create = create ?? throw new ArgumentNullException(nameof(create));
        AllocationStep = allocationStep;
        Holder = new Node(name, holderParent);
        Grow(initialSize);
    }

    public string Name { get; }

    public int AllocationStep { get; }

    /// <summary>The node the idle (inactive) instances live under.</summary>
    public Node Holder { get; }

    /// <summary>Instances this pool created.</summary>
    public int Size { get; private set; }

    public int IdleCount => _idle.Count;

    /// <summary>
    /// Takes the oldest idle instance, moves it under <paramref name="parent"/> when one is given
    /// (else it stays under the holder for the caller to place), resets its local transform
    /// (position 0, scale 1) and activates it.
    /// </summary>
    public T Get(Node? parent = null)
    {
        var item = TakeIdle();
        var node = item.Node;
        if (parent is not null)
            node.SetParent(parent, keepWorld: false);
        node.Transform.ResetLocal();
        node.SetActive(true);
        return item;
    }

    /// <summary>Deactivates the instance and puts it back under the holder, keeping its world placement.</summary>
    public void Return(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.Exists() || _idleSet.Contains(item))
            return;
        item.Node.SetActive(false);
        item.Node.SetParent(Holder, keepWorld: true);
        _idle.Enqueue(item);
        _idleSet.Add(item);
    }

    /// <summary>Builds the instances missing for <paramref name="idle"/> to wait idle, at once (a scene loading ahead of its busiest moment).</summary>
    public void Prepare(int idle)
    {
        if (idle > _idle.Count)
            Grow(idle - _idle.Count);
    }

    private T TakeIdle()
    {
        while (true)
        {
            if (_idle.Count == 0)
            {
                EngineState.Current.Diagnostics.Warning($"Warning: {Name} empty ({typeof(T).Name}), adding {AllocationStep} elements");
                Grow(AllocationStep);
            }

            var item = _idle.Dequeue();
            _idleSet.Remove(item);
            if (item.Exists())
                return item;
        }
    }

    private void Grow(int count)
    {
        var holderActive = Holder.ActiveSelf;
        Holder.SetActive(false);
        try
        {
            for (var i = 0; i < count; i++)
                AddIdle(_create(Holder));
        }
        finally
        {
            Holder.SetActive(holderActive);
        }
    }

    private void AddIdle(T item)
    {
        if (item.Node.Parent != Holder)
            item.Node.SetParent(Holder, keepWorld: false);
        item.Node.SetActive(false);
        _idle.Enqueue(item);
        _idleSet.Add(item);
        Size++;
    }
}
