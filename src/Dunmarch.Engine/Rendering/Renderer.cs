using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// Something a camera draws: a sorting layer by name, an order in that layer, a shared material and
/// per-renderer overrides. Live and enabled renderers are listed in <see cref="EngineState.Rendering"/>;
/// the draw order is sorting-layer order, then <see cref="SortingOrder"/>, then z, then the order in
/// which they were enabled.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;
    private string _sortingLayerName = "Default";
    private bool _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Relist();
        }
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            SortingLayerIndex = Math.Max(0, EngineState.Current.Settings.SortingLayers.IndexOf(value));
        }
    }

    /// <summary>Position of the sorting layer in the settings' back-to-front list (unknown names sort as the first).</summary>
    public int SortingLayerIndex { get; private set; }

    public int SortingOrder { get; set; }

    public Material? SharedMaterial { get; set; }

    public MaterialPropertyBlock PropertyBlock { get; } = new();

    /// <summary>Draw-order tie breaker: the moment the renderer was last listed.</summary>
    internal long ListedSequence { get; set; }

    public bool IsVisible => _live && _enabled;

    internal override void NodeBecameLive()
    {
        _live = true;
        Relist();
    }

    internal override void NodeBecameInactive()
    {
        _live = false;
        Relist();
    }

    internal override void DestroyedWithNode()
    {
        _live = false;
        Relist();
        base.DestroyedWithNode();
    }

    private void Relist()
    {
        var registry = EngineState.Current.Rendering;
        if (_live && _enabled)
            registry.Add(this);
        else
            registry.Remove(this);
    }
}
