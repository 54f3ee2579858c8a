namespace Dunmarch.Features.Tutorial.Pointers;

/// <summary>
/// Where a hand hint is in its motion at a time since it was asked for: hidden through its delay, then its animation
/// over and over while it repeats (once, then hidden, when it does not). A hold presses for 0.54 of the animation,
/// drags the hero's picture to its end in 0.75 seconds, and lets go for another 0.54 of the animation.
/// </summary>
public static class TutorialGestureTimeline
{
    /// <summary>The hand's animation: one tap, one sweep, one press or release of a hold.</summary>
    public const float AnimationSeconds = 1.2f;

    /// <summary>The share of the animation at which the finger is down.</summary>
    public const float FingerDownShare = 0.54f;

    public const float HoldMoveSeconds = 0.75f;

    public static float FingerDownSeconds => AnimationSeconds * FingerDownShare;

    /// <summary>One round of a hold: press, drag, release.</summary>
    public static float HoldCycleSeconds => (2f * FingerDownSeconds) + HoldMoveSeconds;

    /// <summary>
    /// The hand at <paramref name="seconds"/>: whether it shows; the phase of its animation (0 to 1); how far along from
    /// its start to its end it is (a hold's drag); and whether the hero's picture is under its finger.
    /// </summary>
    public readonly record struct Frame(bool HandShown, float Phase, float Along, bool UnitShown);

    public static Frame At(TutorialGesture gesture, float seconds)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        var t = seconds - gesture.AppearDelaySeconds;
        if (t < 0f)
            return default;
        if (gesture.Motion == TutorialGesture.Kind.Hold)
            return Hold(t, gesture.Repeat);
        // A tap shows still at its point until its animation starts; a swipe's delay is its appearing.
        t -= gesture.DelaySeconds;
        if (t < 0f)
            return new Frame(true, 0f, 0f, false);
        if (!gesture.Repeat && t >= AnimationSeconds)
            return default;
        var phase = t % AnimationSeconds / AnimationSeconds;
        return new Frame(true, phase, gesture.Motion == TutorialGesture.Kind.Scroll ? phase : 0f, false);
    }

    private static Frame Hold(float t, bool repeat)
    {
        if (!repeat && t >= HoldCycleSeconds)
            return default;
        var k = t % HoldCycleSeconds;
        var down = FingerDownSeconds;
        if (k < down)
            return new Frame(true, k / AnimationSeconds, 0f, false);
        if (k < down + HoldMoveSeconds)
            return new Frame(true, FingerDownShare, (k - down) / HoldMoveSeconds, true);
        return new Frame(true, FingerDownShare + ((k - down - HoldMoveSeconds) / AnimationSeconds), 1f, true);
    }
}
