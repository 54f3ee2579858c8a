using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

/// <summary>
/// A full-screen busy view: the screen dims, touches stop, and a dark plate says what the game waits
/// for while a dot pulses. Serves the loading overlay and the reconnecting overlay.
/// </summary>
public sealed class BusyOverlayViewController : ViewController
{
    private const float PulseSeconds = 0.9f;

    private UiText _dots = null!;
    private float _elapsed;

    public BusyOverlayViewController(ViewId id, Func<string?> caption)
    {
        Id = id;
        Caption = caption;
    }

    public Font Bold { get; init; } = null!;

    /// <summary>The text shown, read each time the overlay opens.</summary>
    public Func<string?> Caption { get; }

    public UiText CaptionText { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        UiBuilder.Image(UiBuilder.Stretch("Dim", Node), new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = true;
        var plate = UiBuilder.Rect("Plate", Node, new Vector2(0.5f, 0.5f), new Vector2(560f, 150f), Vector2.Zero);
        UiBuilder.Image(plate, Color.White, DialogLook.UiSprite("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        CaptionText = UiBuilder.Text(UiBuilder.Rect("Caption", plate, new Vector2(0.5f, 0.5f), new Vector2(420f, 80f), new Vector2(-30f, 0f)), Bold, 44f, Color.White);
        _dots = UiBuilder.Text(UiBuilder.Rect("Dots", plate, new Vector2(1f, 0.5f), new Vector2(90f, 80f), new Vector2(-70f, 0f)), Bold, 44f, DialogLook.Gold, HorizontalTextAlignment.Left);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        var caption = Caption();
        CaptionText.Text = string.IsNullOrEmpty(caption) ? "Loading" : caption;
        _elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        _elapsed += Engine.Timing.Clock.UnscaledDelta;
        _dots.Text = new string('.', 1 + (int)(_elapsed / (PulseSeconds / 3f)) % 3);
    }
}
