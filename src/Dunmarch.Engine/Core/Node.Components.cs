namespace Dunmarch.Engine.Core;

public partial class Node
{
    private readonly List<Component> _components = [];

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => Alive()._components;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component created (and configured) by the caller. On a live node its OnCreated and
    /// OnEnabled run inside this call.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Alive();
        component.AttachTo(this);
        _components.Add(component);
        if (IsLive)
            component.NodeBecameLive();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in Alive()._components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        AddComponentsOf(Alive(), found);
        return found;
    }

    /// <summary>The nearest component of type <typeparamref name="T"/> on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = Alive(); node is not null; node = node._parent)
        {
            var component = node.GetComponent<T>();
            if (component is not null)
                return component;
        }

        return null;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this node or a descendant, depth-first
    /// pre-order; inactive nodes are searched only when asked.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in Alive().PreOrder(includeInactive))
        {
            var component = node.GetComponent<T>();
            if (component is not null)
                return component;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var node in Alive().PreOrder(includeInactive))
            AddComponentsOf(node, found);
        return found;
    }

    // PERF: an index walk; OfType made an iterator per node, and a body's colliders are gathered below it each time a
    // battle's trigger circle comes or goes (bench/README.md, "Side copies in the skills' per-step checks").
    private static void AddComponentsOf<T>(Node node, List<T> found)
        where T : class
    {
        var components = node._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T component)
                found.Add(component);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
