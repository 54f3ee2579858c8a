/*
 * Opens navigation targets over a first window and checks which screen ends up on top and what
 * closing it returns to. NavigationOpenings.Open gets the StandIn factory, which supplies a
 * template for a view id that has none registered. View changes are followed by Settle before the
 * stack is read, and states that a later step would undo are saved in tuples first.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>The navigation's openings: the real screen when its template is registered, otherwise its stand-in over the current screen.</summary>
public sealed class NavigationOpeningTests : ViewTestBase
{
    /// <summary>
    /// Static because xUnit builds a new instance for each case, and the font files need loading
    /// just once.
    /// </summary>
    private static readonly Font Regular = Font.FromFile(Path.Combine(RepositoryFolders.Root, "content", "fonts", "DejaVuSans.ttf"));
    private static readonly Font Bold = Font.FromFile(Path.Combine(RepositoryFolders.Root, "content", "fonts", "DejaVuSans-Bold.ttf"));

    [Theory]
    [InlineData(NavigationTarget.Arena, ViewId.PVP)]
    [InlineData(NavigationTarget.City, ViewId.City)]
    [InlineData(NavigationTarget.Friends, ViewId.FriendsList)]
    [InlineData(NavigationTarget.Events, ViewId.TimedEvents)]
    [InlineData(NavigationTarget.Mail, ViewId.Mail)]
    public void A_target_without_a_screen_opens_its_stand_in_over_the_current_screen_and_back_returns_to_it(NavigationTarget target, ViewId view)
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();

        NavigationOpenings.Open(Views, target, StandIn);
        Settle();
        var standIn = Assert.IsType<StandInViewController>(Views.GetView(view));
        var onTop = (Views.GetViewFromStackTop(LayerId.Window), Views.IsViewVisible(A));
        standIn.BackButton.OnClick.Invoke();
        Settle();

        Assert.Equal((view, false), onTop);
        Assert.Equal("Title of " + view, standIn.Title.Text);
        Assert.False(Views.IsViewOpen(view));
        Assert.Equal(A, Views.GetViewFromStackTop(LayerId.Window));
        Assert.True(Views.IsViewVisible(A), "closing the stand-in should show the screen it was opened over");
    }

    [Fact]
    public void A_target_whose_screen_is_registered_opens_that_screen_with_the_targets_options()
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();

        NavigationOpenings.Open(Views, NavigationTarget.Market, StandIn);
        Settle();

        Assert.IsNotType<StandInViewController>(Views.GetView(B));
        Assert.True(Views.IsViewOpen(B));
        // The test passes no options for Market, so HidePrevious must come from the target's own
        // opening entry.
        Assert.Equal(LayerHistoryAction.HidePrevious, Views.GetView(B)!.OpenViewProps!.HistoryAction);
        Assert.Equal(B, Views.GetViewFromStackTop(LayerId.Window));
    }

    [Theory]
    [InlineData(NavigationTarget.Compendium)]
    [InlineData(NavigationTarget.Arena)]
    public void The_back_key_closes_a_stand_in_and_then_asks_to_leave_on_the_root_screen(NavigationTarget target)
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        NavigationOpenings.Open(Views, target, StandIn);
        Settle();

        Views.BackButtonAction();
        Settle();
        var afterFirst = (Views.IsViewOpen(NavigationOpenings.Of(target).View), Views.IsViewOpen(ViewId.GenericDialog));
        Views.BackButtonAction();
        Settle();

        Assert.Equal((false, false), afterFirst);
        Assert.True(Views.IsViewOpen(ViewId.GenericDialog), "the root screen should ask whether to leave");
    }

    [Fact]
    public void Pressing_a_target_twice_registers_its_stand_in_once()
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        NavigationOpenings.Open(Views, NavigationTarget.Chat, StandIn);
        Settle();
        // Closing in between makes the second Open a genuine reopening rather than a call on a
        // screen already showing.
        View(ViewId.Chat).CloseThisView();
        Settle();

        NavigationOpenings.Open(Views, NavigationTarget.Chat, StandIn);
        Settle();

        Assert.True(Views.IsViewOpen(ViewId.Chat));
        // The controller list keeps its entry after a close, so registering again on the second
        // press would leave two entries with the Chat id.
        Assert.Single(Views.WindowLayerViewControllers, t => t.Id == ViewId.Chat);
    }

    /// <summary>
    /// The title on screen is the fourth argument, not the term before it, which is why the first
    /// test can expect "Title of Mail" for Mail.
    /// </summary>
    private static ViewTemplate StandIn(ViewId id) => StandInViewController.Template(id, "NoSuchTerm", "Title of " + id, Regular, Bold);
}
