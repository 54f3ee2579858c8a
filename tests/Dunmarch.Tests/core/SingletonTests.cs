/*
 * Checks how a Singleton subclass settles on one instance: it creates one when the scene has none,
 * uses one already placed, keeps the first of several, and gives null once the application is
 * quitting. The nested FakeMapManager is the subject of each test, reached through its static
 * Instance. FakeLog captures the messages, which are compared word for word, so rewording a log
 * line breaks these tests.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because Instance,
/// Application and GameState.Current are static.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    [Fact]
    public void With_none_in_the_scene_an_instance_is_created_on_a_node_named_after_its_type()
    {
        var instance = FakeMapManager.Instance;

        Assert.NotNull(instance);
        Assert.Equal("(Singleton)FakeMapManager", instance.Node.Name);
        Assert.Same(instance, FakeMapManager.Instance);
        Assert.Equal(["[Singleton<FakeMapManager>] An instance is needed in the scene and no existing instances were found, so a new instance will be created."], _log.Infos);
        // Instance has been read twice by now, yet the component woke once.
        Assert.Equal(1, instance.AwakeCount);
    }

    [Fact]
    public void With_one_in_the_scene_that_one_is_used()
    {
        var placed = _scene.Add<FakeMapManager>("Maps");

        Assert.Same(placed, FakeMapManager.Instance);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void With_several_in_the_scene_the_first_is_kept_and_the_others_are_destroyed_at_the_end_of_the_frame()
    {
        var first = _scene.Add<FakeMapManager>("Maps A");
        var second = _scene.Add<FakeMapManager>("Maps B");
        var third = _scene.Add<FakeMapManager>("Maps C");

        var instance = FakeMapManager.Instance;
        // The surplus instances are destroyed at the end of a frame, so a frame must pass before
        // Exists turns false.
        _scene.Step();

        Assert.Same(first, instance);
        Assert.True(first.Exists());
        Assert.False(second.Exists());
        Assert.False(third.Exists());
        Assert.Equal(["[Singleton<FakeMapManager>] There should never be more than one Singleton of type FakeMapManager in the scene, " +
            "but 3 were found. The first instance found will be used, and all others will be destroyed."], _log.Warnings);
    }

    [Fact]
    public void While_quitting_no_instance_is_handed_out_and_every_call_warns()
    {
        // With the exit replaced by a no-op, Quit can run without ending the test process.
        _scene.State.App.ExitProcess = _ => { };
        _scene.Add<FakeMapManager>("Maps");
        Application.Quit();

        Assert.Null(FakeMapManager.Instance);
        Assert.Null(FakeMapManager.Instance);
        Assert.Equal(2, _log.Warnings.Count(w => w == "[Singleton<FakeMapManager>] Instance will not be returned because the application is quitting."));
    }

    private sealed class FakeMapManager : Singleton<FakeMapManager>
    {
        public int AwakeCount { get; private set; }

        protected override void OnAwake() => AwakeCount++;
    }
}
