/*
 * Feeds simulated touches to DragAndDropHandler components and checks which begin, drag and end
 * events come out, and in what order. The constructor opens the PVE view first, because a press
 * starts no drag once that view is closed. Portrait then places a touchable node whose handler
 * writes its name and event into the shared _events list, and the inherited PressAt, MoveTo and
 * Release play the finger.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Tests.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class DragAndDropHandlerTests : UiTestBase
{
    /// <summary>
    /// Shared by all portraits of a test, so the order between two handlers is checked as well.
    /// xUnit builds a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    public DragAndDropHandlerTests() => UIManager.Instance!.Open(ViewId.PVE, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));

    // A portrait: a touchable image whose press selects it, with a drag handler.
    private DragAndDropHandler Portrait(string name, float x)
    {
        var node = Place(name, x, 0f, 200f, 200f);
        node.AddComponent<Image>().Color = Color.White;
        node.AddComponent<Selectable>();
        var handler = node.AddComponent<DragAndDropHandler>();
        handler.BeginDrag += _ => _events.Add(name + " begin");
        handler.Drag += _ => _events.Add(name + " drag");
        handler.EndDrag += _ => _events.Add(name + " end");
        return handler;
    }

    [Fact]
    public void A_touch_that_begins_on_the_object_drags_it_until_the_finger_lifts()
    {
        Portrait("Hero", 0f);

        PressAt(0f, 0f);
        MoveTo(50f, 0f);
        Release();

        Assert.Equal(["Hero begin", "Hero drag", "Hero end"], _events);
    }

    [Fact]
    public void A_touch_on_the_object_while_no_dragging_screen_is_open_starts_nothing()
    {
        UIManager.Instance!.Close(ViewId.PVE);
        var hero = Portrait("Hero", 0f);

        PressAt(0f, 0f);
        MoveTo(50f, 0f);

        Assert.Empty(_events);
        Assert.False(hero.IsDragging);
    }

    [Fact]
    public void A_touch_that_begins_elsewhere_clears_a_stale_drag()
    {
        var hero = Portrait("Hero", 0f);
        // Set by hand with no touch behind it; the press at 600, well off the 200-wide portrait at
        // 0, has to clear it.
        hero.IsDragging = true;

        PressAt(600f, 0f);
        MoveTo(650f, 0f);

        Assert.False(hero.IsDragging);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_collider_press_under_a_closed_gate_does_not_start_a_drag_with_the_next_touch()
    {
        var group = Portrait("Group", 0f);
        Gate.BlockUserInput("popup");
        group.OnColliderPressed();
        Step();
        Gate.UnblockUserInput("popup");

        // This press misses the portrait, so a begin event here could only come from the collider
        // press made while the gate was closed.
        PressAt(600f, 0f);

        Assert.Empty(_events);
        Assert.False(group.IsDragging);
    }

    [Fact]
    public void While_the_gate_is_closed_mid_drag_nothing_is_reported_and_the_drag_goes_on_when_it_opens()
    {
        Portrait("Hero", 0f);
        PressAt(0f, 0f);

        Gate.BlockUserInput("popup");
        // This move falls under the closed gate and leaves no entry; the single "Hero drag" comes
        // from the move to 80.
        MoveTo(50f, 0f);
        Gate.UnblockUserInput("popup");
        MoveTo(80f, 0f);
        Release();

        Assert.Equal(["Hero begin", "Hero drag", "Hero end"], _events);
    }

    [Fact]
    public void An_animated_object_starts_no_drag_but_one_under_way_still_moves_and_ends()
    {
        var hero = Portrait("Hero", 0f);
        hero.SetAnimated();
        PressAt(0f, 0f);
        Release();
        Assert.Empty(_events);

        hero.ClearStates();
        PressAt(0f, 0f);
        // Set after the press has begun the drag, so only a new start would be refused.
        hero.SetAnimated();
        MoveTo(40f, 0f);
        Release();

        Assert.Equal(["Hero begin", "Hero drag", "Hero end"], _events);
    }

    [Fact]
    public void After_pass_control_the_new_handler_gets_the_rest_of_the_same_touch_and_the_old_one_nothing()
    {
        var portrait = Portrait("Portrait", 0f);
        var image = Portrait("Image", 500f);
        PressAt(0f, 0f);

        // Called on the receiver, with the present owner as the argument. The receiver gets no
        // begin event of its own.
        image.PassControl(portrait);
        MoveTo(300f, 0f);
        Release();

        Assert.Equal(["Portrait begin", "Image drag", "Image end"], _events);
        Assert.False(portrait.IsDragging);
    }

    [Fact]
    public void Disabling_the_object_mid_drag_ends_it_silently()
    {
        var hero = Portrait("Hero", 0f);
        PressAt(0f, 0f);

        // Switched off and on with no frame between and the finger still down: neither an end
        // event nor a resumed drag may follow.
        hero.Enabled = false;
        hero.Enabled = true;
        MoveTo(40f, 0f);
        Release();

        Assert.Equal(["Hero begin"], _events);
    }
}
