/*
 * Opens the hero description popup through the real view manager and checks its figures, its
 * picture and its turning emblem. The constructor starts the scene with HeroPopupScene; each test
 * picks a type from the shipped configuration, opens the popup, steps the scene until the view is
 * open and then casts it to its controller to read its state. Skeletons come from a registry that
 * the test fills before opening.
 */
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
    /// <summary>
    /// The same instance that HeroPopupScene.Start publishes as App.ConfigData, so the ids picked
    /// here are known to the popup.
    /// </summary>
    private static ConfigData Config => HeroPopupScene.Config;

    private readonly TestScene _scene;
    private readonly UIManager _views;

    public UnitDescriptionPopupFigureTests()
    {
        (_scene, _views) = HeroPopupScene.Start();
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 3)]
    [InlineData(true, false, 0)]
    public void A_hero_s_popup_shows_its_skeletons_and_its_picture_only_without_them(bool alone, bool withSkeleton, int figures)
    {
        var (id, type) = Config.AllUnitTypes!.First(pair => pair.Value.IsPresentedAlone() == alone);
        // Must come before the popup opens, which chooses between figures and picture from what is
        // registered. An empty list stands for a type without a skeleton.
        UnitSkeletonFixture.Install(withSkeleton ? [UnitSkeletonFixture.Data(type.Name)] : []);

        InventoryUnits.OpenNewUnitPopup(id, 1);
        _scene.Until(() => _views.IsViewOpen(ViewId.UnitDescriptionPopup), 120, "the hero popup opens");
        var popup = (UnitDescriptionPopupViewController)_views.GetView(ViewId.UnitDescriptionPopup)!;

        var shown = popup.ShownFigures.ToList();
        // The count has to be asserted on its own, because Assert.All below passes on an empty
        // list.
        Assert.Equal(figures, shown.Count);
        Assert.All(shown, f => Assert.Equal(type.Name, f.Data!.Name));
        Assert.Equal(!withSkeleton, popup.IsPictureShown);
    }

    [Fact]
    public void The_emblem_turns_six_degrees_a_second_of_frame_time()
    {
        var (id, type) = Config.AllUnitTypes!.First();
        _views.Open(ViewId.UnitDescriptionPopup, new UnitDescriptionPopupViewProperties(id, type.rule.Rarity.Lower, false), new OpenViewProps(false, LayerHistoryAction.None, false, false));
        _scene.Until(() => _views.IsViewOpen(ViewId.UnitDescriptionPopup), 120, "the hero popup opens");
        var popup = (UnitDescriptionPopupViewController)_views.GetView(ViewId.UnitDescriptionPopup)!;
        var time = Engine.Core.EngineState.Current.Time;
        // Angle and time are taken together as a baseline, so the time spent opening the popup
        // does not count.
        var (startAngle, startTime) = (popup.CircleAngleDegrees, time.FrameTimeSeconds);

        _scene.Step(30);

        // Ensures the next check means something: after more than 0.1 seconds the expected turn
        // exceeds 0.6 degrees, well above the tolerance of 0.2, so an emblem standing still would
        // fail.
        Assert.True(time.FrameTimeSeconds - startTime > 0.1, "the frames take time");
        Assert.Equal(6.0 * (time.FrameTimeSeconds - startTime), popup.CircleAngleDegrees - startAngle, 0.2);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
    }
}
