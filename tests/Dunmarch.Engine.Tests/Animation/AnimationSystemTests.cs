/*
 * Pins down the order of work inside one frame: tweens, then animators with their clip events,
 * then skeletons. Both tests write what happens into the shared Trace and place their events so
 * that they fall due in the sixth frame of 1/60 s. The second test shows why the order matters, as
 * a clip event can switch off a skeleton before its turn comes.
 */
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Tests.Skeletons;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.Tests.Animation;

public sealed class AnimationSystemTests : EngineTest
{
    private const string PulseJson = """
        { "name": "Pulse", "states": [ { "name": "Idle", "clip": "Idle" } ],
          "clips": [ { "name": "Idle", "length": 1, "events": [ { "time": 0.09, "function": "Pulse" } ] } ] }
        """;

    [Fact]
    public void In_the_animation_phase_tweens_run_first_then_animators_then_skeletons()
    {
        // The soldier is made first and the tween last, so running things in the order of creation
        // would give the reverse of the expected trace.
        var soldier = new Node("Soldier").AddComponent(new AnimatedSkeleton { SkeletonData = SkeletonFixture.Data, AnimationName = "Attack", Loop = false });
        soldier.State!.Event += (_, e) => Trace.Add(e.Name);
        var badge = new Node("Badge");
        badge.AddComponent(new PulseReceiver(Trace, () => { }));
        badge.AddComponent(new Animator { Controller = AnimatorControllerJson.Read(PulseJson) });
        Tweens.Delay(State.Tweens, 0.09f).OnComplete(() => Trace.Add("tween"));
        soldier.State.GetCurrent(0)!.TrackTime = 0.31f; // "Strike" at 0.4: all three are due in frame 6 (0.083–0.1 s)
        // Five frames reach 0.083 s, short of 0.09, and bring the skeleton to 0.393 s, short of
        // 0.4.
        Step(5);
        Assert.Empty(Trace);
        Step(1);
        Assert.Equal(["tween", "Pulse", "Strike"], Trace);
    }

    [Fact]
    public void A_skeleton_deactivated_by_an_earlier_clip_event_is_not_advanced_that_frame()
    {
        var soldier = new Node("Soldier").AddComponent(new AnimatedSkeleton { SkeletonData = SkeletonFixture.Data, AnimationName = "Walk" });
        var badge = new Node("Badge");
        badge.AddComponent(new PulseReceiver(Trace, () => soldier.Node.SetActive(false)));
        badge.AddComponent(new Animator { Controller = AnimatorControllerJson.Read(PulseJson) });
        Step(5);
        // Pulse comes in the next frame; had the skeleton still been advanced in it, the track
        // time would be past this value.
        var before = soldier.State!.GetCurrent(0)!.TrackTime;
        Step(2);
        Assert.Equal(["Pulse"], Trace);
        Assert.Equal(before, soldier.State.GetCurrent(0)!.TrackTime);
    }

    private sealed class PulseReceiver(List<string> trace, Action then) : Behaviour
    {
        public void Pulse()
        {
            trace.Add("Pulse");
            then();
        }
    }
}
