using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Scenes;

/// <summary>A named root container of nodes. Its nodes run callbacks once it is loaded.</summary>
public sealed class Scene
{
    internal Scene(string name, bool isPersistent = false)
    {
        Name = name;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>The scene that holds the nodes kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => Roots.Count;

    /// <summary>The root nodes in order.</summary>
    public IReadOnlyList<Node> RootNodes => Roots;

    internal List<Node> Roots { get; } = [];

    public override string ToString() => Name;

    internal void AddRoot(Node node)
    {
        node.RootScene = this;
        Roots.Add(node);
    }

    internal void RemoveRoot(Node node) => Roots.Remove(node);

    /// <summary>Marks the scene loaded and activates its nodes in tree pre-order.</summary>
    internal void Activate()
    {
        IsLoaded = true;
        foreach (var root in Roots.ToArray())
            root.RefreshLive();
    }
}
