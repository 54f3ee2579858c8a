/*
 * Checks how toggles and sliders change state, show it and report it, using simulated presses as
 * well as direct assignments. MakeToggle and MakeSlider put each control on an image that can
 * receive the pointer. A toggle writes its changes to a log that the test passes in, so the order
 * of events across a group can be compared as text. Changes made through the WithoutNotify methods
 * must alter what is shown but leave the logs alone.
 */
using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class ToggleAndSliderTests : UiTest
{
    [Theory]
    [InlineData(false, "a:on", "a:off b:on", "a:off b:on")]
    [InlineData(true, "a:on", "a:off b:on", "a:off b:on b:off")]
    public void A_toggle_group_keeps_one_on_and_switches_off_only_when_allowed(bool allowSwitchOff, string afterA, string afterB, string afterBAgain)
    {
        var group = CanvasNode.AddComponent(new ToggleGroup { AllowSwitchOff = allowSwitchOff });
        var log = new List<string>();
        var a = MakeToggle("a", new Vector2(-300f, 0f), group, log);
        MakeToggle("b", new Vector2(300f, 0f), group, log);

        Click(-300f, 0f);
        var first = string.Join(' ', log);
        // Turning b on first turns a off, and the log must show that order. Skip(1) drops the
        // "a:on" already checked.
        Click(300f, 0f);
        var second = string.Join(' ', log.Skip(1));
        // A second click on the active toggle is ignored when the group must keep one on; with
        // switching off allowed it adds "b:off".
        Click(300f, 0f);

        Assert.Equal(afterA, first);
        Assert.Equal(afterB, second);
        Assert.Equal(afterBAgain, string.Join(' ', log.Skip(1)));
        Assert.False(a.IsOn);
    }

    [Fact]
    public void A_toggle_shows_its_check_mark_only_while_on_and_silent_sets_raise_nothing()
    {
        var log = new List<string>();
        var toggle = MakeToggle("t", Vector2.Zero, null, log);
        // Assigned while the toggle is off, so the assignment itself has to hide the mark. Its
        // state is read straight away because later lines change it.
        toggle.Graphic = AddGraphic<Image>("Check", toggle.Node, Vector2.Zero, new Vector2(10f, 10f));
        var shownWhenOff = toggle.Graphic.Enabled;

        toggle.SetIsOnWithoutNotify(true);
        var shownWhenOn = toggle.Graphic.Enabled;
        toggle.IsOn = false;

        Assert.False(shownWhenOff);
        Assert.True(shownWhenOn);
        Assert.False(toggle.Graphic.Enabled);
        // The silent switch to on is missing from the log although it did show the mark.
        Assert.Equal(["t:off"], log);
    }

    /// <summary>
    /// Halves round to the even number, so 2.5 becomes 2 and 3.5 becomes 4. The fill is the share
    /// of the range, for example 2 / 10 = 0.2. In the last row the range is empty, and the fill
    /// must be 0 and not the result of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 2.5f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, false, 12f, 10f, 1f)]
    [InlineData(0f, 10f, false, -3f, 0f, 0f)]
    [InlineData(0f, 10f, true, 2.5f, 2f, 0.2f)]
    [InlineData(0f, 10f, true, 3.5f, 4f, 0.4f)]
    [InlineData(1f, 1f, false, 5f, 1f, 0f)]
    public void A_slider_clamps_rounds_and_shows_its_value_as_the_fill(float min, float max, bool whole, float set, float value, float fill)
    {
        var slider = MakeSlider();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // Set after the limits and the rounding mode, which decide what becomes of it.
        slider.Value = set;

        Assert.Equal(value, slider.Value);
        Assert.Equal(fill, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(fill, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_unless_display_only()
    {
        var slider = MakeSlider();
        slider.MaxValue = 100f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // The slider spans x -200 to 200, so pressing at -100 is a quarter of the way and gives
        // 25, and dragging to 50 is 250 / 400, which gives 62.5.
        PressAt(-100f, 0f);
        MoveTo(50f, 0f);
        Release();
        slider.SetValueWithoutNotify(10f);
        slider.Interactable = false;
        // This press would give 75 on an active slider. The value has to stay at the silently set
        // 10, and neither step may be heard.
        PressAt(100f, 0f);
        Release();

        Assert.Equal([25f, 62.5f], heard);
        Assert.Equal(10f, slider.Value);
    }

    /// <summary>
    /// A null group makes a toggle that stands alone. Log entries have the form "name:on" or
    /// "name:off".
    /// </summary>
    private Toggle MakeToggle(string name, Vector2 position, ToggleGroup? group, List<string> log)
    {
        var toggle = AddGraphic<Image>(name, CanvasNode, position, new Vector2(100f, 100f)).Node.AddComponent<Toggle>();
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => log.Add($"{name}:{(on ? "on" : "off")}"));
        return toggle;
    }

    private Slider MakeSlider()
    {
        var slider = AddGraphic<Image>("Slider", CanvasNode, Vector2.Zero, new Vector2(400f, 40f)).Node.AddComponent<Slider>();
        // Fill and handle are plain rects without a graphic, so presses land on the slider's own
        // image. The slider moves them through their anchors, which is where the tests read the
        // fill.
        slider.FillRect = AddRect("Fill", slider.Node, Vector2.Zero, Vector2.Zero);
        slider.HandleRect = AddRect("Handle", slider.Node, Vector2.Zero, new Vector2(20f, 20f));
        return slider;
    }

    private void Click(float x, float y)
    {
        PressAt(x, y);
        Release();
    }
}
