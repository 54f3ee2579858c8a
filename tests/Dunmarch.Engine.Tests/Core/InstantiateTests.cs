/*
 * Covers Node.Instantiate, which runs a template's build function for each copy. Whether the built
 * root is active decides when creation happens: inside the call, or at the first SetActive(true).
 * Callback order is read from the shared Trace, and a Configured component carries a value that
 * shows whether copies are independent.
 */
using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public class InstantiateTests : EngineTest
{
    [Fact]
    public void A_copy_of_an_active_template_is_created_and_enabled_inside_the_call_in_pre_order()
    {
        var template = Template(active: true);

        var copy = Node.Instantiate(template);
        // A marker after the call: callbacks listed ahead of it ran before Instantiate returned.
        Trace.Add("returned");

        Assert.Equal(["Tooltip.created", "Tooltip.enabled", "Label.created", "Label.enabled", "returned"], Trace);
        Assert.Same(template, copy.Template);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_defers_creation_to_its_first_activation_with_fields_readable()
    {
        var copy = Node.Instantiate(Template(active: false));

        Assert.Empty(Trace);
        Assert.False(copy.ActiveSelf);
        // Values set by the build function can be read although no created callback has run yet.
        Assert.Equal("configured", copy.GetComponent<Configured>()!.Setting);

        copy.SetActive(true);

        Assert.Equal(["Tooltip.created", "Tooltip.enabled", "Label.created", "Label.enabled"], Trace);
    }

    [Fact]
    public void Each_copy_is_built_fresh_by_the_template_and_a_live_copy_instantiates_its_template()
    {
        var template = Template(active: true);
        var first = Node.Instantiate(template);

        // Passing a live node builds from its Template, so later changes to first do not reach
        // second. A node made without a template has nothing to build from and throws.
        var second = Node.Instantiate(first);
        first.GetComponent<Configured>()!.Setting = "changed";

        Assert.Equal("configured", second.GetComponent<Configured>()!.Setting);
        Assert.Throws<InvalidOperationException>(() => Node.Instantiate(new Node("plain")));
    }

    [Fact]
    public void A_copy_goes_under_its_parent_at_a_world_position_with_scale_one()
    {
        var parent = new Node("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var template = new NodeTemplate("Scaled", () =>
        {
            var root = new Node("Scaled");
            root.Transform.LocalScale = new Vector3(3, 3, 3);
            return root;
        });

        // The position is in world space: under a parent at x = 10, world x = 12 means a local x
        // of 2. The scale of 3 set by the build function is replaced by 1.
        var copy = Node.Instantiate(template, new Vector3(12, 5, 0), parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(12, 5, 0), copy.Transform.Position);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
    }

    /// <summary>
    /// Activity is set last, once the components and the child are in place, so the whole tree is
    /// built before it counts as active or not. The Only filter limits the trace to created and
    /// enabled.
    /// </summary>
    private NodeTemplate Template(bool active) => new("Tooltip", () =>
    {
        var root = new Node("Tooltip");
        root.AddComponent(new Recorder(Trace) { Only = ["created", "enabled"] });
        root.AddComponent(new Configured { Setting = "configured" });
        new Node("Label", root).AddComponent(new Recorder(Trace) { Only = ["created", "enabled"] });
        root.SetActive(active);
        return root;
    });

    private sealed class Configured : Component
    {
        public string Setting { get; set; } = "";
    }
}
