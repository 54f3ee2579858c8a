using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Features.Store;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class UIManagerScreenNameTests : ViewTestBase
{
    [Theory]
    [InlineData(ViewId.BattleEnd, GameType.Pve, "BattleEnd_PVE")]
    [InlineData(ViewId.BattleEnd, GameType.Tower, "BattleEnd_PVP")]
    [InlineData(ViewId.Battle, GameType.Pve, "Battle_PVE")]
    [InlineData(ViewId.Battle, GameType.Pvp, "Battle_PVP")]
    [InlineData(ViewId.PVE, GameType.Pve, "PVEChapter_3")]
    [InlineData(ViewId.Market, GameType.Pve, "Market")]
    public void A_window_reports_its_screen_name_to_analytics_as_it_opens(ViewId view, GameType gameType, string screen)
    {
        var analytics = Scene.Add<AnalyticsManager>("Analytics");
        var session = GameManager.Instance!;
        session.GameType = gameType;
        session.SelectedPveMission = new Mission { _zoneName = ZoneName.EgyptIntro };
        Views.WindowLayerViewControllers.Add(Fake(ViewId.BattleEnd));
        Views.WindowLayerViewControllers.Add(Fake(ViewId.Battle));

        Views.Open(view, null, Window(LayerHistoryAction.None));

        var sent = Assert.Single(analytics.SentEvents);
        Assert.Equal(screen, sent.Parameters["screen_name"]);
    }

    [Fact]
    public void A_popup_reports_no_screen()
    {
        var analytics = Scene.Add<AnalyticsManager>("Analytics");

        Views.Open(P, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));

        Assert.Empty(analytics.SentEvents);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1700, 1000, 0f)]
    [InlineData(1024, 768, 0f)]
    public void The_canvas_matches_height_from_sixteen_by_nine_on_and_width_below(int width, int height, float match)
    {
        Dunmarch.Engine.UI.UiScreen.SetSize(width, height);
        var scene = new Dunmarch.TestSupport.Engine.TestScene();
        Dunmarch.Core.GameState.Current.Reset();
        Dunmarch.Engine.UI.UiScreen.SetSize(width, height);
        Dunmarch.Core.AddressablesManager.MarkFontsLoaded();

        var manager = UiCanvas.Build(scene.Add("UI"));
        scene.Until(() => manager.IsInitialized, 10, "the view manager initialises");

        Assert.Equal(match, manager.MatchWidthOrHeight);
        Assert.Equal(match, manager.GetComponent<Dunmarch.Engine.UI.CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(1920, 1080, 1024, 768, 0f)]
    [InlineData(1024, 768, 2560, 1080, 1f)]
    public void A_window_resized_after_start_up_fits_the_canvas_to_its_new_shape(int width, int height, int newWidth, int newHeight, float match)
    {
        Dunmarch.Engine.UI.UiScreen.SetSize(width, height);
        var scene = new Dunmarch.TestSupport.Engine.TestScene();
        Dunmarch.Core.GameState.Current.Reset();
        Dunmarch.Engine.UI.UiScreen.SetSize(width, height);
        Dunmarch.Core.AddressablesManager.MarkFontsLoaded();
        var manager = UiCanvas.Build(scene.Add("UI"));
        scene.Until(() => manager.IsInitialized, 10, "the view manager initialises");

        Dunmarch.Engine.UI.UiScreen.SetSize(newWidth, newHeight);
        scene.Step(1);

        Assert.Equal(match, manager.MatchWidthOrHeight);
        Assert.Equal(match, manager.GetComponent<Dunmarch.Engine.UI.CanvasScaler>()!.MatchWidthOrHeight);
    }
}
