namespace Dunmarch.Engine.Core;

/// <summary>Nodes and components waiting for the end of the current phase to be destroyed.</summary>
internal sealed class DestroyQueue
{
    private readonly List<object> _pending = [];
    private readonly List<object> _flushing = [];

    public int Count => _pending.Count;

    public void Add(Node node) => _pending.Add(node);

    public void Add(Component component) => _pending.Add(component);

    /// <summary>Destroys everything queued, including what those destroys queue in turn.</summary>
    public void Flush()
    {
        while (_pending.Count > 0)
        {
            _flushing.AddRange(_pending);
            _pending.Clear();
            foreach (var item in _flushing)
                DestroyNow(item);
            _flushing.Clear();
        }
    }

    private static void DestroyNow(object item)
    {
        switch (item)
        {
            case Node node when !node.IsDestroyed:
                node.DestroyImmediate();
                break;
            case Component component when !component.IsDestroyed:
                component.DestroyImmediate();
                break;
        }
    }
}
