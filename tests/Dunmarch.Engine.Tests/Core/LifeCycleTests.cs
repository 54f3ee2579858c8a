/*
 * Checks the order in which node and behaviour callbacks fire as objects are built, activated,
 * enabled, reordered and destroyed. Tests build nodes directly or through a registered scene,
 * usually step the engine's frames through the EngineTest base class, and then compare the shared
 * Trace list with an exact sequence. Trace entries read as node name, dot, callback, so one list
 * proves both who ran and in what order. Recorders are often narrowed with Only, so a callback
 * missing from such a trace may have been filtered out rather than skipped. The subscription test
 * counts enables and disables instead of tracing them.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public class LifeCycleTests : EngineTest
{
    /// <summary>
    /// Differs from Recorder only by its execution order, so a change in its place in the trace
    /// comes from the attribute alone.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyRecorder(List<string> trace) : Recorder(trace);

    [Fact]
    public void A_new_behaviour_is_created_and_enabled_at_once_and_started_before_its_first_update()
    {
        AddRecorder("a");
        Assert.Equal(["a.created", "a.enabled"], Trace);

        Step();

        Assert.Equal(["a.created", "a.enabled", "a.started", "a.update", "a.late"], Trace);
    }

    [Fact]
    public void Scene_activation_creates_and_enables_in_pre_order_then_starts_each()
    {
        // The builder only describes the scene; loading it is asynchronous, so three frames are
        // stepped before the trace is read. The expected list shows that starts wait until the
        // last node of the scene has been enabled.
        State.Scenes.Register("Main", _ =>
        {
            var root = new Node("root");
            root.AddComponent(new Recorder(Trace) { Only = ["created", "enabled", "started"] });
            var child = new Node("child", root);
            child.AddComponent(new Recorder(Trace) { Only = ["created", "enabled", "started"] });
            new Node("second").AddComponent(new Recorder(Trace) { Only = ["created", "enabled", "started"] });
        });
        State.Scenes.LoadSceneAsync("Main");

        Step(3);

        Assert.Equal(
            ["root.created", "root.enabled", "child.created", "child.enabled", "second.created", "second.enabled",
             "root.started", "child.started", "second.started"],
            Trace);
    }

    [Fact]
    public void A_duplicate_destroying_itself_while_a_scene_activates_leaves_the_rest_of_the_scene_intact()
    {
        State.Scenes.Register("Main", _ =>
        {
            new Node("first").AddComponent(new Recorder(Trace) { Only = ["created", "started"] });
            var duplicate = new Node("duplicate");
            // The node destroys itself from inside its own created callback, while the scene is
            // still working through its nodes.
            duplicate.AddComponent(new Recorder(Trace) { Only = ["created", "destroyed"], OnCreatedDo = () => duplicate.DestroyImmediate() });
            // No filter here, so any callback that reached the child of the destroyed node would
            // show up in the trace and fail the test.
            new Node("child", duplicate).AddComponent(new Recorder(Trace));
            new Node("last").AddComponent(new Recorder(Trace) { Only = ["created", "started"] });
        });
        var operation = State.Scenes.LoadSceneAsync("Main");

        Step(3);

        Assert.Equal(["first.created", "duplicate.created", "duplicate.destroyed", "last.created", "first.started", "last.started"], Trace);
        Assert.Equal(["first", "last"], operation.Scene!.RootNodes.Select(n => n.Name));
        Assert.Empty(Diagnostics);
    }

    [Fact]
    public void Behaviours_run_in_enable_order_and_a_re_enabled_one_moves_to_the_end()
    {
        var a = AddRecorder("a", null, "update");
        AddRecorder("b", null, "update");
        Step();
        Trace.Clear();

        // Switching off and on between frames gives up the place in the run order: a was ahead of
        // b, and now runs after it.
        a.Enabled = false;
        a.Enabled = true;
        Step();

        Assert.Equal(["b.update", "a.update"], Trace);
    }

    [Fact]
    public void An_execution_priority_runs_before_earlier_enabled_behaviours()
    {
        AddRecorder("plain", null, "update");
        new Node("early").AddComponent(new EarlyRecorder(Trace) { Only = ["update"] });

        Step();

        Assert.Equal(["early.update", "plain.update"], Trace);
    }

    [Fact]
    public void A_behaviour_enabled_during_update_starts_and_updates_from_the_next_phase()
    {
        var spawner = AddRecorder("spawner", null, "update");
        // The guard adds the newcomer in frame 1 only. It misses that frame's update phase, which
        // is already running, but is started before the late phase and joins it; its first update
        // comes in frame 2.
        spawner.OnUpdateDo = () =>
        {
            if (State.Time.FrameCount == 1)
                AddRecorder("late-comer", null, "started", "update", "late");
        };

        Step(2);

        Assert.Equal(
            ["spawner.update", "late-comer.started", "late-comer.late", "spawner.update", "late-comer.update", "late-comer.late"],
            Trace);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_in_pre_order_and_start_waits_for_the_next_enable()
    {
        var parent = AddRecorder("parent", null, "enabled", "disabled", "started", "update", "late");
        AddRecorder("child", parent.Node, "enabled", "disabled", "started", "update", "late");
        // Drops the two enabled entries written while the nodes were built, so the trace begins at
        // the deactivation.
        Trace.Clear();

        parent.Node.SetActive(false);
        // Neither behaviour has started yet, because the parent was switched off before the first
        // frame. This step must add nothing, and both starts appear only after the parent is
        // active again.
        Step();
        parent.Node.SetActive(true);
        Step();

        Assert.Equal(
            ["parent.disabled", "child.disabled", "parent.enabled", "child.enabled",
             "parent.started", "child.started", "parent.update", "child.update", "parent.late", "child.late"],
            Trace);
    }

    [Fact]
    public void Enable_and_disable_stay_paired_so_handlers_are_never_subscribed_twice()
    {
        var counter = new SubscriptionCounter();
        var node = new Node("n");
        node.AddComponent(new Subscriber(counter));

        // Each round switches off and on twice, once through the node and once through the
        // component. A balanced pair leaves the count at the 1 set when the component was added; a
        // doubled enable or a lost disable would move it.
        for (var i = 0; i < 3; i++)
        {
            node.SetActive(false);
            node.SetActive(true);
            node.GetComponent<Subscriber>()!.Enabled = false;
            node.GetComponent<Subscriber>()!.Enabled = true;
        }

        Assert.Equal(1, counter.Subscribers);
    }

    [Fact]
    public void A_disabled_component_on_an_active_node_gets_no_callbacks_but_is_created()
    {
        var node = new Node("n");
        node.SetActive(false);
        // Node and component are both off when they meet, and only the node is switched on later.
        // That is enough for the created callback, but not for enabled, started or update.
        node.AddComponent(new Recorder(Trace) { Enabled = false });
        node.SetActive(true);
        Step();

        Assert.Equal(["n.created"], Trace);
    }

    [Fact]
    public void An_exception_in_a_callback_is_reported_and_the_others_still_run()
    {
        var bad = AddRecorder("bad", null, "update");
        // The recorder writes its entry before it runs this action, which is why bad.update is in
        // the trace although the callback throws.
        bad.OnUpdateDo = () => throw new InvalidOperationException("boom");
        AddRecorder("good", null, "update");

        Step();

        Assert.Equal(["bad.update", "good.update"], Trace);
        var reported = Assert.Single(Diagnostics);
        Assert.Equal(DiagnosticLevel.Exception, reported.Level);
        Assert.Contains("boom", reported.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Children_changed_is_raised_when_a_child_is_added_or_removed()
    {
        var parent = AddRecorder("parent", null, "children");
        // Building a node under a parent counts as adding a child, so this line causes the first
        // entry and the detachment below causes the second.
        var child = new Node("child", parent.Node);
        child.SetParent(null);

        Assert.Equal(["parent.children", "parent.children"], Trace);
    }

    private sealed class SubscriptionCounter
    {
        public int Subscribers { get; set; }
    }

    /// <summary>
    /// Stands for a behaviour that subscribes on enable and unsubscribes on disable; the counter is
    /// passed in so the test can read the balance from outside.
    /// </summary>
    private sealed class Subscriber(SubscriptionCounter counter) : Behaviour
    {
        protected override void OnEnabled() => counter.Subscribers++;

        protected override void OnDisabled() => counter.Subscribers--;
    }
}
