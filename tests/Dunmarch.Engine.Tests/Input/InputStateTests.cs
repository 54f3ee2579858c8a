/*
 * Checks how InputState turns polled device snapshots into per-frame touches, button and key
 * edges, text and scrolling. Each test samples a source once per frame and reads the state after
 * it. ScriptedInputSource plays user actions, while FakeInputSource hands over raw snapshots whose
 * held state and transitions may disagree. The central rule is that presses and releases that do
 * not fit into one frame are kept and replayed in later ones, so short taps are not lost. The
 * tests use no engine state, so the class needs neither EngineTest nor the shared collection.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Input;

namespace Dunmarch.Engine.Tests.Input;

public class InputStateTests
{
    // Frames are separated by ';'. Each frame holds steps: "down x y", "move x y", "up", "blur" or "-" (nothing).
    [Theory]
    [InlineData("down 10 20; -; move 15 20; up; -", "Began Stationary Moved Ended none")]
    [InlineData("down 5 5; up; down 5 5", "Began Ended Began")]
    [InlineData("down 5 5 up; -; -", "Began Ended none")]
    [InlineData("down 5 5 up down 5 5 up; -; -; -", "Began Ended Began Ended")]
    [InlineData("down 5 5; up down 5 5; -; -", "Began Ended Began Stationary")]
    [InlineData("down 5 5 up; blur; -", "Began Canceled none")]
    [InlineData("down 0 0; blur; -; move 3 3; up; down 1 1", "Began Canceled none none none Began")]
    [InlineData("blur; down 0 0", "none Began")]
    [InlineData("move 1 1; -", "none none")]
    public void The_left_button_drives_touch_zero_through_its_phases(string script, string phases)
    {
        var actual = Run(script, state => state.TryGetTouch(out var touch) ? touch.Phase.ToString() : "none");

        Assert.Equal(phases, actual);
    }

    [Fact]
    public void A_touch_reports_its_position_and_movement_in_pixels()
    {
        // The button goes down at (10, 20) and moves to (14, 17) a frame later, so the second
        // sample reports a movement of (4, -3).
        var source = new ScriptedInputSource().Script(s => s.MoveTo(10f, 20f).Press(), s => s.MoveTo(14f, 17f));
        var state = new InputState();

        state.Sample(source);
        state.Sample(source);

        Assert.Equal(new Touch(0, new Vector2(14f, 17f), new Vector2(4f, -3f), TouchPhase.Moved), state.GetTouch(0));
        // One held button makes one touch, at index 0; asking for the next index throws instead of
        // returning an empty touch.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(1));
    }

    /// <summary>
    /// Down and held are true together on the first frame, and up comes on the frame when held has
    /// already ended. Unlike the touch, which reports a cancel, a button reads a loss of focus as
    /// an ordinary up.
    /// </summary>
    [Theory]
    [InlineData("down 0 0; -; up; -", "down+held held up -")]
    [InlineData("down 0 0; blur; up", "down+held up -")]
    [InlineData("down 0 0 up; -; -", "down+held up -")]
    public void Button_edges_are_seen_for_exactly_one_frame(string script, string expected)
    {
        var actual = Run(script, state => Edges(
            state.GetMouseButtonDown(MouseButtons.Left), state.GetMouseButton(MouseButtons.Left), state.GetMouseButtonUp(MouseButtons.Left)));

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_begins_at_the_press_and_ends_at_the_release_a_frame_later()
    {
        // All five actions fall into one poll. The press and the release keep the positions where
        // they happened, while the mouse position jumps straight to the last one, (50, 60).
        var source = new ScriptedInputSource().Script(s => s.MoveTo(10f, 20f).Press().MoveTo(30f, 40f).Release().MoveTo(50f, 60f));
        var state = new InputState();

        state.Sample(source);
        // Both values are taken before the second sample, which replaces them.
        var began = state.GetTouch(0);
        var pointer = state.MousePosition;
        state.Sample(source);

        Assert.Equal(new Touch(0, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began), began);
        Assert.Equal(new Vector2(50f, 60f), pointer);
        Assert.Equal(new Touch(0, new Vector2(30f, 40f), new Vector2(20f, 20f), TouchPhase.Ended), state.GetTouch(0));
    }

    [Fact]
    public void Presses_and_releases_of_different_buttons_replay_in_the_order_they_happened()
    {
        // The right press plays in frame 1. Its release needs another frame, and the left press
        // that follows can share that frame because it concerns a different button. Had the left
        // press overtaken the release, it would show in frame 1.
        var source = new ScriptedInputSource().Script(s => s.Press(MouseButtons.Right).Release(MouseButtons.Right).Press());
        var state = new InputState();
        var seen = new List<string>();

        for (var frame = 0; frame < 3; frame++)
        {
            state.Sample(source);
            seen.Add(Edges(state.GetMouseButtonDown(MouseButtons.Right), state.GetMouseButton(MouseButtons.Right), state.GetMouseButtonUp(MouseButtons.Right))
                + " " + Edges(state.GetMouseButtonDown(MouseButtons.Left), state.GetMouseButton(MouseButtons.Left), state.GetMouseButtonUp(MouseButtons.Left)));
        }

        Assert.Equal(["down+held -", "up down+held", "- held"], seen);
    }

    // A device may report the held state without transitions, or its transitions ahead of or behind
    // its held state. Frames are separated by ';': "held" reports the left button held, "press" and
    // "release" report a transition since the last poll.
    [Theory]
    [InlineData("held; held; -", "Began Stationary Ended")]
    [InlineData("held; press release; -; -", "Began Stationary Ended none")]
    [InlineData("press; -; -", "Began Ended none")]
    [InlineData("release; held; held release", "none Began Ended")]
    public void Buttons_follow_the_held_state_once_no_transition_is_left_to_replay(string script, string phases)
    {
        var frames = script.Split(';', StringSplitOptions.TrimEntries).Select(frame =>
        {
            var words = frame.Split(' ');
            // Transitions are placed at the origin because only the phases are compared here. A
            // "-" matches none of the words and gives a snapshot with nothing held.
            return new InputSnapshot
            {
                Buttons = words.Contains("held") ? MouseButtons.Left : MouseButtons.None,
                ButtonTransitions = words.Where(w => w is "press" or "release")
                    .Select(w => new ButtonTransition(MouseButtons.Left, w == "press", Vector2.Zero)).ToList(),
            };
        });
        var source = new FakeInputSource(frames.ToList());
        var state = new InputState();
        var seen = new List<string>();

        // One sample is taken per expected phase; if the snapshots run out, the source goes on
        // with idle ones.
        for (var frame = 0; frame < phases.Split(' ').Length; frame++)
        {
            state.Sample(source);
            seen.Add(state.TryGetTouch(out var touch) ? touch.Phase.ToString() : "none");
        }

        Assert.Equal(phases, string.Join(' ', seen));
    }

    [Fact]
    public void Keys_go_down_stay_held_and_come_up_once_and_escape_is_the_back_key()
    {
        // The empty second step is a frame in which nothing happens, which shows that the key
        // stays held without being reported again. The fourth sample has no step and checks that
        // the up edge is gone.
        var source = new ScriptedInputSource().Script(s => s.KeyDown(Key.Escape), _ => { }, s => s.KeyUp(Key.Escape));
        var state = new InputState();
        var seen = new List<string>();

        for (var frame = 0; frame < 4; frame++)
        {
            state.Sample(source);
            // The exclamation mark records the back key, so the expected text shows that it fires
            // on the press alone and not while Escape is held.
            seen.Add(Edges(state.GetKeyDown(Key.Escape), state.GetKey(Key.Escape), state.GetKeyUp(Key.Escape)) + (state.BackKeyDown ? "!" : ""));
        }

        Assert.Equal(["down+held!", "held", "up", "-"], seen);
    }

    // As the window reports keys: "held" is Escape in the held keys, "down" and "up" are its transitions since
    // the last poll. A tap shorter than a frame leaves no held state behind, yet must read as a press.
    [Theory]
    [InlineData("down up; -; -", "down+held! up -")]
    [InlineData("down up down up; -; -; -", "down+held! up down+held! up")]
    [InlineData("down up; down up; -; -", "down+held! up down+held! up")]
    [InlineData("down held; held; up", "down+held! held up")]
    [InlineData("held; held; -", "down+held! held up")]
    [InlineData("down up focus; -", "- -")]
    public void Every_key_tap_reads_as_a_press_however_short_it_was(string script, string edges)
    {
        var frames = script.Split(';', StringSplitOptions.TrimEntries).Select(frame =>
        {
            var words = frame.Split(' ');
            return new InputSnapshot
            {
                HeldKeys = words.Contains("held") ? new HashSet<Key> { Key.Escape } : new HashSet<Key>(),
                KeyTransitions = words.Where(w => w is "down" or "up").Select(w => new KeyTransition(Key.Escape, w == "down")).ToList(),
                FocusLost = words.Contains("focus"),
            };
        });
        var source = new FakeInputSource(frames.ToList());
        var state = new InputState();
        var seen = new List<string>();

        for (var frame = 0; frame < edges.Split(' ').Length; frame++)
        {
            state.Sample(source);
            seen.Add(Edges(state.GetKeyDown(Key.Escape), state.GetKey(Key.Escape), state.GetKeyUp(Key.Escape)) + (state.BackKeyDown ? "!" : ""));
        }

        Assert.Equal(edges, string.Join(' ', seen));
    }

    [Fact]
    public void Typed_text_and_wheel_steps_are_reported_on_one_frame_only()
    {
        // All three actions come before the first sample, so the typed pieces are joined in order
        // and delivered together with the scroll.
        var source = new ScriptedInputSource().Type("ab").Scroll(2f).Type("c");
        var state = new InputState();

        state.Sample(source);
        var first = (state.InputString, state.ScrollDelta);
        state.Sample(source);

        Assert.Equal(("abc", 2f), first);
        Assert.Equal((string.Empty, 0f), (state.InputString, state.ScrollDelta));
    }

    [Fact]
    public void Every_reader_sees_the_same_values_until_the_next_sample()
    {
        var source = new ScriptedInputSource().KeyDown(Key.Space);
        var state = new InputState();
        state.Sample(source);

        // The source changes after the sample, but the state must keep its values: Space still
        // reads as just pressed and R as not held until the next Sample.
        source.KeyUp(Key.Space).KeyDown(Key.R);

        Assert.True(state.GetKeyDown(Key.Space));
        Assert.False(state.GetKey(Key.R));
    }

    /// <summary>
    /// Plays a script in which one step is one frame: queue it, sample it, read the state. The
    /// results are joined with spaces, so word n of the expected text belongs to frame n.
    /// </summary>
    private static string Run(string script, Func<InputState, string> read)
    {
        var source = new ScriptedInputSource();
        var state = new InputState();
        var results = new List<string>();
        foreach (var frame in script.Split(';', StringSplitOptions.TrimEntries))
        {
            source.Script(s => Apply(s, frame));
            state.Sample(source);
            results.Add(read(state));
        }

        return string.Join(' ', results);
    }

    /// <summary>
    /// Carries out the words of one frame from left to right. Unknown words, including "-", fall
    /// through the switch and do nothing.
    /// </summary>
    private static void Apply(ScriptedInputSource source, string frame)
    {
        var words = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                // The two increments run in order, so x is read before y and the loop goes on
                // after both. The move comes before the press, so the press is recorded at the new
                // position.
                case "down": source.MoveTo(Number(words[++i]), Number(words[++i])).Press(); break;
                case "move": source.MoveTo(Number(words[++i]), Number(words[++i])); break;
                case "up": source.Release(); break;
                case "blur": source.LoseFocus(); break;
            }
        }
    }

    /// <summary>
    /// The invariant culture keeps scripts independent of the decimal separator set on the machine.
    /// </summary>
    private static float Number(string word) => float.Parse(word, CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives one word without spaces for each reading, in the fixed order down, held, up. A reading
    /// with none of them becomes "-", so that quiet frames still take a place in the joined text.
    /// </summary>
    private static string Edges(bool down, bool held, bool up)
    {
        var parts = new List<string>();
        if (down) parts.Add("down");
        if (held) parts.Add("held");
        if (up) parts.Add("up");
        return parts.Count == 0 ? "-" : string.Join('+', parts);
    }
}
