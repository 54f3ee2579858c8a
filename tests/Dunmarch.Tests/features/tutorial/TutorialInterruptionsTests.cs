using System.Numerics;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Tests.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>
/// The login pop-ups and offers that come over a step: its ring and hand wait hidden under them, the step hears none of
/// their views, and once the last has closed ring and hand are back on the widget they were on.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialInterruptionsTests : TutorialStepTest
{
    private readonly TutorialUiElements _masks;
    private readonly Dunmarch.Engine.Core.Node _widget;

    public TutorialInterruptionsTests()
    {
        UseRecordingViews();
        foreach (var popup in (ViewId[])[ViewId.RewardsGenericPopUp, ViewId.UnitDescriptionPopup, ViewId.TooltipText])
            Views.ViewLayers[popup] = LayerId.PopUp;
        var layer = UiBuilder.Rect("Tutorial", Model.Scene.Add("Canvas"), new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero);
        _widget = UiBuilder.Rect("OutskirtsButton", layer, new Vector2(0.5f, 0f), new Vector2(240f, 90f), new Vector2(540f, 58f));
        _masks = TutorialUiElements.AddTo(layer);
    }

    // "+View" opens a view as the view manager does, "-View" closes it; "quiet+View" is an opening the view manager
    // never finishes (the view is not open after it), as a view replaced by a history move. The rewards, the hero's
    // popup and the tooltip are pop-ups, the hub is a screen. After each move the ring and hand wait hidden ("W") or
    // show (".").
    [Theory]
    [InlineData("+LoginEventPopup +RewardsGenericPopUp +UnitDescriptionPopup -UnitDescriptionPopup -RewardsGenericPopUp -LoginEventPopup", "W W W W W .")]
    [InlineData("+DailyRewardPopup -DailyRewardPopup +LoginEventPopup -LoginEventPopup +NFTEventPopup -NFTEventPopup", "W . W . W .")]
    [InlineData("+FeaturedPackPopup +TooltipText -FeaturedPackPopup -TooltipText", "W W W .")]
    [InlineData("+NFTEventPopup quiet+RewardsGenericPopUp -NFTEventPopup", "W W .")]
    [InlineData("+NFTEventPopup +Main -NFTEventPopup", "W W .")] // the hub coming up under the pop-up is no part of it
    [InlineData("+NFTEventPopup -PVP -NFTEventPopup", "W W .")] // nor is a screen closing under it: the hand stays
    [InlineData("+NFTEventPopup +Tutorial -Tutorial -NFTEventPopup", "W W W .")]
    public void Pop_ups_over_the_portal_step_hide_its_ring_and_hand_until_the_last_closes(string moves, string waiting)
    {
        StartAt([.. MainTutorial, TutorialStepType.SuggestOnLose]);
        var step = Assert.IsType<SummoningPortalStep>(Manager.ActiveStep);
        Open(ViewId.Outskirts);
        PointAtTheWidget();
        var dialogue = step.Dialogue;

        var seen = moves.Split(' ').Select(move =>
        {
            Move(move);
            Model.Scene.Step(2);
            return _masks.IsWaiting ? "W" : ".";
        });

        Assert.Equal(waiting, string.Join(' ', seen));
        Assert.Same(step, Manager.ActiveStep);
        Assert.Equal(dialogue, step.Dialogue);
        Assert.False(Progress.IsStepComplete(TutorialStepType.SummoningPortal));
        Assert.Same(_widget, Manager.CurrentGesture?.Target);
        Assert.True(_masks.Circle1Mask.IsShown);
    }

    [Fact]
    public void The_hand_shows_again_on_its_widget_when_the_pop_ups_have_gone()
    {
        StartAt([.. MainTutorial, TutorialStepType.SuggestOnLose]);
        Open(ViewId.Outskirts);
        PointAtTheWidget();
        Model.Scene.Step(2);
        var pointer = _masks.Node.GetComponentInChildren<TutorialPointerView>()!;
        var before = pointer.HandPosition;

        Open(ViewId.LoginEventPopup);
        Model.Scene.Step(2);
        var hiddenUnder = !_masks.Node.ActiveInHierarchy;
        Views.Close(ViewId.LoginEventPopup);
        Model.Scene.Step(2);

        Assert.True(hiddenUnder);
        Assert.True(pointer.HandShown);
        Assert.Equal(before.X, pointer.HandPosition.X, 1f);
        Assert.True(_masks.Circle1Mask.IsShown && _masks.Circle1Mask.Node.ActiveInHierarchy);
    }

    private void PointAtTheWidget()
    {
        _masks.ShowMasking();
        _masks.Circle1Mask.ShowOn(_widget, new Vector2(350f, 350f));
        Manager.GestureTap(_widget, PVPReward.PointerOffset);
    }

    private void Move(string move)
    {
        if (move.StartsWith("quiet+", StringComparison.Ordinal))
        {
            Manager.HandleViewWillOpen(Enum.Parse<ViewId>(move[6..]));
            return;
        }
        var view = Enum.Parse<ViewId>(move[1..]);
        if (move[0] == '+')
            Open(view);
        else
        {
            Manager.HandleViewWillClose(view);
            Views.Close(view);
        }
    }
}
