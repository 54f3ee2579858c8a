/*
 * Samples TutorialGestureTimeline.At at chosen seconds and checks the frame it returns: whether
 * the hand shows, its phase, how far along a drag it is and whether the hero is shown. No clock or
 * scene is involved, since a frame follows from the gesture and the time alone.
 */
using System.Numerics;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Pointers;
using static Dunmarch.Features.Tutorial.Pointers.TutorialGestureTimeline;

namespace Dunmarch.Tests.Features.Tutorial.Pointers;

/// <summary>The hands' motions over time: their delays, their rounds and their end, and the hero under a hold's finger.</summary>
public sealed class TutorialGestureTimelineTests
{
    /// <summary>
    /// Only a hold names a unit; the other kinds pass null.
    /// </summary>
    private static TutorialGesture Gesture(TutorialGesture.Kind kind, bool repeat, float delay = 0f, float appear = 0f) =>
        new(kind, Vector2.Zero, Vector2.One, repeat, 0f, kind == TutorialGesture.Kind.Hold ? "Toxotes" : null, DelaySeconds: delay, AppearDelaySeconds: appear);

    [Theory]
    // seconds → shown, phase
    [InlineData(0.1f, false, 0f)]
    // Appeared, still until its animation starts.
    [InlineData(0.3f, true, 0f)]
    [InlineData(0.7f, true, 0.25f)]
    [InlineData(2.2f, true, 0.5f)]
    public void A_tap_appears_after_its_delay_and_waits_before_it_taps(float seconds, bool shown, float phase)
    {
        // The two delays add up, so tapping starts at 0.4 s. At 0.7 s, 0.3 s of a 1.2 s round has
        // passed, giving 0.25; at 2.2 s, 1.8 s is one and a half rounds, giving 0.5.
        var frame = At(Gesture(TutorialGesture.Kind.Tap, repeat: true, delay: 0.2f, appear: 0.2f), seconds);

        Assert.Equal(shown, frame.HandShown);
        Assert.Equal(phase, frame.Phase, 3);
    }

    [Fact]
    public void A_tap_without_a_delay_shows_on_its_first_frame()
    {
        Assert.True(At(Gesture(TutorialGesture.Kind.Tap, repeat: true), 0f).HandShown);
    }

    [Theory]
    [InlineData(TutorialGesture.Kind.Tap)]
    [InlineData(TutorialGesture.Kind.Scroll)]
    [InlineData(TutorialGesture.Kind.Hold)]
    public void A_hint_that_does_not_repeat_hides_after_one_round_and_one_that_does_goes_on(TutorialGesture.Kind kind)
    {
        // A hold has a cycle length of its own. Sampling 0.01 s either side of the round's end
        // avoids testing the exact boundary.
        var round = kind == TutorialGesture.Kind.Hold ? HoldCycleSeconds : AnimationSeconds;

        Assert.True(At(Gesture(kind, repeat: false), round - 0.01f).HandShown);
        Assert.False(At(Gesture(kind, repeat: false), round + 0.01f).HandShown);
        Assert.True(At(Gesture(kind, repeat: true), (3f * round) + 0.01f).HandShown);
    }

    [Theory]
    // seconds into a round → along the drag, hero under the finger
    [InlineData(0.3f, 0f, false)]
    [InlineData(0.648f + 0.375f, 0.5f, true)]
    [InlineData(0.648f + 0.75f + 0.1f, 1f, true)]
    public void A_hold_presses_drags_its_hero_in_three_quarters_of_a_second_and_lets_go(float seconds, float along, bool hero)
    {
        // The finger presses until 0.648 s, then drags for 0.75 s. At 1.023 s the drag is half
        // done, and at 1.498 s it is 0.1 s past its end, where the position stays at 1 with the
        // hero still shown.
        var frame = At(Gesture(TutorialGesture.Kind.Hold, repeat: true), seconds);

        Assert.Equal((along, hero), (MathF.Round(frame.Along, 3), frame.UnitShown));
        Assert.Equal(0.648f, FingerDownSeconds, 4);
    }

    [Fact]
    public void A_swipe_sweeps_after_its_delay()
    {
        var swipe = Gesture(TutorialGesture.Kind.Scroll, repeat: true, appear: 0.5f);

        Assert.False(At(swipe, 0.4f).HandShown);
        // Half a round after the 0.5 s delay the sweep is halfway, so the delay is not counted as
        // part of the motion.
        Assert.Equal(0.5f, At(swipe, 0.5f + (AnimationSeconds / 2f)).Along, 3);
    }
}
