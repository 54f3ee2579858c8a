/*
 * Checks the node tree: lookup by path, name and component type, sibling order, reparenting,
 * activity, layers, instance ids and component ownership. Most tests build a small tree in the
 * engine state that EngineTest has reset and query it straight away, without stepping a frame, so
 * these operations have to take effect at once. Only the reparenting test under an inactive parent
 * reads the callback trace. Marker and Other are empty components that give the type searches
 * something to tell apart.
 */
using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public class NodeTests : EngineTest
{
    /// <summary>
    /// The path starts below the node it is called on, so Root is not part of it. Empty segments
    /// from doubled or trailing slashes are skipped, while a segment that matches no child ends the
    /// search with null, even if a later segment names an existing node.
    /// </summary>
    [Theory]
    [InlineData("Background/MessageText", "MessageText")]
    [InlineData("Background//MessageText/", "MessageText")]
    [InlineData("Background", "Background")]
    [InlineData("Background/Missing", null)]
    [InlineData("Missing/MessageText", null)]
    public void Find_walks_a_slash_path_of_child_names(string path, string? expected)
    {
        var root = new Node("Root");
        var background = new Node("Background", root);
        new Node("MessageText", background);

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void A_numbered_name_reads_and_finds_as_the_name_it_stands_for_until_a_name_replaces_it()
    {
        var root = new Node("Root");
        var effect = new Node("Effect", root);

        // Number and text are read back as one name, so 12 and Spark give "12 : Spark", and
        // FindChild matches that same form.
        effect.SetNumberedName(12, "Spark");
        var found = root.FindChild("12 : Spark");
        effect.SetNumberedName(13, "Spark");
        var renumbered = effect.Name;
        // This numbered name is overwritten before anything reads it. The last assertion then
        // shows that it can no longer be found once a plain name has taken its place.
        effect.SetNumberedName(14, "Spark");
        effect.Name = "Plain";

        Assert.Same(effect, found);
        Assert.Equal("13 : Spark", renumbered);
        Assert.Equal("Plain", effect.Name);
        Assert.Null(root.FindChild("14 : Spark"));
    }

    [Fact]
    public void Find_active_skips_inactive_nodes_and_reaches_every_loaded_scene()
    {
        // The inactive node is built first and has the same name as the visible one, so a search
        // that failed to skip it could return the wrong node.
        var hidden = new Node("LogOverlay");
        hidden.SetActive(false);
        var shown = new Node("LogOverlay", new Node("Canvas"));
        // Covers a node that is kept across scene loads; the search has to reach it as well as the
        // nodes in the ordinary scene.
        State.Scenes.KeepAcrossScenes(new Node("GroundAnimation"));

        Assert.Same(shown, Node.FindActive("LogOverlay"));
        Assert.Same(shown, Node.FindActive("Canvas/LogOverlay"));
        Assert.NotNull(Node.FindActive("GroundAnimation"));
        // Swapping the two activity flags must swap the result, which shows that the search goes
        // by the current state and not by creation order.
        hidden.SetActive(true);
        shown.SetActive(false);
        Assert.Same(hidden, Node.FindActive("LogOverlay"));
    }

    [Fact]
    public void Find_all_returns_components_in_tree_order_and_inactive_ones_only_on_request()
    {
        var root = new Node("root");
        var a = root.AddComponent<Marker>();
        // The inactive node sits between root and child in the tree, so b must come back in the
        // middle of the full list and not at its end.
        var inactive = new Node("inactive", root);
        var b = inactive.AddComponent<Marker>();
        inactive.SetActive(false);
        var c = new Node("child", root).AddComponent<Marker>();

        Assert.Equal([a, c], Node.FindAll<Marker>());
        Assert.Equal([a, b, c], Node.FindAll<Marker>(includeInactive: true));
    }

    [Fact]
    public void Components_are_found_on_the_node_the_nearest_ancestor_and_descendants_in_pre_order()
    {
        var top = new Node("top");
        var outer = top.AddComponent<Marker>();
        var middle = new Node("middle", top);
        var inner = middle.AddComponent<Marker>();
        var leaf = new Node("leaf", middle);
        var hiddenLeaf = new Node("hidden", leaf);
        var hiddenMarker = hiddenLeaf.AddComponent<Other>();
        hiddenLeaf.SetActive(false);

        // The leaf has no Marker of its own, so the search climbs and stops at middle, the nearest
        // holder, before it gets to top.
        Assert.Same(inner, leaf.GetComponentInParent<Marker>());
        // Searching the children includes the node itself, which is why top returns its own
        // component first.
        Assert.Same(outer, top.GetComponentInChildren<Marker>());
        Assert.Null(top.GetComponentInChildren<Other>());
        Assert.Same(hiddenMarker, top.GetComponentInChildren<Other>(includeInactive: true));
        Assert.Equal([outer, inner], top.GetComponentsInChildren<Marker>());
        Assert.Null(leaf.GetComponent<Marker>());
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_clamps_to_the_range()
    {
        var parent = new Node("parent");
        var a = new Node("a", parent);
        var b = new Node("b", parent);
        var c = new Node("c", parent);

        // Traced from a, b, c: c first gives c, a, b; a last gives c, b, a; index 99 is clamped to
        // the last place, 2, and gives c, a, b.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        b.SetSiblingIndex(99);

        Assert.Equal(["c", "a", "b"], parent.Children.Select(n => n.Name));
        Assert.Equal(2, b.GetSiblingIndex());
        Assert.Same(a, parent.GetChild(1));
    }

    [Fact]
    public void Set_parent_keeps_the_world_placement_or_the_local_one()
    {
        var moved = new Node("moved");
        moved.Transform.LocalPosition = new Vector3(5, 5, 0);
        var parent = new Node("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // Keeping the world position means solving for the local one: (5 - 2) / 2 = 1.5 and (5 -
        // 1) / 2 = 2, from the parent's position (2, 1) and scale 2.
        moved.SetParent(parent, keepWorld: true);
        Assert.Equal(new Vector3(5, 5, 0), moved.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 2f, 0), moved.Transform.LocalPosition);

        moved.SetParent(null, keepWorld: true);
        Assert.Equal(new Vector3(5, 5, 0), moved.Transform.LocalPosition);

        // Here the local position (5, 5) is kept and the world position follows from the parent: 2
        // + 5 * 2 = 12 and 1 + 5 * 2 = 11.
        moved.SetParent(parent, keepWorld: false);
        Assert.Equal(new Vector3(12, 11, 0), moved.Transform.Position);
    }

    [Fact]
    public void A_node_cannot_become_its_own_ancestor()
    {
        var parent = new Node("parent");
        var child = new Node("child", parent);

        // Both ways of closing a loop are refused: moving under a descendant, and moving under
        // itself.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void Moving_a_node_under_an_inactive_parent_disables_it_and_back_enables_it()
    {
        var inactive = new Node("inactive");
        inactive.SetActive(false);
        var recorder = AddRecorder("mover", null, "enabled", "disabled");
        // Building the recorder already wrote an enabled entry; clearing it leaves only what the
        // two moves cause.
        Trace.Clear();

        recorder.Node.SetParent(inactive);
        Assert.False(recorder.Node.ActiveInHierarchy);
        // The node's own flag is untouched by the move. Only the combined state changes, so moving
        // back out enables the behaviour without a call to SetActive.
        Assert.True(recorder.Node.ActiveSelf);
        recorder.Node.SetParent(null);

        Assert.Equal(["mover.disabled", "mover.enabled"], Trace);
    }

    [Fact]
    public void Layers_are_set_by_name_and_recursively_and_an_unknown_name_is_refused()
    {
        var root = new Node("root");
        var child = new Node("child", root);

        // The name UI resolves to layer 1. SetLayer changes this one node, so the child stays on
        // layer 0.
        root.SetLayer("UI");
        Assert.Equal(1, root.Layer);
        Assert.Equal(0, child.Layer);
        root.SetLayerRecursively(0);
        Assert.Equal(0, root.Layer);
        Assert.Throws<ArgumentException>(() => root.SetLayer("NoSuchLayer"));
    }

    [Fact]
    public void Instance_ids_are_unique()
    {
        var ids = Enumerable.Range(0, 50).Select(i => new Node($"n{i}").InstanceId).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void A_component_can_be_added_to_one_node_only()
    {
        var marker = new Node("a").AddComponent<Marker>();

        Assert.Throws<InvalidOperationException>(() => new Node("b").AddComponent(marker));
    }

    /// <summary>
    /// Marker and Other share no base below Component, so a search for one cannot return the other.
    /// </summary>
    private sealed class Marker : Behaviour;

    private sealed class Other : Component;
}
