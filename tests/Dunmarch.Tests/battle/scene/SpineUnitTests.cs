/*
 * Checks the display that shows a unit's figure in one of two UI slots and alternates between
 * them. The constructor builds both slots under a canvas and gives them to a SpineUnit. A test
 * then calls Show and reads the slot's position, scales and skeleton. The slot's own scale is
 * right only after the scene has stepped, so tests that read it as shown call Step first.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(CoreStateCollection.Name)]
public sealed class SpineUnitTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();
    private readonly Node _main;
    private readonly Node _second;
    private readonly SpineUnit _display;
    private static readonly SkeletonData Figure = UnitSkeletonFixture.Data();

    public SpineUnitTests()
    {
        GameState.Current.Reset();
        var canvas = new Node("Canvas", null, new UiRect()).AddComponent<Canvas>().Node;
        _main = Slot(canvas, "Main");
        _second = Slot(canvas, "Second");
        _display = new SpineUnit(_main, _second, _scene.Add<Screen>("Screen"));
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>
    /// The order of the children matters: the tests read the shadow as child 0 and the skeleton as
    /// child 1.
    /// </summary>
    private static Node Slot(Node parent, string name)
    {
        var slot = new Node(name, parent, new UiRect());
        new Node("Shadow", slot, new UiRect()).AddComponent<Image>();
        new Node("Skeleton", slot, new UiRect()).AddComponent<UiSkeleton>();
        return slot;
    }

    /// <summary>
    /// The number shown separates the cases: 1 for a hero standing alone, 5 for a group.
    /// </summary>
    private static UnitType Type(string name, int shown) => new() { Name = name, rule = new UnitRule { UnitsShownCount = shown } };

    [Fact]
    public void A_hero_shown_alone_is_placed_by_its_row_and_appears_one_frame_later()
    {
        _display.Show(Figure, Type("Minotaur", shown: 1), alpha: 0.5f);

        var shadow = _second.Children[0];
        // The first showing goes to the second slot, index 1, and leaves the main one inactive.
        Assert.Equal((1, true, false), (_display.ActiveIndex, _second.ActiveSelf, _main.ActiveSelf));
        Assert.Equal((new Vector2(-67f, -36f), new Vector2(28f, -2f)), (((UiRect)_second.Transform).AnchoredPosition, ((UiRect)shadow.Transform).AnchoredPosition));
        Assert.Equal(new Vector3(3f), shadow.Transform.LocalScale);
        // Scale zero keeps the active slot out of sight until its frame has passed; position,
        // shadow and skeleton are set already.
        Assert.Equal(Vector3.Zero, _second.Transform.LocalScale);
        var spine = _second.Children[1].GetComponent<UiSkeleton>()!;
        Assert.Equal((0.5f, 0.5f, "default"), (spine.Transform.LocalScale.X, spine.Skeleton!.Color.A, spine.Skeleton.Skin!.Name));

        _scene.Step(2);
        Assert.Equal(Vector3.One, _second.Transform.LocalScale);
    }

    [Fact]
    public void Showings_alternate_the_two_slots_and_units_in_groups_use_their_scales_or_the_default_row()
    {
        // Sha takes the second slot and Peasant the main one, with no frame in between. Both
        // scales still arrive after the steps, also that of the slot hidden by the later showing.
        _display.Show(Figure, Type("Sha", shown: 5), alpha: 1f);
        _display.Show(Figure, Type("Peasant", shown: 5), alpha: 1f);
        _scene.Step(2);

        Assert.Equal((0, true, false), (_display.ActiveIndex, _main.ActiveSelf, _second.ActiveSelf));
        Assert.Equal(new Vector3(1.1f), _main.Transform.LocalScale);
        Assert.Equal(new Vector3(0.85f), _main.Children[0].Transform.LocalScale);
        Assert.Equal(new Vector3(1.3f), _second.Transform.LocalScale);
    }

    private sealed class Screen : Behaviour;
}
