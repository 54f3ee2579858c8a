using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Tutorial;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Missions;

// The tutorial's swipe hint after the hound's placing and the archer's level-up: a quarter second later the tutorial's
// hand shows the fling of the battlefield strip, over and over. It runs on the tutorial manager, so it survives the
// campaign's closing. The swipe is the strip's, so it comes only while the campaign or the arena is on top: a step
// finished on the hub (the hound's placing ends there, and the arena's step opens there with its lines) would have it
// sweep over the hub. The step that follows may point at a widget within that quarter second (the archer's placing at
// the heroes' button): its hand stays, under its ring, and the swipe does not come.
public sealed partial class PVEViewController
{
    public const float HandSwipeDelaySeconds = 0.25f;

    /// <summary>Where the swipe hand sweeps from, on the battlefield.</summary>
    public static readonly Vector2 HandSwipePoint = new(5f, 0f);

    private TutorialManager? _tutorial;

    // The campaign lives for the whole process; it listens to the tutorial from its first opening on.
    private void ListenToTutorial()
    {
        if (TutorialManager.Instance is not { } tutorial || ReferenceEquals(tutorial, _tutorial))
            return;
        if (_tutorial is not null)
            _tutorial.TutorialStepComplete -= TutorialStepComplete;
        _tutorial = tutorial;
        tutorial.TutorialStepComplete += TutorialStepComplete;
    }

    public void TutorialStepComplete(TutorialStepType step)
    {
        if (step is TutorialStepType.PlaceUnit or TutorialStepType.LevelUpUnit)
            ShowHandSwipe();
    }

    public void ShowHandSwipe() => TutorialManager.Instance?.StartRoutine(SwipeAnimation());

    // The hand on show when the step finished is taken at once, before the next step has pointed.
    public IEnumerator SwipeAnimation() => SwipeAnimation(TutorialManager.Instance?.CurrentGesture);

    private static IEnumerator SwipeAnimation(TutorialGesture? before)
    {
        yield return Wait.Seconds(HandSwipeDelaySeconds);
        if (TutorialManager.Instance is not { } tutorial)
            yield break;
        if (tutorial.CurrentGesture is { Target: not null } since && !ReferenceEquals(since, before))
            yield break;
        if (UIManager.Instance?.GetViewFromStackTop(LayerId.Window) is not (ViewId.PVE or ViewId.PVP))
            yield break;
        tutorial.GestureScroll(HandSwipePoint, 0f, repeat: true);
    }
}
