/*
 * Runs one Animator on a small node tree with a controller read from JSON, and checks its states,
 * transitions, curves, sprites and clip events. The constructor builds a fresh tree for every
 * test, and the tests then set parameters or call Play and step frames of 1/60 s. Results are read
 * from the animator, from the posed child nodes and from Trace, where EventReceiver notes the
 * calls made by clip events. The expected numbers all follow from ControllerJson, so a change to a
 * clip there shifts them.
 */
using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// The transition without a "from" can leave any state. The clip "Open" gives no length, so
    /// that its last key, at 0.2 s, has to supply it, and its state runs at double speed.
    /// </summary>
    private const string ControllerJson = """
        { "name": "Milestone", "defaultState": "Idle",
          "parameters": [ { "name": "amount", "type": "int" }, { "name": "open", "type": "bool" }, { "name": "go", "type": "trigger" } ],
          "states": [
            { "name": "Idle", "clip": "Idle" },
            { "name": "Reached", "clip": "Reached", "loop": false },
            { "name": "Open", "clip": "Open", "loop": false, "speed": 2 } ],
          "transitions": [
            { "to": "Reached", "conditions": [ { "parameter": "go" } ] },
            { "from": "Idle", "to": "Open", "conditions": [ { "parameter": "open", "mode": "if" }, { "parameter": "amount", "mode": "greater", "threshold": 2 } ] },
            { "from": "Reached", "to": "Idle", "exitTime": 1 } ],
          "clips": [
            { "name": "Idle", "length": 1,
              "curves": [ { "path": "Glow", "property": "localPosition.y", "keys": [ [0, 0], [1, 10] ] } ],
              "events": [ { "time": 0.5, "function": "Pulse" } ] },
            { "name": "Reached", "length": 0.5,
              "sprites": [ { "path": "", "keys": [ [0, "icon_a"], [0.25, "icon_b"] ] } ],
              "events": [ { "time": 0.5, "function": "Done", "parameter": "7" } ] },
            { "name": "Open",
              "curves": [ { "path": "Glow/Panel", "property": "active", "keys": [ [0, 0], [0.2, 1] ] } ] } ] }
        """;

    private static readonly Texture _texture = Texture.Solid("icons", 8, 4);
    private static readonly Dictionary<string, Sprite> _sprites = new()
    {
        ["icon_a"] = new Sprite("icon_a", _texture, new Dunmarch.Engine.UI.Rect(0, 0, 4, 4), Vector2.Zero),
        ["icon_b"] = new Sprite("icon_b", _texture, new Dunmarch.Engine.UI.Rect(4, 0, 4, 4), Vector2.Zero),
    };

    /// <summary>
    /// A sprite name missing from the table resolves to null here.
    /// </summary>
    private readonly AnimatorController _controller = AnimatorControllerJson.Read(ControllerJson, n => _sprites.GetValueOrDefault(n));
    private readonly Animator _animator;
    private readonly EventReceiver _receiver;
    private readonly Node _glow;
    private readonly Node _panel;

    public AnimatorTests()
    {
        // Clip paths start at the animator's node: "Glow" and "Glow/Panel" are found below it, and
        // the empty path is the node itself, which is why the SpriteRenderer sits on it.
        var root = new Node("Badge");
        root.AddComponent<SpriteRenderer>();
        _glow = new Node("Glow", root);
        _panel = new Node("Panel", _glow);
        _receiver = root.AddComponent(new EventReceiver(Trace));
        _animator = root.AddComponent(new Animator { Controller = _controller });
    }

    /// <summary>
    /// The event lies at 0.5 s of a one-second loop, so it falls due at frames 30, 90 and 150. Each
    /// case stands one frame to the side of such a point, so rounding in the summed time can't
    /// decide the count.
    /// </summary>
    [Theory]
    [InlineData(29, 0)]
    [InlineData(31, 1)]
    [InlineData(91, 2)]
    [InlineData(151, 3)]
    public void A_looping_clip_calls_its_event_once_per_loop_on_the_nodes_behaviours(int frames, int pulses)
    {
        Step(frames);
        Assert.Equal(pulses, Trace.Count(t => t == "Pulse"));
        Assert.Empty(Diagnostics);
    }

    [Fact]
    public void Curves_pose_the_child_at_the_state_time_and_a_loop_wraps()
    {
        // 15 frames are 0.25 s, a quarter of the way from 0 to 10. Another 60 frames give the same
        // pose one loop later, while NormalizedTime keeps the finished loop and reads 1.25.
        Step(15);
        Assert.Equal(2.5f, _glow.Transform.LocalPosition.Y, 3);
        Step(60);
        Assert.Equal(2.5f, _glow.Transform.LocalPosition.Y, 3);
        Assert.Equal(1.25f, _animator.NormalizedTime, 3);
    }

    /// <summary>
    /// An op holds one or more settings joined by "+", each a kind, a parameter name and, for an
    /// int, a value. In the exit time case "Reached" lasts 30 frames, so 40 frames are enough to
    /// fire Done at its end and be back in "Idle".
    /// </summary>
    public static TheoryData<string, string, int, string, string> TransitionCases => new()
    {
        // because, parameter op, frames afterwards, expected state, expected trace
        { "a trigger takes the any-state transition and is used up", "trigger go", 3, "Reached", "" },
        { "an exit time returns once the clip has played through", "trigger go", 40, "Idle", "Done(7)" },
        { "all conditions must hold", "bool open", 3, "Idle", "" },
        { "conditions on bool and int together switch at the next advance", "bool open+int amount 3", 1, "Open", "" },
    };

    [Theory]
    [MemberData(nameof(TransitionCases))]
    public void Transitions_switch_instantly_when_their_conditions_and_exit_time_hold(string because, string op, int frames, string state, string trace)
    {
        Step(1);
        foreach (var part in op.Split('+'))
        {
            var words = part.Split(' ');
            switch (words[0])
            {
                case "trigger": _animator.SetTrigger(words[1]); break;
                case "bool": _animator.SetBool(words[1], true); break;
                default: _animator.SetInteger(words[1], int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        Step(frames);
        Assert.True(state == _animator.CurrentStateName, $"{because}: in {_animator.CurrentStateName}");
        // Pulse belongs to the looping "Idle" clip and says nothing about transitions, so it is
        // left out.
        Assert.Equal(trace, string.Join(",", Trace.Where(t => t != "Pulse")));
        // A trigger that was used up reads as 0; in the cases that never set it this holds anyway.
        Assert.Equal(0, _animator.GetInteger("go"));
    }

    [Fact]
    public void Play_at_zero_restarts_and_at_one_jumps_to_the_end_without_firing_the_events_in_between()
    {
        // The last argument is a share of the clip, so 1 means its end at 0.5 s, past the key that
        // shows icon_b. No frame is stepped before the check: Play has to pose the node at once.
        _animator.Play("Reached", 0, 1f);
        Assert.Same(_sprites["icon_b"], _animator.CurrentSprite);
        Assert.Equal(0.5f, _animator.CurrentStateLength);
        _animator.Play("Reached", 0, 0f);
        Assert.Same(_sprites["icon_a"], _animator.CurrentSprite);
        _animator.Play("Reached");
        Step(10);
        // Without a start time, Play on the state already running leaves it alone, so the ten
        // frames still count.
        _animator.Play("Reached");
        Assert.Equal(10 / 60f, _animator.StateTime, 3);
        Assert.DoesNotContain("Done(7)", Trace);
    }

    [Fact]
    public void The_state_speed_and_animator_speed_multiply_and_zero_holds()
    {
        _animator.SetBool("open", true);
        _animator.SetInteger("amount", 3);
        Step(1);
        Assert.Equal("Open", _animator.CurrentStateName);
        Assert.False(_panel.ActiveSelf);
        // At speed 1 these 30 frames would advance the state by a full second, far past the key at
        // 0.2 s, so the panel stays off only because of the zero.
        _animator.Speed = 0f;
        Step(30);
        Assert.False(_panel.ActiveSelf);
        _animator.Speed = 1f;
        Step(7); // 7 frames × 2 = 0.233 s past the key at 0.2
        Assert.True(_panel.ActiveSelf);
    }

    /// <summary>
    /// Six frames put "Reached" at 0.1 s. The five frames spent inactive must not add to that, and
    /// the state is checked straight after reactivation, before any further frame.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle", 0f)]
    [InlineData(true, "Reached", 0.1f)]
    public void Re_enabling_restarts_the_default_state_unless_it_keeps_its_state(bool keepState, string state, float time)
    {
        _animator.KeepStateOnDisable = keepState;
        _animator.Play("Reached");
        Step(6);
        _animator.Node.SetActive(false);
        Step(5);
        _animator.Node.SetActive(true);
        Assert.Equal(state, _animator.CurrentStateName);
        Assert.Equal(time, _animator.StateTime, 3);
    }

    [Fact]
    public void Clip_lengths_are_found_by_name_and_unknown_states_or_parameters_only_warn()
    {
        Assert.Equal(1f, _animator.GetClipLength("Idle"));
        // This is the "Open" clip, whose length comes from its last key.
        Assert.Equal(0.2f, _controller.Clips[2].Length);
        Assert.Equal(0f, _animator.GetClipLength("Nope"));
        _animator.Play("Nope");
        // "open" is declared as a bool, so setting an int on it is refused with a warning, the
        // second after the one for Play. Asking for the length of an unknown clip just gives 0.
        _animator.SetInteger("open", 1);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(2, Diagnostics.Count(d => d.Level == DiagnosticLevel.Warning));
    }

    /// <summary>
    /// Each text has one fault, and the expected words must name it, so that whoever wrote the
    /// controller can find the place.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "states": [ { "name": "S" } ], "defaultState": "T" }""", "default state 'T'")]
    [InlineData("""{ "name": "A", "clips": [ { "name": "C", "curves": [ { "property": "size", "keys": [[0, 1]] } ] } ] }""", "Unknown animated property 'size'")]
    [InlineData("""{ "name": "A", "states": [ { "name": "S", "clip": "X" } ] }""", "clip 'X'")]
    [InlineData("""{ "name": "A", "states": [ { "name": "S" } ], "transitions": [ { "to": "T" } ] }""", "unknown state")]
    public void A_malformed_controller_is_a_format_error_that_names_the_fault(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorControllerJson.Read(json));
        Assert.Contains(expected, e.Message);
    }

    private sealed class EventReceiver(List<string> trace) : Behaviour
    {
        /// <summary>
        /// Clip events find their method by name, even a private one. For Done, the event's text
        /// "7" must arrive converted to an int.
        /// </summary>
        private void Pulse() => trace.Add("Pulse");

        public void Done(int value) => trace.Add($"Done({value})");
    }
}
