using Dunmarch.Battle;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI.Navigation;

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

    // The question comes a frame after the key: a tap in the key's frame that opens another screen (the hub's campaign
    // button under a player's quick fingers) must not leave it standing over that screen, nor over a popup opened then.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_on_a_root_screen_does_not_ask_to_leave_over_what_opened_in_the_same_frame(bool popup)
    {
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();

        Views.BackButtonAction();
        if (popup)
            Views.Open(P, null, new OpenViewProps(false, LayerHistoryAction.None, false, true));
        else
            Views.Open(C, null, Window(LayerHistoryAction.HidePrevious));
        Settle();

        Assert.False(Views.IsViewOpen(ViewId.GenericDialog), "the question to leave should be dropped once the root screen is covered");
        Assert.True(Views.IsViewOpen(popup ? P : C));
    }

    // Reached from the navigation bar the army screen is the only screen in the history: a plain close would leave
    // nothing on screen, its own back opens the area it came from. Opened from nowhere it closes to the screen under it.
    [Theory]
    [InlineData(ViewId.PVE, LayerHistoryAction.CloseAndRemoveAll, ViewId.PVE)]
    [InlineData(ViewId.UNDEFINED, LayerHistoryAction.HidePrevious, ViewId.Quests)]
    public void The_back_key_on_the_army_screen_runs_its_own_back_and_returns_to_the_area_it_came_from(
        ViewId cameFrom, LayerHistoryAction opened, ViewId expectedTop)
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        Views.WindowLayerViewControllers.AddRange(FormationViewTemplates.Windows(
            Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"))));
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Views.Open(C, null, Window(LayerHistoryAction.HidePrevious));
        Views.Open(ViewId.Collection, new CollectionViewProperties(cameFrom), Window(opened));
        Settle();

        Views.BackButtonAction();
        Settle();

        Assert.False(Views.IsViewOpen(ViewId.Collection));
        Assert.Equal(expectedTop, Views.GetViewFromStackTop(LayerId.Window));
        Assert.True(Views.IsViewVisible(expectedTop));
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
