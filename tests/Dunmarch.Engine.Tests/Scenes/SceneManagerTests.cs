/*
 * Covers loading scenes by name: when a registered builder's scene becomes active, who is told,
 * and which nodes survive. A test registers a builder, asks for an asynchronous load and steps
 * frames, because the load advances only with them; an activation that is not held back comes
 * within two steps. Recorders write callbacks to Trace, which shows their order against the
 * builder.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Scenes;
using EngineClock = Dunmarch.Engine.Timing.Clock;

namespace Dunmarch.Engine.Tests.Scenes;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because Application and
/// EngineClock are static.
/// </summary>
[Collection(EngineCollection.Name)]
public class SceneManagerTests : EngineTest
{
    [Fact]
    public void A_held_load_stops_at_0_9_and_activates_the_frame_after_activation_is_allowed()
    {
        State.Scenes.Register("Main", _ => new Node("MainRoot").AddComponent(new Recorder(Trace) { Only = ["created"] }));
        var sceneLoaded = new List<string>();
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails. Both method groups give equal delegates, so the removal finds this one.
        Application.SceneLoaded += sceneLoaded.Add;
        try
        {
            var operation = State.Scenes.LoadSceneAsync("Main", additive: true, allowActivation: false);
            Step(5);
            Assert.Equal(0.9f, operation.Progress);
            Assert.False(operation.IsDone);
            Assert.Empty(Trace);

            // Permission alone activates nothing; the following step does, and only then are the
            // root's created callback and the event seen.
            operation.AllowActivation = true;
            Step();

            Assert.True(operation.IsDone);
            Assert.Equal(1f, operation.Progress);
            Assert.Equal(["MainRoot.created"], Trace);
            Assert.Equal(["Main"], sceneLoaded);
            Assert.NotNull(State.Scenes.GetScene(SceneManager.DefaultSceneName));
        }
        finally
        {
            Application.SceneLoaded -= sceneLoaded.Add;
        }
    }

    /// <summary>
    /// The load is requested after frame 30 and activates in frame 32, where the routine resumes
    /// too. One frame later the scene time is about 0.017 s, whereas without a restart it would be
    /// about 0.55 s.
    /// </summary>
    [Fact]
    public void A_routine_waiting_on_the_load_resumes_in_the_frame_of_activation_and_scene_time_restarts()
    {
        State.Scenes.Register("Main", _ => { });
        var host = Add<Loader>("loader");
        Step(30);
        var operation = State.Scenes.LoadSceneAsync("Main");
        host.StartRoutine(host.AwaitLoad(operation));

        Step(3);

        Assert.Equal(32, host.ResumedFrame);
        Assert.True(EngineClock.TimeSinceSceneLoad < 0.05f);
    }

    /// <summary>
    /// "built" comes before "Hud.created", so created callbacks are held back until the builder has
    /// returned. The copy is a root of the loading scene, not of the scene active during the build.
    /// </summary>
    [Fact]
    public void Copies_instantiated_by_a_scene_builder_belong_to_that_scene_and_wait_for_its_activation()
    {
        var template = new NodeTemplate("Hud", () =>
        {
            var root = new Node("Hud");
            root.AddComponent(new Recorder(Trace) { Only = ["created"] });
            return root;
        });
        State.Scenes.Register("UiScene", _ =>
        {
            Node.Instantiate(template);
            Trace.Add("built");
        });

        var operation = State.Scenes.LoadSceneAsync("UiScene");
        Step(2);

        Assert.Equal(["built", "Hud.created"], Trace);
        Assert.Equal("Hud", Assert.Single(operation.Scene!.RootNodes).Name);
    }

    [Fact]
    public void Behaviours_hear_the_scene_loaded_notification_with_the_scene_name()
    {
        State.Scenes.Register("UiScene", _ => { });
        AddRecorder("listener", null, "loaded UiScene");

        State.Scenes.LoadSceneAsync("UiScene");
        Step(2);

        Assert.Equal(["listener.loaded UiScene"], Trace);
    }

    [Fact]
    public void A_non_additive_load_destroys_other_scenes_but_keeps_the_persistent_one()
    {
        State.Scenes.Register("Main", _ => new Node("fresh"));
        var kept = new Node("kept");
        // Only the child is checked afterwards, which shows that destroying a scene's root takes
        // its descendants along.
        var child = new Node("child of dropped", new Node("dropped"));
        State.Scenes.KeepAcrossScenes(kept);

        State.Scenes.LoadSceneAsync("Main", additive: false);
        Step(2);

        Assert.True(kept.Exists());
        Assert.False(child.Exists());
        Assert.Equal("Main", State.Scenes.ActiveScene.Name);
        Assert.Equal(["Main", SceneManager.PersistentSceneName], State.Scenes.LoadedScenes.Select(s => s.Name));
    }

    /// <summary>
    /// The manager sits at its parent's origin, so its world place is (3, 4, 0). Detaching must
    /// turn that into its own position, or it would jump to (0, 0, 0).
    /// </summary>
    [Fact]
    public void Keeping_a_child_across_scenes_makes_it_a_persistent_root_at_the_same_world_place()
    {
        var parent = new Node("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);
        var manager = new Node("manager", parent);

        State.Scenes.KeepAcrossScenes(manager);

        Assert.Null(manager.Parent);
        Assert.Same(State.Scenes.PersistentScene, manager.Scene);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), manager.Transform.Position);
    }

    /// <summary>
    /// The error comes from the call itself, before any frame is stepped.
    /// </summary>
    [Fact]
    public void Loading_an_unregistered_scene_names_the_fix()
    {
        var error = Assert.Throws<ArgumentException>(() => State.Scenes.LoadSceneAsync("Nowhere"));

        Assert.Contains(nameof(SceneManager.Register), error.Message, StringComparison.Ordinal);
    }

    private sealed class Loader : Behaviour
    {
        /// <summary>
        /// Stays -1 until the awaited load has finished.
        /// </summary>
        public int ResumedFrame { get; private set; } = -1;

        public System.Collections.IEnumerator AwaitLoad(SceneLoadOperation operation)
        {
            // Yielding the operation itself suspends the routine until the load is done, so the
            // frame read next is that of the resume.
            yield return operation;
            ResumedFrame = EngineState.Current.Time.FrameCount;
        }
    }
}
