namespace Dunmarch.Engine.Core;

public partial class Node
{
    /// <summary>A descendant by slash path ("Background/MessageText"), first match per step; null when missing.</summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = Alive();
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(name);
            if (node is null)
                return null;
        }

        return node;
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in Alive()._children)
        {
            if (child.CurrentName == name)
                return child;
        }

        return null;
    }

    /// <summary>
    /// An active node anywhere in the loaded scenes by name, or by a path whose first step is
    /// found anywhere ("LogOverlay", "Canvas/Popup"); null when none is active.
    /// </summary>
    public static Node? FindActive(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var node in EnumerateLoaded(includeInactive: false))
        {
            if (node.CurrentName != first)
                continue;
            var found = slash < 0 ? node : node.Find(nameOrPath[(slash + 1)..]);
            if (found is not null && found.ActiveInHierarchy)
                return found;
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in scene and tree order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var node in EnumerateLoaded(includeInactive))
        {
            foreach (var component in node._components)
            {
                if (component is T match)
                    found.Add(match);
            }
        }

        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in EnumerateLoaded(includeInactive))
        {
            var component = node.GetComponent<T>();
            if (component is not null)
                return component;
        }

        return null;
    }

    private static IEnumerable<Node> EnumerateLoaded(bool includeInactive)
    {
        foreach (var scene in EngineState.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                foreach (var node in root.PreOrder(includeInactive))
                    yield return node;
            }
        }
    }

    /// <summary>This node and its descendants, parents first; inactive subtrees skipped unless asked.</summary>
    internal IEnumerable<Node> PreOrder(bool includeInactive)
    {
        if (IsDestroyed || (!includeInactive && !_activeSelf))
            yield break;
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var node in child.PreOrder(includeInactive))
                yield return node;
        }
    }
}
