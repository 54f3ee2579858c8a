using Dunmarch.Engine.Transforms;

namespace Dunmarch.Engine.Core;

/// <summary>
/// Something attached to a <see cref="Node"/>. Plain components hold data; <see cref="Behaviour"/>
/// adds the life cycle callbacks, routines and delayed calls.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private bool _destroyed;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node is not null && !IsDestroyed
        ? _node
        : throw (_node is null
            ? new InvalidOperationException($"{GetType().Name} is not attached; add it with {nameof(Core.Node.AddComponent)} first.")
            : new ObjectDestroyedException(GetType().Name));

    public Transform Transform => Node.Transform;

    /// <summary>True once this component or its node was destroyed.</summary>
    public bool IsDestroyed => _destroyed || (_node?.IsDestroyed ?? false);

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public T? GetComponentInParent<T>()
        where T : class => Node.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Removes this component at the end of the current phase.</summary>
    public void Destroy()
    {
        if (!IsDestroyed)
            EngineState.Current.Destroys.Add(this);
    }

    /// <summary>Removes this component now, running its disable and destroy callbacks.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed || _node is null)
            return;
        NodeBecameInactive();
        DestroyedWithNode();
        _node.RemoveComponent(this);
    }

    public override string ToString() => _node is null ? GetType().Name : $"{_node} ({GetType().Name})";

    internal void AttachTo(Node node)
    {
        if (_node is not null)
            throw new InvalidOperationException($"This {GetType().Name} is already on '{_node}'; create a new one for '{node}'.");
        _node = node;
    }

    /// <summary>The node became active in a loaded scene (or the component was added to a live node).</summary>
    internal virtual void NodeBecameLive()
    {
    }

    /// <summary>The node left the live state; also called for components that never became live.</summary>
    internal virtual void NodeBecameInactive()
    {
    }

    /// <summary>The last call; after it the component tests as destroyed.</summary>
    internal virtual void DestroyedWithNode() => _destroyed = true;
}
