/*
 * Drives a button through simulated pointer input and direct event calls, and checks its clicks,
 * listener list and visual states. Each test gets a fresh instance from xUnit, so the
 * constructor's button and its click counter start anew. Pointer tests go through the inherited
 * move, press and release helpers, while listener tests call Invoke directly and skip hit testing.
 * The nested subclass logs transitions so their order can be asserted.
 */
using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class ButtonTests : UiTest
{
    private readonly TransitionButton _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = AddGraphic<Image>("Button", CanvasNode, Vector2.Zero, new Vector2(200f, 100f)).Node.AddComponent<TransitionButton>();
        _button.OnClick.AddListener(() => _clicks++);
    }

    /// <summary>
    /// Each setup runs after the counting listener is attached and before the press, so zero clicks
    /// means the press was refused, not that nobody listened.
    /// </summary>
    public static TheoryData<string, Action<TransitionButton>, int> ClickCases => new()
    {
        { "interactable", _ => { }, 1 },
        { "not interactable", b => b.Interactable = false, 0 },
        { "component disabled", b => b.Enabled = false, 0 },
        { "group not interactable", b => b.Node.AddComponent(new CanvasGroup { Interactable = false }), 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_click_reaches_the_listeners_only_while_the_button_is_interactable(string name, Action<TransitionButton> setup, int clicks)
    {
        _ = name;
        setup(_button);

        PressAt(0f, 0f);
        Release();

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void Listeners_can_be_removed_one_by_one_or_all_at_once()
    {
        var other = 0;
        void Count() => other++;
        _button.OnClick.AddListener(Count);
        _button.OnClick.Invoke();
        _button.OnClick.RemoveListener(Count);
        _button.OnClick.Invoke();
        // By now the counts are two and one; the last Invoke must leave both alone, which gives
        // (2, 1).
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.Invoke();

        Assert.Equal((2, 1), (_clicks, other));
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_next_one_still_runs()
    {
        var reached = false;
        _button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        _button.OnClick.AddListener(() => reached = true);

        _button.OnClick.Invoke();

        // Invoke returned normally, so the exception was caught per listener and turned into a
        // diagnostic.
        Assert.True(reached);
        Assert.Contains(Diagnostics, d => d.ToString()!.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Hover_press_and_release_move_through_the_states_the_subclass_sees()
    {
        MoveTo(0f, 0f);
        PressAt(0f, 0f);
        Release();
        MoveTo(600f, 0f);
        PressAt(600f, 0f);
        Release();
        _button.Interactable = false;

        // Moving away from the selected button adds no entry; Normal comes only with the press at
        // 600, which clears the selection.
        Assert.Equal(["Highlighted", "Pressed", "Selected", "Normal", "Disabled"], _button.States);
    }

    public sealed class TransitionButton : Button
    {
        public List<string> States { get; } = [];

        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            base.DoStateTransition(state, instant);
            // Instant changes are left out, so the list holds only animated transitions.
            if (!instant)
                States.Add(state.ToString());
        }
    }
}
