using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Tutorial;

namespace Dunmarch.Features.World.Missions;

// The tutorial's swipe hint after the hound's placing and the archer's level-up: a quarter second later the tutorial's
// hand shows the fling of the battlefield strip, over and over. It runs on the tutorial manager, so it survives the
// campaign's closing.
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

    public IEnumerator SwipeAnimation()
    {
        yield return Wait.Seconds(HandSwipeDelaySeconds);
        TutorialManager.Instance?.GestureScroll(HandSwipePoint, 0f, repeat: true);
    }
}
