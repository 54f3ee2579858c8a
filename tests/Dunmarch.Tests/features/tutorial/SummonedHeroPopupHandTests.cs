using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Features.Heroes;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>
/// The summoning portal's hand on the popup of a hero just summoned, on the real view manager over the shipped
/// configuration, at the window shapes the window tests play: the popup's buttons slide in from below the window,
/// and the hand goes up only where a press can reach them.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class SummonedHeroPopupHandTests : IDisposable
{
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private readonly TutorialManager _tutorial;

    public SummonedHeroPopupHandTests()
    {
        (_scene, _views) = HeroPopupScene.Start(() =>
        {
            foreach (var step in (TutorialStepType[])[
                         TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit,
                         TutorialStepType.PVPEnabled, TutorialStepType.PvpReward, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro,
                         TutorialStepType.SuggestOnLose])
                Player.Profile!.TutorialProgress.SetCompleteLinearStep(step, false);
        });
        _tutorial = _scene.Add<TutorialManager>("Tutorial");
        _scene.Until(() => _tutorial.ActiveStep is SummoningPortalStep, 10, "the summoning portal's step starts");
    }

    public static TheoryData<int, int> WindowShapes => new() { { 1280, 720 }, { 1024, 768 } };

    // The entrance outlasts the step's lock on the input: a hand put up when the lock ends stood below the window.
    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void The_hand_goes_up_on_the_collect_button_only_once_it_rests_inside_the_window(int width, int height)
    {
        UiScreen.SetSize(width, height);
        var hands = new List<Rect>();
        _tutorial.GestureChanged += hand =>
        {
            if (hand?.Target?.Transform is UiRect rect)
                hands.Add(rect.GetScreenRect());
        };

        InventoryUnits.OpenNewUnitPopup(NotifyingType(), 1);
        var popup = (UnitDescriptionPopupViewController)_views.GetView(ViewId.UnitDescriptionPopup)!;
        _scene.Until(() => _tutorial.CurrentGesture is not null, 900, "the hand on the hero popup");

        Assert.Same(UnitDescriptionPopupViewController.CollectWithGemsButton, _tutorial.CurrentGesture!.Target);
        Assert.True(popup.IsClaimShown, "the popup of a hero just received offers its story reward");
        var hand = Assert.Single(hands);
        Assert.True(hand.X >= 0f && hand.Y >= 0f && hand.X + hand.Width <= width && hand.Y + hand.Height <= height,
            $"the collect button stood at {hand} when the hand went up, outside the {width}×{height} window");
        Assert.False(popup.IsEntering);
    }

    // The player may press the collect button while it slides in: once the popup has gone no hand goes up over the screen.
    [Fact]
    public void A_popup_closed_during_its_entrance_gets_no_hand()
    {
        InventoryUnits.OpenNewUnitPopup(NotifyingType(), 1);
        var popup = (UnitDescriptionPopupViewController)_views.GetView(ViewId.UnitDescriptionPopup)!;
        _scene.Until(() => popup.IsEntering, 300, "the hero's entrance");
        _scene.Until(() => !InputController.Instance!.BlockingObjects.Contains(SummoningPortalStep.PopupInputToken), 300, "the step's lock on the input ends");
        Assert.True(popup.IsEntering, "the entrance outlasts the lock");

        _views.Close(ViewId.UnitDescriptionPopup);
        _scene.Until(() => !popup.IsEntering, 600, "the entrance ends or stops");
        _scene.Step(30);

        Assert.Null(_tutorial.CurrentGesture);
    }

    // A type the player holds none of and whose arrival is announced: its popup plays the entrance and offers the claim.
    private static int NotifyingType() =>
        HeroPopupScene.Config.AllUnitTypes!.First(pair => pair.Value.rule.CanOpenNotification && Player.Profile!.UnitsDiscovered?.Contains(pair.Value.jsonName) != true).Key;

    public void Dispose()
    {
        _tutorial.ActiveStep?.Withdraw();
        GameState.Current.Reset();
        UiScreen.SetSize(1920, 1080);
    }
}
