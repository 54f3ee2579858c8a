/*
 * Checks the Manager base class, which keeps one instance per class: the first one registers and
 * moves to the persistent scene, and a later one loses its node. FakeManager counts its
 * OnManagerCreated calls, which shows which of two managers registered. The instance belongs to
 * the current engine state, and creating a TestScene starts a new one, so the scene must exist
 * before a manager is added.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Rules.Tests.Core;

/// <summary>
/// FakeManager.Instance is reached statically, so these tests must not overlap with others that
/// work on the same core state.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ManagerTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_first_manager_of_a_class_registers_and_a_later_one_destroys_its_node_at_once()
    {
        var first = _scene.Add<FakeManager>("First");
        var second = _scene.Add<FakeManager>("Second");

        Assert.Same(first, FakeManager.Instance);
        Assert.Equal(1, first.CreatedCount);
        Assert.Equal(0, second.CreatedCount);
        // No frame is run in between, so a node that was only marked for later removal would fail
        // here.
        Assert.False(second.Exists());
        Assert.Same(first, FakeManager.Instance);
    }

    [Fact]
    public void A_registered_manager_survives_the_scene_it_was_created_in()
    {
        var root = _scene.Add("Managers");
        // The manager sits on a child node, not on a root, and must still end up in the persistent
        // scene.
        var manager = new Node("Clock", root).AddComponent<FakeManager>();

        Assert.Same(_scene.State.Scenes.PersistentScene, manager.Node.Scene);
    }

    [Fact]
    public void A_reset_engine_forgets_the_instance_of_the_old_one()
    {
        _scene.Add<FakeManager>("Old");

        // The test does not destroy the old manager; the new engine state alone must make Instance
        // null.
        _ = new TestScene();

        Assert.Null(FakeManager.Instance);
        var fresh = new Node("New").AddComponent<FakeManager>();
        Assert.Same(fresh, FakeManager.Instance);
    }

    [Theory]
    [InlineData(true, "Audio:  volume up", "Audio:  broken")]
    [InlineData(false, null, null)]
    public void Manager_lines_carry_the_node_name_and_two_blanks_only_while_logging_is_on(bool enableLogs, string? info, string? error)
    {
        var manager = _scene.Add<FakeManager>("Audio");
        manager.EnableLogs = enableLogs;

        manager.LogInfo("volume up");
        manager.LogError("broken");

        // Info lines carry a counter and time prefix that error lines lack. Switching the logs off
        // silences errors too, not just info.
        Assert.Equal(info is null ? [] : [$"0000::000.00:: {info}"], _log.Infos);
        Assert.Equal(error is null ? [] : [error], _log.Errors);
    }

    private sealed class FakeManager : Manager<FakeManager>
    {
        public int CreatedCount { get; private set; }

        protected override void OnManagerCreated() => CreatedCount++;
    }
}
