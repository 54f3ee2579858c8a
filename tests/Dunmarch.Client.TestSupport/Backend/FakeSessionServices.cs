/*
 * Stands in for the session's surroundings by writing each call to a list, counter or flag that a
 * test can read. Open views are also tracked as state, so IsViewOpen and the doNothingIfOpened
 * check follow from earlier OpenView and CloseView calls. The Press methods play the user's part
 * by running the callbacks the session handed over.
 */
using Dunmarch.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.UI;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>Records what the session asks of views, dialogs and input, with a switchable battle session.</summary>
public sealed class FakeSessionServices : ISessionServices
{
    /// <summary>
    /// A set, so a view opened twice is gone after one close.
    /// </summary>
    private readonly HashSet<ViewId> _openViews = [];

    public bool HasBattleSession { get; set; }

    /// <summary>Whether an input controller exists to block.</summary>
    public bool HasInputController { get; set; } = true;

    /// <summary>
    /// Holds only the openings that took effect; one skipped because the view was already open
    /// leaves no entry.
    /// </summary>
    public List<(ViewId View, object? Properties, bool DoNothingIfOpened)> Opened { get; } = [];

    /// <summary>
    /// Records each close request, even for a view that was not open.
    /// </summary>
    public List<ViewId> Closed { get; } = [];

    public List<bool> LoadingOverlay { get; } = [];

    /// <summary>
    /// Kept after the dialog is hidden; IsLoadingReconnectShown tells whether it is showing.
    /// </summary>
    public Action? LoadingReconnect { get; private set; }

    public bool IsLoadingReconnectShown { get; private set; }

    public int ClientOutdated { get; private set; }

    public int ServerDown { get; private set; }

    public List<JSONNode> Bans { get; } = [];

    public List<string> Blockers { get; } = [];

    public List<string> Forfeits { get; } = [];

    public List<string> HeadlessQuits { get; } = [];

    /// <summary>The properties of the generic dialogs opened, in order.</summary>
    public IEnumerable<GenericDialogViewProperties> Dialogs =>
        Opened.Where(o => o.View == ViewId.GenericDialog).Select(o => (GenericDialogViewProperties)o.Properties!);

    public bool IsViewOpen(ViewId viewId) => _openViews.Contains(viewId);

    public void OpenView(ViewId viewId, object? properties, OpenViewProps openViewProps, bool doNothingIfOpened)
    {
        if (doNothingIfOpened && _openViews.Contains(viewId))
            return;
        _openViews.Add(viewId);
        Opened.Add((viewId, properties, doNothingIfOpened));
    }

    public void CloseView(ViewId viewId, bool animate)
    {
        _openViews.Remove(viewId);
        Closed.Add(viewId);
    }

    /// <summary>Presses button <paramref name="index"/> of the last generic dialog, which then closes.</summary>
    public void PressDialogButton(int index = 0)
    {
        // Takes the last dialog opened, even if it has since been closed, and throws when there
        // was none.
        var dialog = Dialogs.Last();
        // Closing comes before the action, so a follow-up dialog opened by the action is neither
        // skipped as already open nor closed straight afterwards.
        if (dialog.AutomaticCloseOnAnyButtonAction)
            CloseView(ViewId.GenericDialog, false);
        dialog.Actions[index]?.Invoke();
    }

    public void ShowLoadingReconnectingOverlay(bool show) => LoadingOverlay.Add(show);

    public void ShowLoadingReconnectDialog(Action onReconnect)
    {
        LoadingReconnect = onReconnect;
        IsLoadingReconnectShown = true;
    }

    public void HideLoadingReconnectDialog() => IsLoadingReconnectShown = false;

    /// <summary>Presses the loading screen's reconnect button, which hides the dialog first.</summary>
    public void PressLoadingReconnect()
    {
        // Hidden before the callback runs, so a callback that shows the dialog again leaves it
        // showing.
        IsLoadingReconnectShown = false;
        LoadingReconnect?.Invoke();
    }

    public void DisplayClientOutdated() => ClientOutdated++;

    public void DisplayServerDown() => ServerDown++;

    public void DisplayBanView(JSONNode banNode) => Bans.Add(banNode);

    /// <summary>
    /// Returns false and records nothing without an input controller; otherwise true, even for a
    /// blocker already listed.
    /// </summary>
    public bool BlockInput(string blocker)
    {
        if (!HasInputController)
            return false;
        // Each name is listed once, so two blocks under one name are lifted by a single
        // UnblockInput.
        if (!Blockers.Contains(blocker))
            Blockers.Add(blocker);
        return true;
    }

    public bool UnblockInput(string blocker)
    {
        if (!HasInputController)
            return false;
        // Removing a name that is not listed changes nothing, and the call still returns true.
        Blockers.Remove(blocker);
        return true;
    }

    public void ForfeitBattleReplay(string reason) => Forfeits.Add(reason);

    public void QuitHeadlessApp(string reason) => HeadlessQuits.Add(reason);
}
