/*
 * Checks the life cycle of a single view controller: animation delays, the order of its hooks, its
 * open and visible flags, its active node and its close buttons. Most tests open a view through
 * the manager, advance the scene by a chosen number of frames at 60 per second, and then read the
 * hook journal or the flags. Where a test needs its own animations or buttons, it builds a fake
 * view, places it with AddToPopUps and only then calls InitView.
 */
using Dunmarch.Tests.Core;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the game
/// state and the close button blockers are static.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ViewControllerTests : ViewTestBase
{
    private static readonly OpenViewProps Animated = new(true, LayerHistoryAction.None, false, false);
    private static readonly OpenViewProps Plain = new(false, LayerHistoryAction.None, false, false);

    /// <summary>
    /// The delay is the larger of 0.2 and the longest duration, not the sum: 0.4 and 0.6 give 0.6,
    /// while a lone 0.05 is raised to 0.2.
    /// </summary>
    public static TheoryData<float[], float> OpenDelays => new()
    {
        { [], 0.2f },
        { [0.4f, 0.6f], 0.6f },
        { [0.05f], 0.2f },
        { [1f], 1f },
    };

    [Theory]
    [MemberData(nameof(OpenDelays))]
    public void An_animated_open_waits_for_its_longest_animation_and_never_less_than_a_fifth_of_a_second(float[] durations, float expectedSeconds)
    {
        var view = new Dunmarch.Client.TestSupport.UI.FakeView(P, durations.Select(d => (ViewAnimation)new EmptyAnimation(d)));
        AddToPopUps(view);
        Views.InitView(view);

        Assert.Equal(expectedSeconds, view.OpenDelaySeconds);
        // No close animations were passed, so the close delay stays at the minimum whatever the
        // open durations are.
        Assert.Equal(0.2f, view.CloseDelaySeconds);
    }

    [Theory]
    [InlineData(true, 0.4f)]
    [InlineData(false, 0.001f)]
    public void The_did_open_step_follows_after_the_animation_or_a_thousandth_of_a_second(bool animate, float seconds)
    {
        Views.Open(B, null, new OpenViewProps(animate, LayerHistoryAction.None, false, true));
        // Stops one frame short of the delay: 0.4 seconds is 24 frames, so 23 run here and the two
        // below pass the end. For 0.001 the result is -1 and no frame runs before the first check.
        var frames = (int)MathF.Floor(seconds * 60f) - 1;
        if (frames > 0)
            Scene.Step(frames);
        Assert.DoesNotContain("Market:DidOpen", Hooks);

        Scene.Step(2);

        Assert.Contains("Market:DidOpen", Hooks);
        Assert.True(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void A_view_opened_again_while_still_visible_does_not_animate()
    {
        Views.Open(P, null, Animated);
        Settle();
        Hooks.Clear();

        // Calls the controller directly rather than the manager. Animated properties would
        // normally hold DidOpen back for at least 0.2 seconds, or 12 frames, so seeing it after
        // one frame proves that the animation was skipped.
        View(P).Open(null, null, Animated);
        Scene.Step(1);

        Assert.Equal(["RewardsGenericPopUp:WillOpen", "RewardsGenericPopUp:DidOpen"], Hooks);
    }

    [Fact]
    public void An_immediate_close_without_animation_completes_in_the_same_call()
    {
        Views.Open(P, null, Plain);
        Settle();
        var closed = new List<ViewId>();

        // No frame is stepped after this call, so the hooks, the callback with the view's id and
        // the deactivation must all have happened before it returns.
        View(P).Close(closed.Add, animate: false, immediate: true);

        Assert.Equal(["RewardsGenericPopUp:WillOpen", "RewardsGenericPopUp:DidOpen", "RewardsGenericPopUp:WillClose", "RewardsGenericPopUp:DidClose"], Hooks);
        Assert.Equal([P], closed);
        Assert.False(View(P).Node.ActiveSelf);
    }

    // state after each step: IsOpen, IsVisible, object active
    [Fact]
    public void The_flags_and_the_object_follow_the_open_hide_and_close_states()
    {
        Views.Open(B, null, Window(LayerHistoryAction.None, animate: true));
        var view = View(B);
        Assert.Equal((true, true, true), (view.IsOpen, view.IsVisible, view.Node.ActiveSelf));

        Settle();
        view.Hide(true);
        // A hidden view still counts as open. Visibility drops at once, but the node stays active
        // until the animation has played out.
        Assert.Equal((true, false, true), (view.IsOpen, view.IsVisible, view.Node.ActiveSelf));
        Settle();
        Assert.Equal((true, false, false), (view.IsOpen, view.IsVisible, view.Node.ActiveSelf));

        Views.Open(B, null, Window(LayerHistoryAction.None, animate: true));
        Settle();
        Views.Close(B, animate: true);
        // Closing differs from hiding in that IsOpen drops too, straight away, while the node
        // again waits for the animation.
        Assert.Equal((false, false, true), (view.IsOpen, view.IsVisible, view.Node.ActiveSelf));
        Settle();
        Assert.Equal((false, false, false), (view.IsOpen, view.IsVisible, view.Node.ActiveSelf));
    }

    [Fact]
    public void A_hide_plays_the_close_animations_and_waits_for_the_longest_open_one()
    {
        // The durations are far apart on purpose: 1 second to open and 0.25 to close, so the frame
        // counts below show which of them sets the wait.
        var view = new Dunmarch.Client.TestSupport.UI.FakeView(P, [new EmptyAnimation(1f)], [new EmptyAnimation(0.25f)]) { Journal = Hooks };
        AddToPopUps(view); Views.InitView(view);
        Views.Open(P, null, Animated);
        Settle(1.2f);

        view.Hide(true);
        // After 30 frames, half a second, the 0.25 second close animation is over but DidHide must
        // not have come. At 62 frames the 1 second open duration has passed.
        Scene.Step(30);
        Assert.DoesNotContain("RewardsGenericPopUp:DidHide", Hooks);
        Scene.Step(32);

        Assert.Contains("RewardsGenericPopUp:DidHide", Hooks);
    }

    [Fact]
    public void A_hide_of_a_view_opened_without_animation_deactivates_it_at_once()
    {
        Views.Open(P, null, Plain);
        Settle();

        // Hide gets the same argument as in the animated cases, yet no frame is stepped before the
        // check: the way the view was opened decides.
        View(P).Hide(true);

        Assert.False(View(P).Node.ActiveSelf);
    }

    [Fact]
    public void A_view_opened_again_during_its_close_animation_stays_open_and_in_place()
    {
        var view = new Dunmarch.Client.TestSupport.UI.FakeView(P, [new ViewAnimation001()], [new ViewAnimation001Reverse()]) { Journal = Hooks };
        AddToPopUps(view); Views.InitView(view);
        Views.Open(P, null, Animated);
        Settle();
        var place = view.Transform.Position;
        Views.Close(P, animate: true);
        // Ten frames leave the slide partly done, so the reopening has to undo a moved position as
        // well as a pending deactivation.
        Scene.Step(10);

        Views.Open(P, null, Plain);
        Settle();

        Assert.True(view.IsOpen);
        Assert.True(view.Node.ActiveSelf);
        Assert.Equal(place, view.Transform.Position);
        // The interrupted close is still reported, exactly once; a second report would mean that
        // the old close also ran to its end.
        Assert.Equal(1, Events.Count(e => e == "DidClose " + P));
    }

    [Fact]
    public void A_window_slid_out_ends_inactive_where_it_was_so_the_next_open_starts_right()
    {
        Views.Open(B, null, Window(LayerHistoryAction.None, animate: true));
        var view = View(B);
        Scene.Step(1);
        // One frame into the slide the window is still well above its resting place, which shows
        // that the animation moves the transform and that the position check at the end means
        // something.
        Assert.True(view.Transform.Position.Y > 100f);
        Settle();
        var place = view.Transform.Position;

        Views.Close(B, animate: true);
        Settle();

        Assert.False(view.Node.ActiveSelf);
        Assert.Equal(place, view.Transform.Position);
    }

    [Fact]
    public void A_close_veto_keeps_the_close_button_path_from_closing_until_it_is_lifted()
    {
        Views.Open(P, null, Plain);
        Settle();
        var token = new object();
        ViewController.CloseButtonBlockers.Add(P, token);
        // Adding the same token again must not count twice, since the single Remove below has to
        // lift the veto.
        ViewController.CloseButtonBlockers.Add(P, token);

        View(P).CloseThisView();
        Assert.True(Views.IsViewOpen(P));

        ViewController.CloseButtonBlockers.Remove(P, token);
        View(P).CloseThisView();
        Settle();
        Assert.False(Views.IsViewOpen(P));
    }

    // A screen that builds its widgets after the base registration step still gets a working close button.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_added_to_the_close_buttons_before_or_after_registration_closes_the_view(bool addedAfterRegistration)
    {
        var view = new Dunmarch.Client.TestSupport.UI.FakeView(P) { Journal = Hooks };
        var node = AddToPopUps(view);
        var button = new Dunmarch.Engine.Core.Node("Close", node, new Dunmarch.Engine.UI.UiRect()).AddComponent<Dunmarch.UI.Widgets.UIButton>();
        if (!addedAfterRegistration)
            view.CloseButtons.Add(button);
        Views.InitView(view);
        if (addedAfterRegistration)
            view.CloseButtons.Add(button);
        Views.Open(P, null, Plain);
        Settle();

        button.OnClick.Invoke();
        Settle();

        Assert.False(view.IsOpen);
        // Exactly one WillClose also rules out a button that was hooked up twice and closes the
        // view twice.
        Assert.Single(Hooks, hook => hook == "RewardsGenericPopUp:WillClose");
    }

    /// <summary>
    /// Puts the view on a new node under the PopUp layer, found even if inactive. Call it before
    /// InitView; afterwards Views.Open(P) acts on this view and not on the P that the base class
    /// set up.
    /// </summary>
    private Dunmarch.Engine.Core.Node AddToPopUps(ViewController view)
    {
        var layer = Views.Node.GetComponentsInChildren<Layer>(includeInactive: true).First(l => l.Id == LayerId.PopUp);
        var node = new Dunmarch.Engine.Core.Node(P.ToString(), layer.Node, new Dunmarch.Engine.UI.UiRect());
        node.AddComponent(view);
        return node;
    }
}
