/*
 * Replays scripted pointer input frame by frame and checks which node receives which event, and in
 * what order. The constructor lays out a draggable area with a button inside it and a separate
 * target to the right, all writing to one shared log. Run splits a script into steps and hands
 * each to an inherited input helper. Other tests add a selectable target on the left or destroy a
 * node in mid press.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class PointerEventTests : UiTest
{
    private readonly List<string> _log = [];

    public PointerEventTests()
    {
        var scroll = AddGraphic<Image>("Scroll", CanvasNode, Vector2.Zero, new Vector2(400f, 400f));
        // The recorder on the button handles no drags, so a drag that starts there goes to this
        // parent.
        scroll.Node.AddComponent(new DragRecorder(_log));
        AddGraphic<Image>("Button", scroll.Node, Vector2.Zero, new Vector2(100f, 100f)).Node.AddComponent(new PointerRecorder(_log));
        AddGraphic<Image>("Other", CanvasNode, new Vector2(300f, 0f), new Vector2(100f, 100f)).Node.AddComponent(new PointerRecorder(_log));
    }

    // Steps, one per frame: "down x y", "move x y", "up", "tap x y" (down and up in one frame),
    // "blur", "wait n" (n idle frames).
    [Theory]
    [InlineData("down 0 0; up", "Button:enter Button:down Button:up Button:click")]
    [InlineData("down 0 0; move 5 0; up", "Button:enter Button:down Button:up Button:click")]
    [InlineData("down 0 0; move 120 0; move 130 0; up",
        "Button:enter Button:down Button:exit Scroll:begin-drag Button:up Scroll:drag Scroll:drag Scroll:end-drag")]
    [InlineData("down 0 0; wait 40; up", "Button:enter Button:down Button:hold Button:up Button:click")]
    [InlineData("down 0 0; wait 10; up", "Button:enter Button:down Button:up Button:click")]
    [InlineData("down 0 0; blur", "Button:enter Button:down Button:up")]
    [InlineData("tap 0 0; wait 1", "Button:enter Button:down Button:up Button:click")]
    [InlineData("tap 0 0; tap 300 0; wait 2", "Button:enter Button:down Button:up Button:click Button:exit Other:enter Other:down Other:up Other:click")]
    [InlineData("down 300 0; move 0 0; up", "Other:enter Other:down Other:exit Button:enter Other:up")]
    [InlineData("move 0 0; move 300 0; move 600 0", "Button:enter Button:exit Other:enter Other:exit")]
    public void A_scripted_touch_stream_raises_the_pointer_events_in_order(string script, string expected)
    {
        Run(script);

        Assert.Equal(expected, string.Join(' ', _log));
    }

    [Fact]
    public void Pointer_down_on_a_selectable_selects_it_and_down_elsewhere_clears_the_selection()
    {
        var button = AddGraphic<Image>("Pick", CanvasNode, new Vector2(-300f, 0f), new Vector2(100f, 100f)).Node.AddComponent<Button>();
        button.Node.AddComponent(new PointerRecorder(_log));

        Run("down -300 0; up; down 600 300; up");

        Assert.Null(Events.CurrentSelected);
        Assert.Contains("Pick:select", _log);
        // The suffix "select" also matches "deselect", so the last match shows which of the two
        // came last.
        Assert.Equal("Pick:deselect", _log.Last(e => e.StartsWith("Pick:", StringComparison.Ordinal) && e.EndsWith("select", StringComparison.Ordinal)));
    }

    [Fact]
    public void Events_are_dispatched_before_any_update_of_the_same_frame()
    {
        var button = AddGraphic<Image>("Pick", CanvasNode, new Vector2(-300f, 0f), new Vector2(100f, 100f)).Node.AddComponent<Button>();
        var seenInUpdate = new List<bool>();
        var clicked = false;
        button.OnClick.AddListener(() => clicked = true);
        button.Node.AddComponent(new UpdateProbe(() => seenInUpdate.Add(clicked)));

        Run("down -300 0; up");

        // The first frame holds only the press; in the second the click is dispatched before the
        // update, which therefore already sees true.
        Assert.Equal([false, true], seenInUpdate);
    }

    [Fact]
    public void Destroying_the_pressed_object_mid_press_ends_the_press_quietly()
    {
        PressAt(0f, 0f);
        CanvasNode.Find("Scroll/Button")!.Destroy();
        // Forty frames are enough for a hold on a living button, as the scripted case shows, so
        // this also checks that no late hold is sent.
        Step(40);
        Release();

        Assert.Empty(Diagnostics);
        Assert.Equal("Button:enter Button:down", string.Join(' ', _log));
    }

    private void Run(string script)
    {
        // Trimming removes the space after each semicolon; otherwise the first word of a later
        // step would be empty and match no case.
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "down": PressAt(Number(words[1]), Number(words[2])); break;
                case "move": MoveTo(Number(words[1]), Number(words[2])); break;
                case "up": Release(); break;
                case "tap": TapAt(Number(words[1]), Number(words[2])); break;
                case "blur": Touch.LoseFocus(); Step(); break;
                case "wait": Step(int.Parse(words[1], CultureInfo.InvariantCulture)); break;
            }
        }
    }

    /// <summary>
    /// The invariant culture makes scripts parse alike on every machine.
    /// </summary>
    private static float Number(string word) => float.Parse(word, CultureInfo.InvariantCulture);
}
