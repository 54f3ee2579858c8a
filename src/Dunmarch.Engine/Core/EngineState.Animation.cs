/*
 * Gives each engine reset a new tween manager and a frame system that advances it in the animation
 * phase, passing both scaled and unscaled deltas.
 */
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.Core;

public sealed partial class EngineState
{
    /// <summary>The tweens of this engine, advanced in the frame's animation phase.</summary>
    public TweenManager Tweens { get; private set; } = null!;

    /// <summary>
    /// Reset must have made Loop first, because the tween phase is added to it here.
    /// </summary>
    partial void ResetAnimationServices()
    {
        Tweens = new TweenManager(IsGone) { CallbackFailed = ReportTweenCallback };
        Loop.AddSystem(new TweenPhase(this));
        ResetMotionServices();
    }

    /// <summary>
    /// Any other kind of target, such as a plain object, has no destroyed state to test and counts
    /// as present.
    /// </summary>
    private static bool IsGone(object target) => target switch
    {
        Node node => node.IsDestroyed,
        Component component => component.IsDestroyed,
        Transform transform => transform.IsDetachedOrDestroyed,
        _ => false,
    };

    private void ReportTweenCallback(Tween tween, Exception e) =>
        Diagnostics.Exception(e, $"a {tween.GetType().Name} callback");

    private sealed class TweenPhase(EngineState state) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Animation;

        public void RunFrame() => state.Tweens.Update((float)state.Time.DeltaSeconds, (float)state.Time.UnscaledDeltaSeconds);
    }
}
