/*
 * Checks the hand the tutorial manager shows as a hint: where it is placed, what replaces or stops
 * it, and when its place is written to the log. Each test calls a Gesture method on a manager
 * added to a model scene, then reads CurrentGesture, UnitSpriteShown or the logged lines. No view
 * manager is set up here, so the closing of a view is told to the manager directly.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Tests.Model;
using Dunmarch.UI;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>The tutorial manager's hands: one at a time, the hero picture of a hold, and which closings stop them.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TutorialGestureTests : IDisposable
{
    private readonly ModelTestState _model = new();
    private readonly TutorialManager _manager;

    public TutorialGestureTests() => _manager = _model.Scene.Add<TutorialManager>("Tutorial");

    public void Dispose()
    {
        GameState.Current.Reset();
        _model.Dispose();
    }

    [Fact]
    public void A_new_hand_replaces_the_one_before_and_a_holds_hero_picture_stays_until_the_animations_stop()
    {
        // The hold names a hero, which brings up the picture; the tap that follows names none and
        // must still leave it there.
        _manager.GestureHold(new Vector2(1f, 1f), new Vector2(4f, 1f), 0f, true, "Toxotes");

        _manager.GestureTap(new Vector2(2f, 3f), 0f, true, useUiOffset: false);

        Assert.Equal(TutorialGesture.Kind.Tap, _manager.CurrentGesture!.Motion);
        Assert.Equal(new Vector2(2f, 3f), _manager.CurrentGesture.Position);
        Assert.True(_manager.UnitSpriteShown);
        // Stopping gestures clears the hand alone; the picture needs StopAnimations.
        _manager.StopGestures();
        Assert.Null(_manager.CurrentGesture);
        Assert.True(_manager.UnitSpriteShown);
        _manager.StopAnimations();
        Assert.False(_manager.UnitSpriteShown);
    }

    // A hand on the new hero's Close, whose panel rises from below the window as the popup's entrance plays: the place
    // told when the hand came is off the window, and is told again once the panel has come to rest, only then.
    [Fact]
    public void A_hand_whose_widget_moves_on_tells_its_place_again_once_the_widget_rests()
    {
        using var log = new Dunmarch.TestSupport.Core.FakeLog();
        Dunmarch.Engine.UI.UiScreen.SetSize(1920, 1080);
        var layer = UiBuilder.Rect("Popup", _model.Scene.Add("Canvas"), new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), new Vector2(960f, 540f));
        // Anchored to the layer's bottom edge, so its y is the height above the window's bottom
        // and -300 is below it. The log gives fractions of the window measured from the top: 1 +
        // 300 / 1080 = 1.2778.
        var button = UiBuilder.Rect("Close", layer, new Vector2(0.5f, 0f), new Vector2(340f, 120f), new Vector2(0f, -300f));
        var rect = (Dunmarch.Engine.UI.UiRect)button.Transform;
        // Filters the log again on each call, so every check sees the lines written up to that
        // moment.
        List<string> Hands() => log.Infos.Where(line => line.Contains(TutorialManager.HandLogPrefix, StringComparison.Ordinal)).ToList();

        _manager.GestureTap(button, Vector2.Zero);
        var first = Assert.Single(Hands());
        Assert.EndsWith("at 0.5000,1.2778", first, StringComparison.Ordinal);

        // Eleven steps of 37 carry the button from -300 to 70, one frame each. It is still moving
        // or has barely arrived when the loop ends, so no second line may have been written.
        for (var y = -300f; y <= 70f; y += 37f)
        {
            rect.AnchoredPosition = new Vector2(0f, y);
            _model.StepFrame();
        }
        Assert.Single(Hands());
        // Once the button has been still for long enough, the new place is told: 1 - 70 / 1080 =
        // 0.9352.
        _model.StepFrame(TutorialManager.HandSettledFrames + 1);
        Assert.EndsWith("at 0.5000,0.9352", Assert.Single(Hands().Skip(1)), StringComparison.Ordinal);

        // A widget that stays at rest must not be reported again.
        _model.StepFrame(30);
        Assert.Equal(2, Hands().Count);
    }

    [Fact]
    public void The_ui_offset_raises_a_battlefield_point_once()
    {
        _manager.GestureScroll(new Vector2(5f, 0f), 0f, true);

        // The point had y = 0, so a single offset gives exactly uiOffset; adding it twice would
        // give double.
        Assert.Equal(new Vector2(5f, _manager.uiOffset), _manager.CurrentGesture!.Position);
    }

    [Theory]
    [InlineData(ViewId.Mail, true)]
    [InlineData(ViewId.TooltipText, true)]
    [InlineData(ViewId.PlayerLevelUp, true)]
    [InlineData(ViewId.Tutorial, true)]
    [InlineData(ViewId.Loading, true)]
    [InlineData(ViewId.Collection, false)]
    [InlineData(ViewId.PVP, false)]
    public void Closing_a_view_stops_the_hint_unless_it_is_the_tooltip_the_mail_the_level_up_a_dialogue_or_the_start_up_screen(ViewId closing, bool keeps)
    {
        // A hint must be up first, otherwise the rows that expect it to be stopped would pass
        // without testing anything.
        _manager.GestureTap(Vector2.Zero, 0f, true);

        _manager.HandleViewWillClose(closing);

        Assert.Equal(keeps, _manager.CurrentGesture is not null);
    }
}
