using Dunmarch.Core;
namespace Dunmarch.UI;

/// <summary>The view manager: opens and closes views on their layers.</summary>
/// <remarks>
/// TODO: only tracks which views are open and announces closes; layers, history, animations and
/// input blocking are not written.
/// </remarks>
public class UIManager
{
    private static GameState.UIManagerStatics Statics => GameState.Current.UIManager;

    public delegate void ViewAction(ViewId viewId);

    private readonly HashSet<ViewId> _openViews = [];

    /// <summary>The view manager of the UI scene, or none before it exists.</summary>
    public static UIManager? Instance
    {
        get => Statics.Instance;
        set => Statics.Instance = value;
    }

    /// <summary>The root UI canvas every view is drawn on.</summary>
    public Dunmarch.Engine.UI.Canvas? Canvas { get; set; }

    /// <summary>Raised with the id of every view that finished closing.</summary>
    public static event ViewAction? OnViewDidClose
    {
        add => GameState.Subscribe(ref Statics.OnViewDidClose, value);
        remove => GameState.Unsubscribe(ref Statics.OnViewDidClose, value);
    }

    /// <summary>Raised with the id and properties record of every view that opens.</summary>
    public event Action<ViewId, object?>? ViewOpened;

    public bool IsViewOpen(ViewId viewId) => _openViews.Contains(viewId);

    // TODO: views carry no layer yet, so no layer reports an open view.
    public bool IsAnyViewFromLayerOpen(LayerId layerId) => false;

    public void Open(ViewId viewId, object? properties, OpenViewProps openViewProps, bool doNothingIfOpened = false)
    {
        ArgumentNullException.ThrowIfNull(openViewProps);
        if (doNothingIfOpened && _openViews.Contains(viewId))
            return;
        _openViews.Add(viewId);
        ViewOpened?.Invoke(viewId, properties);
    }

    public void Close(ViewId viewId, bool animate = true)
    {
        _ = animate;
        if (_openViews.Remove(viewId))
            Statics.OnViewDidClose?.Invoke(viewId);
    }
}
