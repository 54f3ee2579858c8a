using Dunmarch.Engine.Input;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.UI;

namespace Dunmarch.Features.Pvp;

// The idle swipe hint: an arena left untouched shows the tutorial's hand sweeping the opponent strip until a touch.
public sealed partial class PVPViewController
{
    /// <summary>Seconds without a touch release before the hint starts.</summary>
    public const float IdleHintSeconds = 15f;

    // The steps that lead the player themselves: no idle hint competes with their hands.
    private static readonly TutorialStepType[] GuidingSteps =
    [
        TutorialStepType.SwipeMission, TutorialStepType.PlayerLevelUp, TutorialStepType.PlaceUnit, TutorialStepType.LevelUpUnit,
        TutorialStepType.PvpReward, TutorialStepType.OpenChest, TutorialStepType.LeaderboardIntro,
    ];

    private float _sinceRelease;
    private TutorialGesture? _idleHint;

    /// <summary>Whether the idle hint's hand is the one on show.</summary>
    public bool IdleHintShown => _idleHint is not null && ReferenceEquals(TutorialManager.Instance?.CurrentGesture, _idleHint);

    /// <summary>
    /// Whether the idle hint may start: long enough untouched, no hint running, no holder in <see cref="GestureHiders"/>,
    /// the league reward's introduction not due, no guiding step of the tutorial active and no step's hand on a widget
    /// (the summoning portal's on the bar's outskirts button, which the hint would otherwise replace for good).
    /// </summary>
    public static bool IdleHintMayStart(float secondsSinceRelease, bool running, int gestureHiders, bool leagueRewardDue, TutorialStepType activeStep,
        bool stepHandOnWidget) =>
        secondsSinceRelease > IdleHintSeconds && !running && gestureHiders == 0 && !leagueRewardDue && !GuidingSteps.Contains(activeStep) && !stepHandOnWidget;

    private void ListenForIdleHint(bool on)
    {
        if (on)
            InputController.OnOverlayInput += OnTouchForIdleHint;
        else
            InputController.OnOverlayInput -= OnTouchForIdleHint;
    }

    private void OnTouchForIdleHint(InputPhase phase, System.Numerics.Vector3 position)
    {
        if (phase != InputPhase.END)
            return;
        _sinceRelease = 0f;
        StopIdleHint();
    }

    private void WatchIdleHint()
    {
        _sinceRelease += Engine.Timing.Clock.UnscaledDelta;
        if (TutorialManager.Instance is not { } tutorial || UIManager.Instance?.IsViewOpen(ViewId.VipLevels) == true
            || !IdleHintMayStart(_sinceRelease, IdleHintShown, GestureHiders.Count,
                tutorial.CanStartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName), tutorial.StepType,
                tutorial.CurrentGesture is { Target: not null }))
            return;
        GestureSwipeDown(0f, repeat: true);
    }

    /// <summary>Starts the swipe hint after <paramref name="delay"/> seconds, unless a holder is in <see cref="GestureHiders"/>.</summary>
    public void GestureSwipeDown(float delay, bool repeat)
    {
        if (GestureHiders.Count > 0 || TutorialManager.Instance is not { } tutorial)
            return;
        tutorial.GestureScroll(SwipeMission.SwipePoint, delay, repeat);
        _idleHint = tutorial.CurrentGesture;
    }

    private void StopIdleHint()
    {
        if (IdleHintShown)
            TutorialManager.Instance?.StopGestures();
        _idleHint = null;
    }
}
