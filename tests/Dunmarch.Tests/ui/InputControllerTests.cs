/*
 * Checks the input gate from both sides: who holds it closed, and which touch phases get through.
 * Blockers, requests and the loading overlay are tested by calling Gate directly, with the
 * constructor recording the block and unblock events in _events. The touch tests subscribe to
 * OnInput and OnLateUpdateInput, the two passes of a frame, and then play a finger with PressAt,
 * MoveTo and Release. A closed gate must silence both passes as well as the polled GetInput.
 */
using System.Numerics;
using Dunmarch.Tests.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class InputControllerTests : UiTestBase
{
    /// <summary>
    /// Holds changes of the gate as a whole, not calls: two blockers in a row still give one
    /// "block", and "unblock" comes when the last one lets go.
    /// </summary>
    private readonly List<string> _events = [];

    public InputControllerTests()
    {
        InputController.OnInputBlock += () => _events.Add("block");
        InputController.OnInputUnblock += () => _events.Add("unblock");
    }

    [Fact]
    public void Input_stays_blocked_until_the_last_of_two_blockers_lets_go()
    {
        Gate.BlockUserInput("A");
        Gate.BlockUserInput("B");
        Gate.UnblockUserInput("A");

        Assert.False(Gate.GetPureInputEnabledField);
        Assert.Equal(["block"], _events);

        Gate.UnblockUserInput("B");

        Assert.True(Gate.GetPureInputEnabledField);
        Assert.Equal(["block", "unblock"], _events);
    }

    [Fact]
    public void Two_strings_with_the_same_text_are_one_blocker_and_a_second_block_is_refused_with_two_lines()
    {
        Gate.BlockUserInput("enhance");
        // Makes a separate string object with equal text, so a gate that compared references would
        // count two blockers here and stay closed after the single unblock below.
        Gate.BlockUserInput(new string("enhance".ToCharArray()));

        Assert.Single(Gate.BlockingObjects);
        // The info line carries the blocker's name, while the error line stays the same whoever
        // the blocker is.
        Assert.Contains(Log.Infos, l => l.EndsWith("InputController:  Trying to block user input multiple times by same blocker object: enhance", StringComparison.Ordinal));
        Assert.Equal(["InputController:  Trying to block user input multiple times by same blocker object"], Log.Errors);

        Gate.UnblockUserInput(new string("enhance".ToCharArray()));

        Assert.True(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void An_unblock_by_a_blocker_that_never_blocked_logs_two_lines_and_raises_nothing()
    {
        // A real blocker is needed here, so that the stranger's unblock has a closed gate it could
        // wrongly open.
        Gate.BlockUserInput("A");
        Gate.UnblockUserInput("stranger");

        Assert.Contains(Log.Infos, l => l.EndsWith("Trying to unblock user input by blocker object that did not block it: stranger", StringComparison.Ordinal));
        Assert.Equal(["InputController:  Trying to unblock user input by blocker object that did not block it"], Log.Errors);
        Assert.Equal(["block"], _events);
        Assert.False(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void The_loading_overlay_opens_once_and_closes_when_its_last_requester_lets_go_even_while_input_stays_blocked()
    {
        var opened = new List<ViewId>();
        UIManager.Instance!.ViewOpened += (id, _) => opened.Add(id);
        // A and B ask for the overlay and C only blocks. The overlay therefore opens once,
        // survives A letting go and closes with B, while C still holds input.
        Gate.BlockUserInput("A", showLoadingView: true);
        Gate.BlockUserInput("B", showLoadingView: true);
        Gate.BlockUserInput("C");

        Assert.Equal([ViewId.LoadingOverlay], opened);
        Gate.UnblockUserInput("A");
        Assert.True(Gate.LoadingOverlayEnabled);
        Gate.UnblockUserInput("B");

        Assert.False(Gate.LoadingOverlayEnabled);
        Assert.False(UIManager.Instance.IsViewOpen(ViewId.LoadingOverlay));
        Assert.False(Gate.GetPureInputEnabledField);
    }

    [Fact]
    public void Two_requests_on_one_route_hold_input_until_both_are_answered()
    {
        // Unlike a repeated blocker, a repeated route is counted: two requests need two replies,
        // and no error is logged.
        Gate.BlockUserInputForRequest("connector.entryHandler.entry");
        Gate.BlockUserInputForRequest("connector.entryHandler.entry");

        Gate.UnblockUserInputForRequest("connector.entryHandler.entry");
        Assert.False(Gate.GetPureInputEnabledField);

        Gate.UnblockUserInputForRequest("connector.entryHandler.entry");
        Assert.True(Gate.GetPureInputEnabledField);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_request_whose_reply_never_comes_frees_input_after_its_time_out_and_its_late_reply_logs_nothing()
    {
        Gate.BlockUserInputForRequest("lost.route", timeoutSeconds: 1f);

        // 30 frames still fall within the one-second time-out, and the 40 that follow take it past
        // the end.
        Step(30);
        Assert.False(Gate.GetPureInputEnabledField);
        Step(40);
        Assert.True(Gate.GetPureInputEnabledField);
        Assert.Equal(["block", "unblock"], _events);

        // The time-out has already removed this hold, yet the late reply must not be logged as an
        // unblock by a stranger.
        Gate.UnblockUserInputForRequest("lost.route");
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Each row pairs a reason, shown if the assertion fails, with the step that closes the gate.
    /// The step takes the test as a parameter because this static data has no instance to work on.
    /// </summary>
    public static TheoryData<string, Action<InputControllerTests>> ClosedGates => new()
    {
        { "a blocker holds input", t => t.Gate.BlockUserInput("A") },
        { "a battle is on", t => t.Session.IsBattleOn = true },
        { "there is no battle session", t => t.Session.Node.DestroyImmediate() },
        { "there is no view manager", _ => UIManager.Instance = null },
        { "the debug popup is open", _ => UIDebug.IsOpen = true },
    };

    [Theory]
    [MemberData(nameof(ClosedGates))]
    public void No_touch_phase_is_raised_while_the_gate_is_closed(string because, Action<InputControllerTests> close)
    {
        var phases = new List<InputPhase>();
        InputController.OnInput += (p, _) => phases.Add(p);
        InputController.OnLateUpdateInput += (p, _) => phases.Add(p);
        close(this);

        PressAt(0f, 0f);
        MoveTo(10f, 0f);

        Assert.False(Gate.InputEnabled, because);
        Assert.Empty(phases);
        Assert.False(Gate.GetInput(InputPhase.START));
    }

    [Fact]
    public void A_tap_is_one_start_then_resumes_then_one_end_in_both_passes_at_the_touch_position()
    {
        var early = new List<(InputPhase, Vector3)>();
        var late = new List<InputPhase>();
        InputController.OnInput += (p, at) => early.Add((p, at));
        InputController.OnLateUpdateInput += (p, _) => late.Add(p);

        // Frame by frame: the press gives START, the idle step RESUME, the move RESUME and the
        // release END. The last step adds nothing, which shows that END is raised once.
        PressAt(0f, 0f);
        Step();
        MoveTo(100f, 0f);
        Release();
        Step();

        InputPhase[] expected = [InputPhase.START, InputPhase.RESUME, InputPhase.RESUME, InputPhase.END];
        Assert.Equal(expected, early.Select(e => e.Item1));
        Assert.Equal(expected, late);
        Assert.Equal(new Vector3(ScreenOf(0f, 0f), 0f), early[0].Item2);
    }

    [Fact]
    public void A_blocker_added_in_the_update_pass_silences_the_late_event_of_the_same_frame()
    {
        var late = new List<InputPhase>();
        // The listener blocks during the first pass, so the gate has to be asked again before the
        // late pass of that frame.
        InputController.OnInput += (_, _) => Gate.BlockUserInput("opened a popup");
        InputController.OnLateUpdateInput += (p, _) => late.Add(p);

        PressAt(0f, 0f);

        Assert.Empty(late);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Asking_for_a_phase_outside_the_three_gives_false(int phase)
    {
        PressAt(0f, 0f);

        Assert.False(Gate.GetInput((InputPhase)phase));
        // Shows that a touch is live, so the false above comes from the odd phase and not from a
        // lack of input.
        Assert.True(Gate.GetInput(InputPhase.RESUME) || Gate.GetInput(InputPhase.START));
    }
}
