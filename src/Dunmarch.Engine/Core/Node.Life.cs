using System.Buffers;

namespace Dunmarch.Engine.Core;

public partial class Node
{
    private bool _destroying;

    private bool ShouldBeLive =>
        !_destroying && _activeSelf && (_parent is null ? _scene is { IsLoaded: true } : _parent.IsLive);

    /// <summary>
    /// Queues this node and its subtree for destruction at the end of the current phase (always
    /// before render).
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed || _destroying)
            return;
        _state.Destroys.Add(this);
    }

    /// <summary>
    /// Destroys this node and its subtree now: OnDisabled (pre-order) for what was enabled, routines
    /// stopped, delayed calls cancelled, OnDestroyed (pre-order) for what was created.
    /// </summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed || _destroying)
            return;
        _destroying = true;
        RefreshLive();
        RunDestroyCallbacks();
        Detach();
        MarkDestroyed();
    }

    public void DestroyChildrenImmediate()
    {
        foreach (var child in Alive()._children.ToArray())
            child.DestroyImmediate();
    }

    /// <summary>Brings this subtree's callbacks in line with its active flags and scene.</summary>
    internal void RefreshLive()
    {
        var live = ShouldBeLive;
        if (live == IsLive)
            return;
        IsLive = live;
        if (!NotifyComponents(live))
            return;
        if (_children.Count == 0)
            return;

        // PERF: pooled snapshot; pools flip instances live and back every few steps in battle.
        var children = ArrayPool<Node>.Shared.Rent(_children.Count);
        var count = _children.Count;
        _children.CopyTo(children);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (children[i]._parent == this)
                    children[i].RefreshLive();
            }
        }
        finally
        {
            ArrayPool<Node>.Shared.Return(children, clearArray: true);
        }
    }

    /// <summary>Tells each component; false when a callback changed this node's state meanwhile.</summary>
    private bool NotifyComponents(bool live)
    {
        if (_components.Count == 0)
            return true;
        var components = ArrayPool<Component>.Shared.Rent(_components.Count);
        var count = _components.Count;
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (IsLive != live)
                    return false;
                if (live)
                    components[i].NodeBecameLive();
                else
                    components[i].NodeBecameInactive();
            }

            return IsLive == live;
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    private void RunDestroyCallbacks()
    {
        _destroying = true;
        foreach (var component in _components.ToArray())
            component.DestroyedWithNode();
        foreach (var child in _children.ToArray())
            child.RunDestroyCallbacks();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
            child.MarkDestroyed();
    }
}
