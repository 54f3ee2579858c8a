using Dunmarch.Tests.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class UIManagerTests : ViewTestBase
{
    // action | A after B opens (open, visible) | A after B closes (open, visible) | A in history after B closes
    public static TheoryData<LayerHistoryAction, bool, bool, bool, bool, bool> HistoryCases => new()
    {
        { LayerHistoryAction.None, true, true, true, true, true },
        { LayerHistoryAction.HidePrevious, true, false, true, true, true },
        { LayerHistoryAction.ClosePrevious, false, false, true, true, true },
        { LayerHistoryAction.CloseAndRemovePrevious, false, false, false, false, false },
        { LayerHistoryAction.InstantCloseAndRemoveAll, false, false, false, false, false },
        { LayerHistoryAction.CloseAndRemoveAll, false, false, false, false, false },
        { LayerHistoryAction.ClosePreviousNonAnimated, false, false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(HistoryCases))]
    public void Each_history_action_treats_the_previous_window_and_the_history_as_set_out(
        LayerHistoryAction action, bool openAfterB, bool visibleAfterB, bool openAfterClose, bool visibleAfterClose, bool inHistory)
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();

        Views.Open(B, null, Window(action));
        Settle();
        Assert.Equal((openAfterB, visibleAfterB), (View(A).IsOpen, View(A).IsVisible));
        Assert.Equal(B, Views.GetViewFromStackTop(LayerId.Window));

        Views.Close(B, animate: false);
        Settle();
        Assert.Equal((openAfterClose, visibleAfterClose), (View(A).IsOpen, View(A).IsVisible));
        Assert.Equal(inHistory, Views.IsViewInHistory(A));
        Assert.Equal(openAfterClose, View(A).Node.ActiveSelf);
        Assert.True(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void Hiding_a_window_under_another_and_closing_that_one_raises_the_events_in_order_and_reopens_it_with_its_own_record()
    {
        var record = new GenericDialogViewProperties { Message = "A's own" };
        Views.Open(A, record, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Events.Clear();

        Views.Open(B, null, Window(LayerHistoryAction.HidePrevious, animate: true));
        Assert.Equal(["WillHide PVE", "WillOpen Market"], Events);
        Settle();
        Views.Close(B, animate: true);

        Assert.Equal(["WillHide PVE", "WillOpen Market", "DidOpen Market", "WillClose Market", "WillOpen PVE"], Events);
        Assert.Same(record, View(A).Properties);
        Settle();
        // A opens without animation, by its own options, so it is back before B has slid away.
        Assert.Equal(["DidOpen PVE", "DidClose Market"], Events[^2..]);
        Assert.True(Gate.GetPureInputEnabledField);
    }

    // A screen that opened or closed leaves pages undrawn, which the renderer gives back once asked; a popup coming and
    // going over a screen must not ask, or the screen's effects would be read again after each one.
    [Fact]
    public void A_window_that_opens_or_closes_asks_for_undrawn_pages_to_leave_the_device_and_a_popup_does_not()
    {
        var rendering = Dunmarch.Engine.Core.EngineState.Current.Rendering;
        var asks = rendering.DeviceReleaseRequests;

        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Assert.Equal(asks + 1, rendering.DeviceReleaseRequests);

        Views.Open(P, null, new OpenViewProps(true, LayerHistoryAction.None, false, true));
        Settle();
        Views.Close(P, animate: false);
        Settle();
        Assert.Equal(asks + 1, rendering.DeviceReleaseRequests);

        Views.Close(A, animate: false);
        Settle();
        Assert.Equal(asks + 2, rendering.DeviceReleaseRequests);
    }

    [Fact]
    public void A_view_opened_with_None_over_a_visible_window_reopens_nothing_when_it_closes()
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Views.Open(B, null, Window(LayerHistoryAction.None));
        Settle();
        Events.Clear();

        Views.Close(B, animate: false);
        Settle();

        Assert.Equal(["WillClose Market", "DidClose Market"], Events);
    }

    [Fact]
    public void A_window_asked_for_while_another_opens_is_opened_once_that_one_has_opened()
    {
        Views.Open(B, null, Window(LayerHistoryAction.None, animate: true));
        Views.Open(C, null, Window(LayerHistoryAction.None));

        Assert.False(Views.IsViewOpen(C));
        Settle();

        Assert.True(Views.IsViewOpen(C));
        Assert.Equal(["WillOpen Market", "DidOpen Market", "WillOpen Quests", "DidOpen Quests"], Events);
    }

    [Fact]
    public void A_history_reopen_asked_for_while_another_window_opens_is_not_lost()
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Views.Open(B, null, Window(LayerHistoryAction.ClosePrevious));
        Settle();
        Views.Open(C, null, Window(LayerHistoryAction.None, animate: true, stack: false));

        // Code closes B while C is still opening: A, under it, must come back after C has opened.
        Views.Close(B, animate: false);
        Settle();

        Assert.True(View(A).IsVisible);
        Assert.True(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void Closing_a_blocking_popup_during_its_open_is_refused_with_the_transition_error_and_works_after_it_opened()
    {
        Views.Open(P, null, new OpenViewProps(true, LayerHistoryAction.None, false, true));
        Views.Close(P, animate: false);

        Assert.True(Views.IsViewOpen(P));
        Assert.Contains("Canvas:  Trying to open/close view while in transition.", Log.Errors[^1], StringComparison.Ordinal);

        Settle();
        Views.Close(P, animate: false);
        Settle();
        Assert.False(Views.IsViewOpen(P));
    }

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    public void Opening_an_open_view_again_does_nothing_or_runs_its_will_open_again_without_animation(bool doNothingIfOpened, int moreOpens, bool moreDidOpens)
    {
        Views.Open(P, null, new OpenViewProps(true, LayerHistoryAction.None, false, false));
        Settle();
        Events.Clear();

        Views.Open(P, null, new OpenViewProps(true, LayerHistoryAction.None, false, false), doNothingIfOpened);
        Scene.Step(2);

        Assert.Equal(moreOpens, Events.Count(e => e == "WillOpen " + P));
        Assert.Equal(moreDidOpens, Events.Contains("DidOpen " + P));
    }

    [Fact]
    public void A_view_without_a_template_is_refused_with_an_error_and_a_new_one_is_created_named_by_its_id()
    {
        Views.Open(ViewId.Chat, null, Window(LayerHistoryAction.None));

        Assert.False(Views.IsViewOpen(ViewId.Chat));
        Assert.Equal("Canvas:  No view template is linked to view id: Chat", Log.Errors[^1]);

        Views.Open(C, null, Window(LayerHistoryAction.None));
        Assert.Equal("Quests", View(C).Node.Name);
        Assert.Equal(LayerId.Window, Views.GetLayerIdForViewWithId(C));
        Assert.True(Views.IsViewOpen(C));
    }

    [Fact]
    public void A_template_with_the_undefined_id_or_a_taken_id_is_refused_and_the_first_registration_wins()
    {
        Views.Open(P, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        var first = View(P);

        Assert.Null(Views.AddView(Fake(ViewId.UNDEFINED), LayerId.Window));
        Assert.Null(Views.AddView(Fake(P), LayerId.PopUp));

        Assert.Equal("Canvas:  Tring to add view with UNDEFINED id. GO name: (UNDEFINED).", Log.Errors[^2]);
        Assert.StartsWith("Canvas:  View Controller with ID: RewardsGenericPopUp already exists", Log.Errors[^1], StringComparison.Ordinal);
        Assert.Same(first, View(P));
    }

    [Fact]
    public void Block_all_then_unblock_one_leaves_that_view_and_the_generic_dialog_touchable()
    {
        Views.Open(ViewId.GenericDialog, new GenericDialogViewProperties(), new OpenViewProps(false, LayerHistoryAction.None, false, false));
        Views.Open(A, null, Window(LayerHistoryAction.None));
        Views.Open(P, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));

        Views.BlockAll();
        Views.Unblock(A);

        Assert.True(View(A).IsTouchable);
        Assert.True(View(ViewId.GenericDialog).IsTouchable);
        Assert.False(View(P).IsTouchable);
    }

    [Fact]
    public void Closing_the_window_layer_except_one_view_empties_the_history_and_keeps_that_view_open_without_events()
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        Views.Open(B, null, Window(LayerHistoryAction.HidePrevious));
        Settle();
        Events.Clear();

        Views.CloseAllInLayerExcept(LayerId.Window, B);

        Assert.Equal(ViewId.UNDEFINED, Views.GetViewFromStackTop(LayerId.Window));
        Assert.True(Views.IsViewOpen(B));
        Assert.False(Views.IsViewOpen(A));
        Assert.Empty(Events);
    }

    [Fact]
    public void Closing_the_window_layer_while_a_window_opens_lets_the_next_window_open_and_input_come_back()
    {
        // The hub still opening when a tap on its campaign button empties the window layer for the campaign.
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll, animate: true));
        Views.CloseAllInLayerExcept(LayerId.Window, ViewId.CivilizationSelection);
        Views.Open(B, null, Window(LayerHistoryAction.None));
        Settle();

        Assert.False(Views.IsViewOpen(A));
        Assert.True(Views.IsViewOpen(B));
        Assert.True(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void The_manager_waits_for_the_fonts_before_it_initialises()
    {
        Dunmarch.Core.GameState.Current.Reset();
        var scene = new Dunmarch.TestSupport.Engine.TestScene();
        var manager = UiCanvas.Build(scene.Add("UI"));
        var initialized = 0;
        UIManager.OnInitialized += () => initialized++;

        scene.Step(5);
        Assert.False(manager.IsInitialized);

        Dunmarch.Core.AddressablesManager.MarkFontsLoaded();
        scene.Step(5);
        Assert.True(manager.IsInitialized);
        Assert.Equal(1, initialized);
        Assert.Equal(1f, manager.MatchWidthOrHeight);
    }

    public static TheoryData<ViewId[], ViewId> PopupOrders => new()
    {
        // opened in this order (a popup opened again is closed first, as the rewards popup is between two grants) → drawn on top
        { [P, ViewId.GenericDialogSmall, P], P },
        { [ViewId.GenericDialogSmall, P], P },
        { [P, ViewId.GenericDialogSmall], ViewId.GenericDialogSmall },
        { [P, ViewId.LoadingOverlay, ViewId.GenericDialogSmall], ViewId.LoadingOverlay },
    };

    [Theory]
    [MemberData(nameof(PopupOrders))]
    public void A_popup_opens_over_the_popups_already_open_and_under_an_open_busy_overlay(ViewId[] order, ViewId top)
    {
        var popup = new OpenViewProps(false, LayerHistoryAction.None, false, false);
        var dialog = new GenericDialogSmallViewProperties("Title", "Message", "", [(null, "OK")], true, true);
        foreach (var id in order)
        {
            if (Views.GetView(id) is { IsOpen: true })
            {
                Views.Close(id, animate: false);
                Settle();
            }
            Views.Open(id, id == ViewId.GenericDialogSmall ? dialog : null, popup);
            Settle();
        }

        var open = order.Distinct().Where(id => View(id).IsOpen).ToList();
        Assert.Equal(order.Distinct().Count(), open.Count);
        Assert.Equal(top, open.MaxBy(id => View(id).Node.GetSiblingIndex()));
    }
}
