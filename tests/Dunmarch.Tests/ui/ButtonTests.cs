/*
 * Checks how the button widgets answer presses: click actions, the shake with its dimming,
 * repeated holds, long presses, the push effect and the labels of a master button. Tests place a
 * widget at the centre through the Kit helpers, press it with PressAt, advance time with Step and
 * let go with Release. Nothing animates or repeats unless frames are stepped, so the frame counts
 * are part of what is being tested. Timing cases replace the frame clock to make the length of a
 * frame explicit.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Timing;
using Dunmarch.Tests.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class ButtonTests : UiTestBase
{
    /// <summary>
    /// The frames after the release give a shake time to start, so an unchanged scale shows that
    /// none did.
    /// </summary>
    [Fact]
    public void A_button_switched_off_by_its_own_flag_swallows_the_click_without_action_or_shake()
    {
        var runs = 0;
        var button = Kit.Button(Place("Button", 0f, 0f, 300f, 100f), "Buy", ButtonColor.Green, () => runs++);
        button.interactable = false;

        PressAt(0f, 0f);
        Release();
        Step(3);

        Assert.Equal(0, runs);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_press_shrinks_the_button_to_nine_tenths_and_darkens_it_to_seven_tenths_then_restores_both_after_the_shake()
    {
        var button = Kit.Button(Place("Button", 0f, 0f, 300f, 100f), "Buy", ButtonColor.Green);
        var plate = button.GetComponent<UIButtonData>()!.Images[0];
        var minScale = 1f;
        var minRed = 1f;

        PressAt(0f, 0f);
        Release();
        for (var frame = 0; frame < 15; frame++)
        {
            // Sampled before each step to catch the lowest values along the way. Frames need not
            // land exactly on the deepest point, which is why the minima are compared with a
            // tolerance and the restored values exactly.
            minScale = MathF.Min(minScale, button.Transform.LocalScale.X);
            minRed = MathF.Min(minRed, plate.Color.R);
            Step();
        }

        Assert.Equal(0.9f, minScale, 0.01f);
        Assert.Equal(0.7f, minRed, 0.02f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Color.White, plate.Color);
    }

    /// <summary>
    /// Brightness falls three times as fast as scale: at 0.95 the loss is 3 x 0.05 = 0.15, giving
    /// 0.85, and at 0.9 it is 0.3, giving 0.7.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.95f, 0.85f)]
    [InlineData(0.9f, 0.7f)]
    public void The_dim_factor_follows_the_scale_from_full_brightness_at_rest_to_seven_tenths_at_the_deepest_point(float scaleRatio, float factor) =>
        Assert.Equal(factor, ShakeOnPress.DimFactor(scaleRatio), 4);

    /// <summary>
    /// With two listeners, a second shake can begin while the first has already darkened the
    /// caption. If it took that darker shade as its resting colour, the caption would not return to
    /// the red set before the press.
    /// </summary>
    [Fact]
    public void Two_listeners_run_in_order_and_the_second_shake_keeps_the_colours_a_screen_set_before_the_press()
    {
        var order = new List<string>();
        var button = Kit.Button(Place("Button", 0f, 0f, 300f, 100f), "Claim", ButtonColor.Yellow, () => order.Add("action"));
        button.AddListener(() => order.Add("close"));
        var caption = button.GetComponent<UIButtonData>()!.OutlinedTexts[0];
        caption.color = Color.Red;

        PressAt(0f, 0f);
        Release();
        Step(20);

        Assert.Equal(["action", "close"], order);
        Assert.Equal(Color.Red, caption.color);
    }

    /// <summary>
    /// The first repeat is due at 1/3 second and later ones 11/60 apart. At 60 frames a second that
    /// is frame 20, 31 and 42. At 30 it is frame 10, then 15.5 and so frame 16, then 21. The rows
    /// with one frame less pin the lower edge.
    /// </summary>
    public static TheoryData<double, int, int> HoldTimings => new()
    {
        // frames a second, frames held, hold actions
        { 60, 19, 0 },
        { 60, 20, 1 },
        { 60, 30, 1 },
        { 60, 31, 2 },
        { 60, 42, 3 },
        { 30, 9, 0 },
        { 30, 10, 1 },
        { 30, 16, 2 },
        { 30, 21, 3 },
    };

    [Theory]
    [MemberData(nameof(HoldTimings))]
    public void A_held_button_repeats_after_a_third_of_a_second_then_every_eleven_sixtieths_whatever_the_frame_rate(double framesPerSecond, int framesHeld, int holds)
    {
        // The clock is replaced before the button is made and pressed, so the whole hold is
        // measured with the chosen frame length.
        Scene.Host.FrameClock = new ManualClock(1.0 / framesPerSecond);
        var held = 0;
        var released = 0;
        Kit.HoldButton(Place("Upgrade", 0f, 0f, 300f, 100f), "Level up", ButtonColor.Green, () => held++, () => released++);

        PressAt(0f, 0f);
        Step(framesHeld);
        Release();

        Assert.Equal(holds, held);
        // The release callback runs once even when the hold was too short for any repeat.
        Assert.Equal(1, released);
    }

    [Fact]
    public void A_hold_stopped_from_code_ends_with_or_without_the_release_callback()
    {
        var held = 0;
        var released = 0;
        var hold = Kit.HoldButton(Place("Upgrade", 0f, 0f, 300f, 100f), "Level up", ButtonColor.Green, () => held++, () => released++);

        PressAt(0f, 0f);
        // Long enough for the first repeat and, at 60 frames a second, short of the second at
        // frame 31. The 40 frames after the stop would bring more repeats if the hold were still
        // running.
        Step(25);
        hold.ForceStopHold(doCallbackOnRelease: false);
        Step(40);
        Release();

        Assert.Equal(1, held);
        Assert.Equal(0, released);
    }

    [Theory]
    [InlineData(20, false, 0)]
    [InlineData(40, false, 1)]
    [InlineData(20, true, 0)]
    public void A_long_press_fires_once_only_when_the_finger_stays_on_past_the_hold_time(int framesHeld, bool slideOff, int fired)
    {
        var longPresses = 0;
        Kit.LongPressButton(Place("Hero", 0f, 0f, 300f, 100f), "Hero", ButtonColor.DarkBlue, null, () => longPresses++);

        PressAt(0f, 0f);
        if (slideOff)
            MoveTo(600f, 300f);
        Step(framesHeld);
        Release();
        // Runs on well after the release, so a late or second firing would be counted as well.
        Step(60);

        Assert.Equal(fired, longPresses);
    }

    [Fact]
    public void A_pushable_button_sinks_to_ninety_five_hundredths_with_one_tap_sound_and_springs_back_at_release()
    {
        // Added before the press so that the tap sound has a manager to play it; its playback
        // version of 1 then shows a single start.
        var audio = Managers.AddComponent<AudioManager>();
        var button = Kit.PushableButton(Place("Push", 0f, 0f, 300f, 100f), "Go", ButtonColor.LightBlue);
        var box = button.MoveTarget!;

        PressAt(0f, 0f);
        Step(10);

        // The pushed scale has 0 on the z axis, not 1, and the comparison is exact. The release
        // restores all three axes at once, without another frame being stepped.
        Assert.Equal(new Vector3(0.95f, 0.95f, 0f), box.LocalScale);
        Assert.Equal(1, audio.SourceOf(GameSound.TapGeneric)!.PlaybackVersion);

        Release();

        Assert.Equal(Vector3.One, box.LocalScale);
    }

    /// <summary>
    /// Having both labels makes the button Combined, and in that mode SetText and the one-colour
    /// SetColor change nothing. The two-colour form sets the main label first and the additional
    /// one second.
    /// </summary>
    [Fact]
    public void A_general_button_with_both_labels_ignores_the_single_text_and_colour_and_dims_from_the_colours_it_was_given()
    {
        var node = Place("Offer", 0f, 0f, 300f, 100f);
        var background = node.AddComponent<Engine.UI.Image>();
        var main = Kit.Outlined(WidgetKit.Rect("Main", node, new Vector2(0.5f, 0.5f), new Vector2(300f, 50f), Vector2.Zero), "Buy", 30f, Color.White);
        var extra = Kit.Outlined(WidgetKit.Rect("Extra", node, new Vector2(0.5f, 0f), new Vector2(300f, 40f), Vector2.Zero), "500", 24f, Color.Yellow);
        var button = node.AddComponent(new MasterButton { Background = background, OutlinedLabel = main, AdditionalLabel = extra });

        button.SetText("Sell");
        button.SetColor(Color.Red);
        Assert.Equal(MasterButton.Label.Combined, button.LabelType);
        Assert.Equal(("Buy", Color.White), (main.text, main.color));

        button.SetColor(Color.Green, Color.Blue);
        button.Dim(0.5f);
        // Dim multiplies red, green and blue of the colours given above by 0.5 and leaves alpha at
        // 1; the untouched white background becomes mid grey.
        Assert.Equal(new Color(0f, 0.5f, 0f, 1f), main.color);
        Assert.Equal(new Color(0f, 0f, 0.5f, 1f), extra.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), background.Color);
    }
}
