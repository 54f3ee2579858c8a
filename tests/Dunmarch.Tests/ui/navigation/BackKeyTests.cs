using Dunmarch.Battle;
using Dunmarch.Engine.Input;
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

    // Before the campaign is entered there is no battle session yet: the key must still be answered then.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_pressed_on_a_root_screen_asks_to_leave_with_or_without_a_battle_session(bool withSession)
    {
        if (!withSession)
            GameManager.Instance!.Node.DestroyImmediate();
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();

        InputSystem.Source = new ScriptedInputSource().Script(s => s.KeyDown(Key.Escape), s => s.KeyUp(Key.Escape));
        Settle();

        Assert.Equal(withSession, GameManager.Instance is not null);
        Assert.True(Views.IsViewOpen(ViewId.GenericDialog), "Escape on the root screen should ask whether to leave");
    }
}
