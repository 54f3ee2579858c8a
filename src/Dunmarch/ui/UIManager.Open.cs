using Dunmarch.Battle;
using Dunmarch.Features.Store;
using Dunmarch.Rules.Battle;

namespace Dunmarch.UI;

// Opening a view: the history action, the view's own open, the will-open and did-open steps.
public partial class UIManager
{
    private readonly HashSet<ViewId> _windowLayerViewIdsOpening = [];
    private readonly Queue<PendingOpen> _pendingWindowOpens = new();

    /// <summary>Opens a view with history handling; a view never opened before is created from its template first.</summary>
    public virtual void Open(ViewId viewId, object? properties, OpenViewProps openViewProps, bool doNothingIfOpened = false)
    {
        ArgumentNullException.ThrowIfNull(openViewProps);
        Open(viewId, properties, openViewProps, doNothingIfOpened, handleHistory: true);
    }

    private void Open(ViewId viewId, object? properties, OpenViewProps openViewProps, bool doNothingIfOpened, bool handleHistory)
    {
        var view = Registered(viewId) ?? AddAndInitView(viewId);
        if (view is null)
            return;
        if (IsWindow(view))
        {
            LogInfo("===============================");
            LogInfo($"Try to open view id: {viewId}, historyAction: {openViewProps.HistoryAction}, stack: {openViewProps.Stack}, blockInput: {openViewProps.BlockInput}, doNothingIfOpened: {doNothingIfOpened}");
            if (_windowLayerViewIdsOpening.Count > 0)
            {
                // Another window is opening: run this open once that one has opened.
                _pendingWindowOpens.Enqueue(new PendingOpen(viewId, properties, openViewProps, doNothingIfOpened, handleHistory));
                return;
            }
            if (!handleHistory)
                LogInfo($"Open view id: {viewId}, (caused by handling history on close)");
        }
        if (IsInTransition(view))
        {
            LogInfo($"Trying to open view id: {viewId}, while in {(view.IsOpen ? "opening" : "closing")} transition.");
            LogError("Trying to open/close view while in transition.");
            return;
        }
        if (view.IsOpen && handleHistory)
        {
            if (doNothingIfOpened)
                return;
        }
        else if (handleHistory && IsWindow(view))
            HandleHistoryOnOpen(view, openViewProps);
        else if (!view.IsOpen)
            BringToFront(view);
        view.Open(properties, ViewDidOpen, openViewProps);
        if (view is DialogViewController)
            PlaceDialogsOverTutorial();
        ViewWillOpen(view);
    }

    // A popup made earlier (the rewards popup after a first win) would otherwise open under one made since
    // (the fast-reward popup) and let that one take the taps. The busy overlays stay over every popup.
    private static void BringToFront(ViewController view)
    {
        view.Node.SetAsLastSibling();
        if (view is BusyOverlayViewController || view.Node.Parent is not { } layer)
            return;
        foreach (var overlay in layer.GetComponentsInChildren<BusyOverlayViewController>())
        {
            if (overlay.IsOpen)
                overlay.Node.SetAsLastSibling();
        }
    }

    private void ViewWillOpen(ViewController view)
    {
        if (IsWindow(view))
            _windowLayerViewIdsOpening.Add(view.Id);
        if (Blocks(view))
            InputController.Instance?.BlockUserInput(view, showLoadingView: false);
        Statics.OnViewWillOpen?.Invoke(view.Id);
        RaiseViewOpened(view.Id, view.Properties);
        if (IsWindow(view) && ScreenName(view.Id) is { } screen)
            AnalyticsManager.Instance?.LogScreen(screen);
    }

    /// <summary>The log's line, before the view's id, when a view that is not a window has opened (a popup, the dialogue).</summary>
    public const string PopupOpenedLog = "Popup opened: ";

    /// <summary>The log's line, before the view's id, when a view that is not a window has closed.</summary>
    public const string PopupClosedLog = "Popup closed: ";

    private void ViewDidOpen(ViewId viewId)
    {
        if (Registered(viewId) is not { } view)
            return;
        _windowLayerViewIdsOpening.Remove(viewId);
        if (Blocks(view))
            InputController.Instance?.UnblockUserInput(view);
        if (!IsWindow(view))
            LogInfo(PopupOpenedLog + viewId);
        // A screen that takes the place of the one before it (a battle after the campaign) leaves that one's pages undrawn:
        // they leave the device.
        if (IsWindow(view))
            Engine.Core.EngineState.Current.Rendering.ReleaseUndrawnDeviceTextures();
        Statics.OnViewDidOpen?.Invoke(viewId);
        RunPendingWindowOpen();
    }

    private void RunPendingWindowOpen()
    {
        if (_windowLayerViewIdsOpening.Count == 0 && _pendingWindowOpens.TryDequeue(out var next))
            Open(next.ViewId, next.Properties, next.OpenViewProps, next.DoNothingIfOpened, next.HandleHistory);
    }

    private string? ScreenName(ViewId viewId)
    {
        var session = GameManager.Instance;
        var pve = session?.GameType == GameType.Pve;
        return viewId switch
        {
            ViewId.BattleEnd => pve ? "BattleEnd_PVE" : "BattleEnd_PVP",
            ViewId.Battle => pve ? "Battle_PVE" : "Battle_PVP",
            ViewId.PVE when IsHeadless => null,
            ViewId.PVE => "PVEChapter_" + ((int)(session?.SelectedPveMission?._zoneName ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => viewId.ToString(),
        };
    }

    private sealed record PendingOpen(ViewId ViewId, object? Properties, OpenViewProps OpenViewProps, bool DoNothingIfOpened, bool HandleHistory);
}
