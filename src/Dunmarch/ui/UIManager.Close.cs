/*
 * Closes views and keeps the Window layer's history stack in step with what is on screen. A close
 * request passes the guards, blocks input where the view asks for it, starts the view's own
 * closing and then adjusts the history; ViewDidClose ends the job when the view calls back.
 * Opening a window runs HandleHistoryOnOpen, which hides or closes earlier windows through the
 * same private Close, but with history handling off because it edits the stack itself.
 */
namespace Dunmarch.UI;

// Closing a view, the history actions on open and the reopen on close.
public partial class UIManager
{
    /// <summary>Closes a view with history handling; an unregistered id does nothing.</summary>
    public virtual void Close(ViewId viewId, bool animate = true)
    {
        if (Registered(viewId) is not { } view)
            return;
        if (IsWindow(view))
        {
            LogInfo("=================================");
            LogInfo($"Try to close view id: {viewId}, animate: {animate}");
        }
        Close(view, handleHistory: true, animate);
    }

    private void Close(ViewController view, bool handleHistory, bool animate)
    {
        if (IsWindow(view) && !handleHistory)
            LogInfo($"Close view id: {view.Id}, animate: {animate} (caused by handling history on open)");
        // A request made during a transition is dropped, not queued; the caller has to ask again.
        if (IsInTransition(view))
        {
            if (view.IsOpen)
            {
                LogInfo($"Trying to close view id: {view.Id}, while in opening transition.");
                LogError("Trying to open/close view while in transition.");
            }
            return;
        }
        if (!view.IsOpen)
            return;
        // The view itself is the key of the block, and ViewDidClose releases it with the same
        // view.
        if (Blocks(view))
            InputController.Instance?.BlockUserInput(view, showLoadingView: false);
        Statics.OnViewWillClose?.Invoke(view.Id);
        view.Close(ViewDidClose, animate, immediate: false);
        // Runs without waiting for ViewDidClose, so the view below may reopen while this one is
        // still animating out.
        if (handleHistory)
            HandleHistoryOnClose(view);
    }

    private void ViewDidClose(ViewId viewId)
    {
        if (Registered(viewId) is not { } view)
            return;
        if (Blocks(view))
            InputController.Instance?.UnblockUserInput(view);
        if (!IsWindow(view))
            LogInfo(PopupClosedLog + viewId);
        if (view is DialogViewController)
            PlaceDialogsOverTutorial();
        // The pages only this screen drew (the story's pictures, the dialogue's figures over it) leave the device once it
        // has gone. Popups do not ask: one that comes and goes over a screen would have its pages read again each time.
        if (IsWindow(view))
            Engine.Core.EngineState.Current.Rendering.ReleaseUndrawnDeviceTextures();
        Statics.OnViewDidClose?.Invoke(viewId);
    }

    private void ViewWillHide(ViewId viewId) => Statics.OnViewWillHide?.Invoke(viewId);

    private void HandleHistoryOnOpen(ViewController view, OpenViewProps openViewProps)
    {
        if (view.Layer is not { Id: LayerId.Window } layer)
        {
            LogError($"Trying to handle history for non window layered view: {view.Id} , his layer: {view.Layer?.Id}");
            return;
        }
        var history = layer.History;
        switch (openViewProps.HistoryAction)
        {
            // With an empty history the pattern fails, no case runs and the new view is simply
            // stacked.
            case LayerHistoryAction.HidePrevious when history.TryPeek(out var previous):
                previous.Hide(true);
                ViewWillHide(previous.Id);
                break;
            case LayerHistoryAction.ClosePrevious when history.TryPeek(out var previous):
                Close(previous, handleHistory: false, previous.OpenViewProps?.Animate ?? false);
                break;
            // Popping drops the entry for good, while the peeking cases keep it for the way back.
            // With A, B stacked and C opening, ClosePrevious leaves A, B, C and this case leaves
            // A, C.
            case LayerHistoryAction.CloseAndRemovePrevious when history.TryPop(out var previous):
                Close(previous, handleHistory: false, previous.OpenViewProps?.Animate ?? false);
                break;
            case LayerHistoryAction.InstantCloseAndRemoveAll:
                // Walks the registered views rather than the stack, so open windows that were
                // never stacked close too. The copy keeps the loop valid if a close changes the
                // registrations.
                foreach (var id in _registrationOrder.ToList())
                {
                    if (Registered(id) is { } other && other != view && other.Layer == layer && other.IsOpen)
                        Close(other, handleHistory: false, animate: false);
                }
                history.Clear();
                break;
            case LayerHistoryAction.CloseAndRemoveAll:
                // Only the topmost view may animate, and only if it was opened so; those beneath
                // close at once.
                var first = true;
                while (history.TryPop(out var top))
                {
                    Close(top, handleHistory: false, first && (top.OpenViewProps?.Animate ?? false));
                    first = false;
                }
                break;
            case LayerHistoryAction.ClosePreviousNonAnimated when history.TryPeek(out var previous):
                Close(previous, handleHistory: false, animate: false);
                break;
        }
        // Pushed after the action, so that the action sees the earlier views and cannot remove the
        // new one.
        if (openViewProps.Stack)
            history.Push(view);
        view.Node.SetAsLastSibling();
    }

    private void HandleHistoryOnClose(ViewController view)
    {
        if (IsWindow(view))
            LogInfo($"HandleHistoryOnClose for view id: {view.Id}");
        // A view that is not on top, or was never stacked, closes without touching the history.
        if (view.Layer is not { } layer || !layer.History.TryPeek(out var top) || top != view)
            return;
        layer.History.Pop();
        if (!layer.History.TryPeek(out var below) || below.IsVisible || below.OpenViewProps is not { } options)
            return;
        // The view below still has its stack entry, so history handling stays off; otherwise it
        // could be pushed twice.
        Open(below.Id, below.Properties, options, doNothingIfOpened: false, handleHistory: false);
    }
}
