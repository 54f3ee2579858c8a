/*
 * Drives the engine frame by frame with scripted input and checks what InputSystem reports. The
 * constructor installs a new ScriptedInputSource, the tests queue key or touch changes on it, and
 * each Step runs a frame that samples them.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Tests.UI;

namespace Dunmarch.Engine.Tests.Input;

public class InputSystemTests : EngineTest
{
    private readonly ScriptedInputSource _source = new();

    public InputSystemTests() => InputSystem.Source = _source;

    [Fact]
    public void Every_behaviour_sees_the_back_key_go_down_in_the_same_frame_and_only_then()
    {
        var seen = new List<string>();
        new Node("First").AddComponent(new UpdateProbe(() => seen.Add($"first:{InputSystem.BackKeyDown}")));
        new Node("Second").AddComponent(new UpdateProbe(() => seen.Add($"second:{InputSystem.BackKeyDown}")));
        Step();
        // Entries of the first frame are dropped so that the list covers just the press and
        // release frames.
        seen.Clear();

        _source.KeyDown(Key.Escape);
        Step();
        _source.KeyUp(Key.Escape);
        Step();

        Assert.Equal(["first:True", "second:True", "first:False", "second:False"], seen);
    }

    [Fact]
    public void Input_is_sampled_once_per_frame_by_the_engine_itself()
    {
        _source.Script(s => s.Press().MoveTo(10f, 10f), s => s.MoveTo(20f, 10f), s => s.Release());
        var phases = new List<TouchPhase>();

        for (var frame = 0; frame < 3; frame++)
        {
            Step();
            phases.Add(InputSystem.GetTouch(0).Phase);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], phases);
        // Together with the three phases, an empty queue shows that each frame took one scripted
        // step.
        Assert.Equal(0, _source.PendingFrames);
    }
}
