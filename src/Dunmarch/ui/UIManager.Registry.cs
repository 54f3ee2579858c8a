/*
 * Turns templates into live views and keeps the tables that find them. AddView copies a template
 * under its layer, then InitView initialises the copy and records it by id, order and layer; a
 * first open runs both through AddAndInitView, while start-up runs them apart. ForgetView reverses
 * the registration, so a table added to InitView needs its removal there too.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.UI;

// Creating views from their templates and registering them.
public partial class UIManager
{
    /// <summary>A copy of the first template with this id, the Window list searched before the PopUp list; none when no template has it.</summary>
    internal ViewController? AddView(ViewId viewId)
    {
        if (WindowLayerViewControllers.Find(t => t.Id == viewId) is { } window)
            return AddView(window, LayerId.Window);
        if (PopUpLayerViewControllers.Find(t => t.Id == viewId) is { } popup)
            return AddView(popup, LayerId.PopUp);
        LogError("No view template is linked to view id: " + viewId);
        return null;
    }

    /// <summary>A copy of the template under the layer, named by its id, inactive and not yet registered.</summary>
    internal ViewController? AddView(ViewTemplate template, LayerId layerId)
    {
        if (template.Id == ViewId.UNDEFINED)
        {
            LogError("Tring to add view with UNDEFINED id. GO name: (" + template.Name + ").");
            return null;
        }
        // Checked before instantiating, so a refused duplicate leaves no stray node under the
        // layer.
        if (_viewControllers is not null && _viewControllers.TryGetValue(template.Id, out var registered))
        {
            LogError("View Controller with ID: " + template.Id + " already exists in the view controller list. Check for duplicates! ("
                + registered.Node.Name + " / " + template.Name);
            return null;
        }
        if (!_layers.TryGetValue(layerId, out var layer))
        {
            LogError("No layer " + layerId + " under the view manager for view id: " + template.Id);
            return null;
        }
        var node = Node.Instantiate(template.Template, layer.Node);
        node.Name = template.Id.ToString();
        // The ids must agree because registration uses the view's own id while lookups use the
        // requested one; a mismatched copy would not be found under the id that was asked for.
        if (node.GetComponent<ViewController>() is { } view && view.Id == template.Id)
            return view;
        LogError("The template of view id: " + template.Id + " builds no view with that id");
        node.DestroyImmediate();
        return null;
    }

    /// <summary>
    /// The fallback for when Registered finds nothing; on null, AddView has already logged the
    /// reason.
    /// </summary>
    internal ViewController? AddAndInitView(ViewId viewId)
    {
        if (AddView(viewId) is not { } view)
            return null;
        InitView(view);
        return view;
    }

    /// <summary>Initialises the view and registers it under its id; the first view registered under an id wins.</summary>
    internal void InitView(ViewController view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Runs before the checks below, so a view refused registration has still been initialised.
        view.Init();
        _viewControllers ??= [];
        if (view.Id == ViewId.UNDEFINED)
        {
            LogError("Tring to add view with UNDEFINED id. GO name: (" + view.Node.Name + ").");
            return;
        }
        if (_viewControllers.TryGetValue(view.Id, out var registered))
        {
            LogError("View Controller with ID: " + view.Id + " already exists in the view controller list. Check for duplicates! ("
                + registered.Node.Name + " / " + view.Node.Name);
            return;
        }
        _viewControllers[view.Id] = view;
        _inputBlockedViews[view.Id] = false;
        _registrationOrder.Add(view.Id);
        // A view without a layer can still be found by id, but layer queries miss it and IsWindow
        // is false for it.
        if (view.Layer is null)
            return;
        if (!_layerDictionary.TryGetValue(view.Layer.Id, out var list))
            _layerDictionary[view.Layer.Id] = list = [];
        list.Add(view);
    }

    /// <summary>Drops a destroyed view everywhere, so a later open makes a new copy and other windows may open.</summary>
    internal void ForgetView(ViewController view)
    {
        // Compares the view itself, not just its id, so forgetting an unregistered duplicate
        // cannot remove the registered one.
        if (Registered(view.Id) != view)
            return;
        _viewControllers!.Remove(view.Id);
        _inputBlockedViews.Remove(view.Id);
        _registrationOrder.Remove(view.Id);
        if (view.Layer is { } layer)
        {
            _layerDictionary.GetValueOrDefault(layer.Id)?.Remove(view);
            // The history lists its top first, so it is reversed before being pushed back. With C,
            // B, A from the top and B forgotten, A is pushed, then C, and C is on top again.
            var kept = layer.History.Where(v => v != view).Reverse().ToList();
            layer.History.Clear();
            kept.ForEach(layer.History.Push);
        }
        // Must follow the removal from the layer's list, which is what this call searches for
        // dialogs on screen.
        if (view is DialogViewController)
            PlaceDialogsOverTutorial();
        // A view forgotten while opening would otherwise hold its place in the set and keep queued
        // windows waiting. It comes last so that the next open finds the tables already updated.
        if (_windowLayerViewIdsOpening.Remove(view.Id))
            RunPendingWindowOpen();
    }

    private ViewController? Registered(ViewId viewId) =>
        _viewControllers is not null && _viewControllers.TryGetValue(viewId, out var view) ? view : null;

    private static bool IsWindow(ViewController view) => view.Layer?.Id == LayerId.Window;

    /// <summary>
    /// Windows block input whatever their properties say; other views only when opened with
    /// BlockInput.
    /// </summary>
    private static bool Blocks(ViewController view) => view.OpenViewProps is { BlockInput: true } || IsWindow(view);

    /// <summary>
    /// Judged by the input's blockers, which ViewWillOpen adds to and ViewDidOpen clears, so a
    /// popup opened without BlockInput does not count through those steps.
    /// </summary>
    private static bool IsInTransition(ViewController view) =>
        InputController.Instance is { } input && input.BlockingObjects.Contains(view);
}
