/*
 * Presses the Units button while the level-up screen is open and checks that the press closes that
 * screen instead of opening a target. The bar records openings in a list, while the level-up
 * screen is a fake in the test's own view stack.
 */
using System.Numerics;
using Dunmarch.Engine.Text;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.UI.Navigation;

[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class NavigationUnitsPressTests : ViewTestBase
{
    [Fact]
    public void Pressing_units_over_the_level_up_screen_closes_it_and_opens_nothing()
    {
        Dunmarch.Model.Player.Initialize(new Dunmarch.Model.PlayerData(), switchedPlayer: false);
        Dunmarch.Model.Player.Profile!.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.PlayerLevelUp, saveOnBackend: false);
        var opened = new List<NavigationTarget>();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var bar = UiBuilder.Rect("Navigation", Scene.Add("Hub"), new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero)
            .AddComponent(new NavigationViewController
            {
                Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
                Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
                OpenTarget = opened.Add,
            });
        // The fake has to be in the window layer's list before Open asks for its id.
        Views.WindowLayerViewControllers.Add(Fake(ViewId.LevelUp));
        Views.Open(ViewId.LevelUp, null, Window(LayerHistoryAction.HidePrevious));
        Settle();

        bar.OpenCollection();
        // Lets the close finish before the stack is read.
        Settle();

        Assert.False(Views.IsViewOpen(ViewId.LevelUp));
        Assert.Empty(opened);
    }
}
