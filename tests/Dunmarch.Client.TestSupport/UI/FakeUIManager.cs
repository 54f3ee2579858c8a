using Dunmarch.UI;
using Dunmarch.TestSupport;

namespace Dunmarch.Client.TestSupport.UI;

/// <summary>
/// A view manager with no views: it only records which ids are open, reports every open through
/// <see cref="UIManager.ViewOpened"/> and announces every close at once. For tests of the code that
/// asks for views, not of the views themselves.
/// </summary>
public sealed class FakeUIManager : UIManager
{
    private readonly HashSet<ViewId> _openViews = [];

    public override bool IsViewOpen(ViewId viewId) => _openViews.Contains(viewId);

    /// <summary>The layers that report an open view; none unless a test adds them.</summary>
    public HashSet<LayerId> LayersWithOpenViews { get; } = [];

    public override bool IsAnyViewFromLayerOpen(LayerId layer) => LayersWithOpenViews.Contains(layer);

    /// <summary>The id the window layer reports on top of its history; none unless a test sets it.</summary>
    public ViewId TopWindowView { get; set; } = ViewId.UNDEFINED;

    /// <summary>The ids the window layer reports in its history.</summary>
    public HashSet<ViewId> WindowHistory { get; } = [];

    public override ViewId GetViewFromStackTop(LayerId fromLayer) => fromLayer == LayerId.Window ? TopWindowView : ViewId.UNDEFINED;

    public override bool IsViewInHistory(ViewId viewId) => WindowHistory.Contains(viewId);

    /// <summary>The layers of the views a test places; a view not in it is on none.</summary>
    public Dictionary<ViewId, LayerId> ViewLayers { get; } = [];

    public override bool IsViewOnLayer(ViewId viewId, LayerId layer) => ViewLayers.TryGetValue(viewId, out var on) && on == layer;

    public override void Open(ViewId viewId, object? properties, OpenViewProps openViewProps, bool doNothingIfOpened = false)
    {
        ArgumentNullException.ThrowIfNull(openViewProps);
        if (doNothingIfOpened && _openViews.Contains(viewId))
            return;
        _openViews.Add(viewId);
        RaiseViewOpened(viewId, properties);
    }

    public override void Close(ViewId viewId, bool animate = true)
    {
        if (_openViews.Remove(viewId))
            RaiseViewDidClose(viewId);
    }
}
