/*
 * Drives the real view manager and input gate from the base class through ways of opening,
 * closing, refusing and destroying views, and checks that input blocked on the way is released
 * again. Walk starts one named path and returns without waiting for its last step; the theory then
 * runs enough frames for it to end and inspects the gate. The two facts look at what the player
 * sees meanwhile: the blocking overlay and the loading overlay.
 */
using Dunmarch.Tests.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class ViewBlockingTests : ViewTestBase
{
    /// <summary>
    /// Opens animated, keeps no history action and sets the last flag, the only value in which it
    /// differs from the non-blocking popup properties used in ViewControllerTests.
    /// </summary>
    private static readonly OpenViewProps BlockingPopup = new(true, LayerHistoryAction.None, false, true);

    public static TheoryData<string> Paths => new()
    {
        "a window opens",
        "a window opens and closes animated",
        "a window opens over another and closes, reopening it",
        "a blocking popup opens and closes",
        "a dialog button closes the dialog",
        "a dialog with three actions is refused",
        "a dialog with the wrong arguments is refused",
        "a view is destroyed while it opens",
        "a view is destroyed while it closes",
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_path_that_blocks_input_ends_with_input_enabled(string path)
    {
        // Records that a block really happened; without it a path that never touched the gate
        // would pass the checks below trivially.
        var blocked = false;
        InputController.OnInputBlock += () => blocked = true;

        Walk(path);
        // 1.5 seconds is 91 frames, longer than the default Settle, so the last open or close of
        // the path, and any reopening it causes, can finish.
        Settle(1.5f);

        Assert.True(blocked);
        Assert.Empty(Gate.BlockingObjects);
        Assert.True(Gate.GetPureInputEnabledField);
        // The Window layer still takes a new screen afterwards.
        Views.Open(C, null, Window(LayerHistoryAction.None));
        Assert.True(Views.IsViewOpen(C));
    }

    [Fact]
    public void The_blocking_overlay_shows_while_input_is_blocked()
    {
        // The overlay is the first child of the Blocking layer; inactive nodes are searched too,
        // so the lookup does not depend on what is showing.
        var overlay = Views.Node.GetComponentsInChildren<Layer>(includeInactive: true).First(l => l.Id == LayerId.Blocking).Node.GetChild(0);

        Views.Open(B, null, Window(LayerHistoryAction.None, animate: true));
        Assert.True(overlay.ActiveSelf);

        Settle();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_blocker_that_asks_for_the_loading_overlay_shows_it_until_it_lets_go()
    {
        // The same string takes the block and lifts it, so both calls must pass an identical key.
        Gate.BlockUserInput("OnPurchaseButtonClick", showLoadingView: true);
        Settle();
        Assert.True(Views.IsViewOpen(ViewId.LoadingOverlay));
        Assert.Equal("Loading", ((BusyOverlayViewController)View(ViewId.LoadingOverlay)).CaptionText.Text);

        Gate.UnblockUserInput("OnPurchaseButtonClick");
        Settle();
        Assert.False(Views.IsViewOpen(ViewId.LoadingOverlay));
        Assert.Empty(Log.Errors);
    }

    private void Walk(string path)
    {
        switch (path)
        {
            case "a window opens":
                Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
                break;
            case "a window opens and closes animated":
                Views.Open(B, null, Window(LayerHistoryAction.CloseAndRemoveAll, animate: true));
                Settle();
                Views.Close(B, animate: true);
                break;
            case "a window opens over another and closes, reopening it":
                Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll, animate: true));
                Settle();
                Views.Open(B, null, Window(LayerHistoryAction.ClosePrevious, animate: true));
                Settle();
                Views.Close(B, animate: true);
                break;
            case "a blocking popup opens and closes":
                Views.Open(P, null, BlockingPopup);
                Settle();
                Views.Close(P, animate: true);
                break;
            case "a dialog button closes the dialog":
                // One null action with one text gives a single button; pressing it must close the
                // dialog although there is no callback to run.
                Views.Open(ViewId.GenericDialog, new GenericDialogViewProperties { Actions = [null], ActionsTexts = ["Go"] }, BlockingPopup);
                Settle();
                ((GenericDialogViewController)View(ViewId.GenericDialog)).Button1of1.OnClick.Invoke();
                break;
            case "a dialog with three actions is refused":
                Views.Open(ViewId.GenericDialog, new GenericDialogViewProperties { Actions = [null, null, null], ActionsTexts = ["1", "2", "3"] }, BlockingPopup);
                break;
            case "a dialog with the wrong arguments is refused":
                // The small dialog gets the properties type of the ordinary one. The refusal must
                // still leave the gate empty.
                Views.Open(ViewId.GenericDialogSmall, new GenericDialogViewProperties(), BlockingPopup);
                break;
            case "a view is destroyed while it opens":
                Views.Open(B, null, Window(LayerHistoryAction.CloseAndRemoveAll, animate: true));
                // No frame has run since Open, so the node goes away while its animation is still
                // pending.
                View(B).Node.DestroyImmediate();
                break;
            case "a view is destroyed while it closes":
                Views.Open(B, null, Window(LayerHistoryAction.CloseAndRemoveAll, animate: true));
                Settle();
                Views.Close(B, animate: true);
                // The open has settled but the close has not advanced a frame, so the node is lost
                // with the close unfinished.
                View(B).Node.DestroyImmediate();
                break;
        }
    }
}
