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
        foreach (var component in _components.ToArray())
        {
            if (IsLive != live)
                return;
            if (live)
                component.NodeBecameLive();
            else
                component.NodeBecameInactive();
        }

        foreach (var child in _children.ToArray())
        {
            if (child._parent == this)
                child.RefreshLive();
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
