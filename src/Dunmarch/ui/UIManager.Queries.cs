using System.Text;
using Dunmarch.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI;

// What is open where, blocking touches per view, closing a layer at once.
public partial class UIManager
{
    public virtual bool IsViewOpen(ViewId viewId) => Registered(viewId)?.IsOpen ?? false;

    public bool IsViewVisible(ViewId viewId) => Registered(viewId)?.IsVisible ?? false;

    public virtual bool IsViewInHistory(ViewId viewId) =>
        _layers.TryGetValue(LayerId.Window, out var window) && window.History.Any(v => v.Id == viewId);

    public LayerId GetLayerIdForViewWithId(ViewId viewId) =>
        Registered(viewId)?.Layer?.Id ?? throw new InvalidOperationException(
            $"View {viewId} is not registered on a layer; open it through {nameof(Open)} first.");

    /// <summary>Whether the view is registered on that layer; false for a view never opened.</summary>
    public virtual bool IsViewOnLayer(ViewId viewId, LayerId layer) => Registered(viewId)?.Layer?.Id == layer;

    /// <summary>The id on top of the layer's history; <see cref="ViewId.UNDEFINED"/> when it is empty.</summary>
    public virtual ViewId GetViewFromStackTop(LayerId fromLayer) =>
        _layers.TryGetValue(fromLayer, out var layer) && layer.History.TryPeek(out var top) ? top.Id : ViewId.UNDEFINED;

    public virtual bool IsAnyViewFromLayerOpen(LayerId layer) =>
        _layerDictionary.TryGetValue(layer, out var views) && views.Exists(v => v.IsOpen);

    /// <summary>The first open view of the PopUp layer in registration order, or none.</summary>
    public ViewId? GetOpenedPopUp() =>
        _layerDictionary.TryGetValue(LayerId.PopUp, out var views) && views.Find(v => v.IsOpen) is { } open ? open.Id : null;

    /// <summary>The registered view under the id, or none.</summary>
    public ViewController? GetView(ViewId viewId) => Registered(viewId);

    /// <summary>Whether a view is registered under the id or a template can make one.</summary>
    public bool HasTemplate(ViewId viewId) =>
        Registered(viewId) is not null || WindowLayerViewControllers.Exists(t => t.Id == viewId) || PopUpLayerViewControllers.Exists(t => t.Id == viewId);

    public void Block(ViewId viewId) => SetBlock(viewId, true);

    public void Unblock(ViewId viewId) => SetBlock(viewId, false);

    /// <summary>Blocks every registered view but the generic dialog, which always stays touchable.</summary>
    public void BlockAll() => SetAll(true);

    public void UnblockAll() => SetAll(false);

    private void SetAll(bool state)
    {
        foreach (var id in _registrationOrder)
            SetBlock(id, state);
    }

    private void SetBlock(ViewId viewId, bool state)
    {
        if (viewId == ViewId.GenericDialog || Registered(viewId) is not { } view)
            return;
        _inputBlockedViews[viewId] = state;
        if (state)
            view.Block();
        else
            view.Unblock();
    }

    /// <summary>Closes every view of the layer's history at once, without events, blocking or history steps, and empties it.</summary>
    public void CloseAllInLayer(LayerId layerId) => CloseAllInLayerExcept(layerId, null);

    /// <summary>As <see cref="CloseAllInLayer"/>, but views with <paramref name="viewId"/> stay open; the history empties all the same.</summary>
    public void CloseAllInLayerExcept(LayerId layerId, ViewId? viewId)
    {
        if (!_layers.TryGetValue(layerId, out var layer))
            return;
        foreach (var view in layer.History.ToList())
        {
            if (view.Id == viewId)
                continue;
            view.Close(static _ => { }, animate: false, immediate: true);
            // A window closed before its did-open step never reaches it: were it left in the opening set and among the
            // input's blockers, every later window would wait behind it and no tap or key would answer again.
            if (_windowLayerViewIdsOpening.Remove(view.Id))
                InputController.Instance?.UnblockUserInput(view);
        }
        layer.History.Clear();
    }

    /// <summary>Writes every non-empty history, top down, to the engine log.</summary>
    public void DebugLogStack()
    {
        var text = new StringBuilder("UI Stack\n");
        foreach (var (id, layer) in _layers)
        {
            if (layer.History.Count == 0)
                continue;
            text.Append(id).Append(":\n");
            foreach (var view in layer.History)
                text.Append("    ").Append(view.Id).Append('\n');
        }
        Debug.Log(text.ToString());
    }
}
