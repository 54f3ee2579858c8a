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
    private int _linesAtBegin;

    public TutorialInterruptionsTests()
    {
        UseRecordingViews();
        // The recording views open no dialogue view, but a line asked for is recorded as open until it is read.
        Views.PopUpLayerViewControllers.Add(new ViewTemplate(ViewId.Tutorial, () => new Dunmarch.Engine.Core.Node("Tutorial")));
        foreach (var popup in (ViewId[])[ViewId.RewardsGenericPopUp, ViewId.UnitDescriptionPopup, ViewId.TooltipText])
            Views.ViewLayers[popup] = LayerId.PopUp;
        var layer = UiBuilder.Rect("Tutorial", Model.Scene.Add("Canvas"), new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero);
        _widget = UiBuilder.Rect("OutskirtsButton", layer, new Vector2(0.5f, 0f), new Vector2(240f, 90f), new Vector2(540f, 58f));
        _masks = TutorialUiElements.AddTo(layer);
    }

    // "+View" opens a view as the view manager does, "-View" closes it; "quiet+View" is an opening the view manager
    // never finishes (the view is not open after it), as a view replaced by a history move; moves joined by "," come in
    // one frame (the 28-day window opens as the 7-day window's close is heard). "begin" is the portal's step beginning
    // as the step before hands over, the outskirts opened and the hand on the widget; a row without it begins so. The
    // rewards, the hero's popup and the tooltip are pop-ups, the hub is a screen. After each move the ring and hand
    // wait hidden ("W") or show ("."), with "L" while a line of the guide is up.
    [Theory]
    [InlineData("+LoginEventPopup +RewardsGenericPopUp +UnitDescriptionPopup -UnitDescriptionPopup -RewardsGenericPopUp -LoginEventPopup", "W W W W W .")]
    [InlineData("+DailyRewardPopup -DailyRewardPopup +LoginEventPopup -LoginEventPopup +NFTEventPopup -NFTEventPopup", "W . W . W .")]
    [InlineData("+FeaturedPackPopup +TooltipText -FeaturedPackPopup -TooltipText", "W W W .")]
    [InlineData("+NFTEventPopup quiet+RewardsGenericPopUp -NFTEventPopup", "W W .")]
    [InlineData("+NFTEventPopup +Main -NFTEventPopup", "W W .")] // the hub coming up under the pop-up is no part of it
    [InlineData("+NFTEventPopup -PVP -NFTEventPopup", "W W .")] // nor is a screen closing under it: the hand stays
    [InlineData("+NFTEventPopup +Tutorial -Tutorial -NFTEventPopup", "W WL W .")]
    // The step's first line, asked for under the 7-day window, waits under it and the 28-day window after it.
    [InlineData("+DailyRewardPopup begin -DailyRewardPopup,+LoginEventPopup -LoginEventPopup -Tutorial", "W W W .L .")]
    [InlineData("+DailyRewardPopup quiet+RewardsGenericPopUp begin -DailyRewardPopup -Tutorial", "W W W .L .")]
    [InlineData("quiet+DailyRewardPopup begin", "W .")] // a window gone unheard keeps no line back
    public void Pop_ups_over_the_portal_step_hide_its_ring_and_hand_until_the_last_closes(string moves, string waiting)
    {
        StartAt(MainTutorial);
        if (!moves.Split(' ').Contains("begin"))
            Begin();

        var seen = moves.Split(' ').Select(move =>
        {
            foreach (var one in move.Split(','))
                Move(one);
            Model.Scene.Step(2);
            return (_masks.IsWaiting ? "W" : ".") + (Views.IsViewOpen(ViewId.Tutorial) ? "L" : "");
        }).ToList();

        Assert.Equal(waiting, string.Join(' ', seen));
        var step = Assert.IsType<SummoningPortalStep>(Manager.ActiveStep);
        Assert.Equal(_linesAtBegin, step.Dialogue);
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

    // The step before hands over to the portal's step, whose first line the player reads at once unless pop-ups are up
    // (a row reads it later with "-Tutorial"); then the outskirts open and the step's hand is on the widget.
    private void Begin()
    {
        Manager.AbortStep(TutorialStepType.SuggestOnLose, false);
        var step = Assert.IsType<SummoningPortalStep>(Manager.ActiveStep);
        if (Views.IsViewOpen(ViewId.Tutorial) && !Manager.Interruptions.IsInterrupting)
            Move("-Tutorial");
        Open(ViewId.Outskirts);
        PointAtTheWidget();
        _linesAtBegin = step.Dialogue;
    }

    private void PointAtTheWidget()
    {
        _masks.ShowMasking();
        _masks.Circle1Mask.ShowOn(_widget, new Vector2(350f, 350f));
        Manager.GestureTap(_widget, PVPReward.PointerOffset);
    }

    private void Move(string move)
    {
        if (move == "begin")
        {
            Begin();
            return;
        }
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
