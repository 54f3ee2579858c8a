/*
 * Checks the tweens started from a node's transform as they run inside the engine's frame.
 * Stepping a HeadlessHost advances the engine, whose time scale, diagnostics and tween manager are
 * reached through EngineState.Current. That state is shared, so it is reset before a test starts,
 * and the collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.Tests.Tweening;

[Collection(EngineCollection.Name)]
public class TransformTweenTests
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates a new instance for each test, so this reset runs before every one of them.
    /// </summary>
    public TransformTweenTests()
    {
        EngineState.Current.Reset();
        _host = new HeadlessHost();
    }

    [Fact]
    public void Tweens_run_in_the_frame_and_follow_the_engine_time_scale()
    {
        var badge = new Node("badge");
        badge.Transform.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        EngineState.Current.Time.TimeScale = 0.5f;

        // Sixty steps make one second, which the time scale halves: the scale goes from 1 to 1 +
        // 0.5 = 1.5.
        _host.Step(60);

        Assert.Equal(1.5f, badge.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Tweens_keep_running_on_an_inactive_node_and_die_quietly_when_it_is_destroyed()
    {
        var badge = new Node("badge");
        var kills = 0;
        badge.Transform.MoveLocalXTo(10f, 1f).SetEase(Ease.Linear).OnKill(() => kills++);
        badge.SetActive(false);

        _host.Step(30);
        var whileInactive = badge.Transform.LocalPosition.X;
        badge.Destroy();
        _host.Step(30);

        // One frame moves the node by 10 / 60, about 0.17, so the margin of 0.1 does not hide a
        // lost frame.
        Assert.InRange(whileInactive, 4.9f, 5.1f);
        Assert.Equal(1, kills);
        Assert.Equal(0, EngineState.Current.Diagnostics.ErrorCount);
    }

    [Fact]
    public void Killing_a_transforms_tweens_with_completion_leaves_the_end_value()
    {
        var badge = new Node("badge");
        badge.Transform.RotateZTo(90f, 1f);

        _host.Step(5);
        var killed = badge.Transform.KillTweens(complete: true);

        Assert.Equal(1, killed);
        Assert.Equal(90f, badge.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_shake_without_a_handle_moves_as_the_plain_shake_and_its_object_serves_the_next_one()
    {
        List<Vector3> Path(Action<Transform> shake)
        {
            // Resetting gives both runs the same starting state, so their random draws can match.
            EngineState.Current.Reset();
            var host = new HeadlessHost();
            var look = new Node("look");
            look.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
            shake(look.Transform);
            var path = new List<Vector3>();
            // Fourteen frames last about 0.23 s, longer than the 0.2 s shake, so the last angle is
            // the resting one.
            for (var i = 0; i < 14; i++)
            {
                host.Step();
                path.Add(look.Transform.LocalEulerAngles);
            }
            return path;
        }

        var plain = Path(t => t.ShakeRotation(new Vector3(0f, 0f, 30f), 0.2f, 32, 90f, fadeOut: true));
        var played = Path(t => t.PlayShakeRotation(new Vector3(0f, 0f, 30f), 0.2f, 32, 90f, fadeOut: true));

        Assert.Equal(plain, played);
        Assert.Equal(10f, played[^1].Z, 3);

        // The finished shake came back: the next one takes its object and its points.
        var look = new Node("again");
        // The node is created before this reading because its own memory would count. No reset may
        // come between the played run and here, as the finished shake is what gets reused.
        var before = GC.GetAllocatedBytesForCurrentThread();
        look.Transform.PlayShakeRotation(new Vector3(0f, 0f, 30f), 0.2f, 32, 90f, fadeOut: true);
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;
        EngineState.Current.Tweens.Update(0.05f, 0.05f);
        var killed = look.Transform.KillTweens();

        Assert.Equal(0, taken);
        Assert.Equal(1, killed);
        Assert.Equal(0, EngineState.Current.Tweens.Count);
    }
}
