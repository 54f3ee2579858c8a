using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Heroes;

/// <summary>
/// The hero popup's figure, on the real view manager over the shipped configuration: the type's own idling skeletons
/// (one for a lone hero, three for a troop), and its flat picture only when the registry holds no skeleton for it.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class UnitDescriptionPopupFigureTests : IDisposable
{
    private static readonly ConfigData Config = LoadConfig();

    private readonly TestScene _scene;
    private readonly UIManager _views;

    public UnitDescriptionPopupFigureTests()
    {
        (_scene, _, var regular, var bold) = TouchScene.Start(new ScriptedInputSource());
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        App.ConfigData = Config;
        ModelServices.ConfigSource = () => Config;
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) => m.PopUpLayerViewControllers.AddRange(HeroViewTemplates.PopUps(regular, bold)));
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 3)]
    [InlineData(true, false, 0)]
    public void A_hero_s_popup_shows_its_skeletons_and_its_picture_only_without_them(bool alone, bool withSkeleton, int figures)
    {
        var (id, type) = Config.AllUnitTypes!.First(pair => pair.Value.IsPresentedAlone() == alone);
        UnitSkeletonFixture.Install(withSkeleton ? [UnitSkeletonFixture.Data(type.Name)] : []);

        InventoryUnits.OpenNewUnitPopup(id, 1);
        _scene.Until(() => _views.IsViewOpen(ViewId.UnitDescriptionPopup), 120, "the hero popup opens");
        var popup = (UnitDescriptionPopupViewController)_views.GetView(ViewId.UnitDescriptionPopup)!;

        var shown = popup.ShownFigures.ToList();
        Assert.Equal(figures, shown.Count);
        Assert.All(shown, f => Assert.Equal(type.Name, f.Data!.Name));
        Assert.Equal(!withSkeleton, popup.IsPictureShown);
    }

    private static ConfigData LoadConfig()
    {
        var content = ConfigContent.Load(Path.Combine(RepositoryFolders.Root, "content"));
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
    }
}
