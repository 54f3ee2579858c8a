/*
 * Pins down when destruction takes effect and which callbacks it raises. Recorders append
 * "name.event" to the shared Trace, and Step runs a frame, so the tests compare whole event
 * sequences. Destroy waits for the end of the current phase, while DestroyImmediate finishes
 * inside the call. After either, Exists gives false and other member access throws.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Tests.Core;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which matters because
/// they share the engine state.
/// </summary>
[Collection(EngineCollection.Name)]
public class DestroyTests : EngineTest
{
    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_current_phase()
    {
        var victim = AddRecorder("victim", null, "late", "destroyed");
        // Kept in a local because Node throws on a destroyed component, and the node is still
        // tested after the frame.
        var victimNode = victim.Node;
        var killer = AddRecorder("killer", null, "update");
        killer.OnUpdateDo = () =>
        {
            victimNode.Destroy();
            Trace.Add(victimNode.Exists() ? "still there" : "gone");
        };

        Step();

        // The victim also records "late", yet no such entry appears: it was gone before late
        // update began.
        Assert.Equal(["killer.update", "still there", "victim.destroyed"], Trace);
        Assert.False(victimNode.Exists());
    }

    [Fact]
    public void Destroy_during_late_update_happens_before_layout()
    {
        var layout = new ExistenceProbe(FramePhase.Layout);
        State.Loop.AddSystem(layout);
        var victim = Add<Victim>("victim");
        layout.Watched = victim.Node;
        victim.DestroyInLateUpdate = true;

        Step();

        // A single false means the probe ran once and the node was already gone by layout, within
        // the same frame.
        Assert.Equal([false], layout.Seen);
    }

    [Fact]
    public void Destroy_immediate_disables_then_destroys_the_subtree_in_pre_order()
    {
        var parent = AddRecorder("parent", null, "disabled", "destroyed");
        AddRecorder("child", parent.Node, "disabled", "destroyed");

        parent.Node.DestroyImmediate();

        // Two passes over the subtree: every node is disabled before the first one is destroyed,
        // with the parent ahead of its child in both.
        Assert.Equal(["parent.disabled", "child.disabled", "parent.destroyed", "child.destroyed"], Trace);
        Assert.Empty(State.Scenes.ActiveScene.RootNodes);
    }

    [Fact]
    public void A_destroyed_node_tests_as_gone_and_member_access_throws()
    {
        var node = new Node("gone");
        var component = node.AddComponent<Victim>();

        node.DestroyImmediate();

        Assert.False(node.Exists());
        Assert.False(component.Exists());
        // Exists can be called on null, so callers need no separate null check.
        Assert.False(((Node?)null).Exists());
        Assert.Throws<ObjectDestroyedException>(() => node.Name);
        Assert.Throws<ObjectDestroyedException>(() => node.SetActive(true));
        Assert.Throws<ObjectDestroyedException>(() => component.Node);
        // Destroying a node again does nothing and must not throw, unlike the other members above.
        node.Destroy();
        node.DestroyImmediate();
    }

    [Fact]
    public void Destroying_all_children_immediately_leaves_the_parent_empty()
    {
        var parent = new Node("list");
        for (var i = 0; i < 3; i++)
            new Node($"row {i}", parent);

        parent.DestroyChildrenImmediate();

        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void A_node_never_activated_is_destroyed_without_callbacks()
    {
        var node = new Node("inactive");
        node.SetActive(false);
        node.AddComponent(new Recorder(Trace));

        node.DestroyImmediate();

        // The recorder has no filter here, so an empty trace rules out every event it can record,
        // including disabled and destroyed.
        Assert.Empty(Trace);
    }

    [Fact]
    public void A_component_can_be_destroyed_alone()
    {
        var recorder = AddRecorder("host", null, "disabled", "destroyed");

        recorder.Destroy();
        Step();

        Assert.Equal(["host.disabled", "host.destroyed"], Trace);
        Assert.True(recorder.IsDestroyed);
        // The host node outlives its component and stays a root of the scene.
        Assert.Empty(State.Scenes.ActiveScene.RootNodes[0].Components);
    }

    private sealed class Victim : Behaviour
    {
        public bool DestroyInLateUpdate { get; set; }

        protected override void OnLateUpdate()
        {
            if (DestroyInLateUpdate)
                Node.Destroy();
        }
    }

    /// <summary>
    /// Notes once per frame, in the given phase, whether the watched node exists. Watched must be
    /// set before the frame runs, since null also counts as not existing.
    /// </summary>
    private sealed class ExistenceProbe(FramePhase phase) : IFrameSystem
    {
        public Node? Watched { get; set; }

        public List<bool> Seen { get; } = [];

        public FramePhase Phase => phase;

        public void RunFrame() => Seen.Add(Watched.Exists());
    }
}
