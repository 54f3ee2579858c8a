using Dunmarch.UI;

namespace Dunmarch.Tests.Ui.Navigation;

/// <summary>The back key on the view manager: the top popup closes first, then the top screen, and a root screen asks to leave.</summary>
public sealed class BackKeyTests : ViewTestBase
{
    [Fact]
    public void The_back_key_closes_the_top_popup_then_the_top_screen_then_asks_to_leave_on_the_root_screen()
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Views.Open(C, null, Window(LayerHistoryAction.HidePrevious));
        Views.Open(P, null, new OpenViewProps(false, LayerHistoryAction.None, false, true));
        Settle();

        Views.BackButtonAction();
        Settle();
        var afterFirst = (Views.IsViewOpen(P), Views.GetViewFromStackTop(LayerId.Window));
        Views.BackButtonAction();
        Settle();
        var afterSecond = Views.GetViewFromStackTop(LayerId.Window);
        Views.BackButtonAction();
        Settle();

        Assert.Equal((false, C), afterFirst);
        Assert.Equal(A, afterSecond);
        Assert.True(Views.IsViewOpen(ViewId.GenericDialog), "the root screen should ask whether to leave");
        Assert.True(Views.IsViewOpen(A), "asking to leave should leave the root screen open");
    }
}
