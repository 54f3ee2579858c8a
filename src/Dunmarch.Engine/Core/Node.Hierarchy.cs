using System.Numerics;
using Dunmarch.Engine.Scenes;

namespace Dunmarch.Engine.Core;

public partial class Node
{
    private readonly List<Node> _children = [];
    private Node? _parent;
    private Scene? _scene;

    public Node? Parent => Alive()._parent;

    public int ChildCount => Alive()._children.Count;

    /// <summary>The children in sibling order (the draw order in a canvas).</summary>
    public IReadOnlyList<Node> Children => Alive()._children;

    internal Node Root
    {
        get
        {
            var node = this;
            while (node._parent is not null)
                node = node._parent;
            return node;
        }
    }

    internal Scene? RootScene
    {
        get => _scene;
        set => _scene = value;
    }

    public Node GetChild(int index) => Alive()._children[index];

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to its scene's root). With
    /// <paramref name="keepWorld"/> the world position, rotation and scale stay; without it the local ones do.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        Alive();
        if (parent is not null && parent.IsDescendantOrSelf(this))
            throw new InvalidOperationException($"'{parent.CurrentName}' is '{CurrentName}' or lies below it; choose a parent outside its subtree.");
        if (parent == _parent && (parent is not null || _scene is not null))
            return;

        var world = keepWorld ? Transform.CaptureWorld() : default;
        var targetScene = parent is null ? Scene ?? _state.Scenes.SceneForNewRoots : null;
        Detach();
        if (parent is not null)
            AttachAsChild(parent);
        else
            targetScene!.AddRoot(this);
        if (keepWorld)
            Transform.RestoreWorld(world);
        RefreshLive();
    }

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this node to <paramref name="index"/> among its siblings (clamped to the range).</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Moves this node under <paramref name="parent"/> at a local position with scale 1.</summary>
    public void PlaceUnder(Node parent, Vector3 localPosition)
    {
        SetParent(parent, keepWorld: false);
        Transform.LocalPosition = localPosition;
        Transform.LocalScale = Vector3.One;
    }

    internal bool IsDescendantOrSelf(Node ancestor)
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (node == ancestor)
                return true;
        }

        return false;
    }

    private List<Node> Siblings
    {
        get
        {
            Alive();
            if (_parent is not null)
                return _parent._children;
            return _scene?.Roots ?? throw new InvalidOperationException($"'{CurrentName}' is not placed yet; give it a parent before ordering it.");
        }
    }

    /// <summary>The world placements below this node may have changed.</summary>
    internal void MarkChildrenWorldChanged()
    {
        // PERF: a child whose kept values are all stale already has nothing to mark (a moving unit's children mostly).
        for (var i = 0; i < _children.Count; i++)
        {
            var transform = _children[i]._transform;
            if (!transform.IsAllStale)
                transform.WorldChanged();
        }
    }

    private void AttachAsChild(Node parent)
    {
        parent.Alive();
        _parent = parent;
        _transform.WorldChanged();
        parent._children.Add(this);
        parent.RaiseChildrenChanged();
    }

    private void Detach()
    {
        if (_parent is not null)
        {
            var oldParent = _parent;
            oldParent._children.Remove(this);
            _parent = null;
            _transform.WorldChanged();
            oldParent.RaiseChildrenChanged();
            return;
        }

        _scene?.RemoveRoot(this);
        _scene = null;
    }

    private void RaiseChildrenChanged()
    {
        if (!IsLive)
            return;
        // PERF: the components as they are now, in a rented array: a battle adds and moves children at every effect.
        var count = _components.Count;
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        try
        {
            _components.CopyTo(components);
            for (var i = 0; i < count; i++)
            {
                if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
                    behaviour.Call(static b => b.RaiseChildrenChanged(), "OnChildrenChanged");
            }
        }
        finally
        {
            Array.Clear(components, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(components);
        }
    }
}
