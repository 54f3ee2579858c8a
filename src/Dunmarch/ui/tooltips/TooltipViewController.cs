using System.Collections;
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Tooltips;

/// <summary>
/// The base of the older tooltip views: a bubble beside a point of the canvas that pops up, closes
/// at once on any touch, fades out when its time is up or when the opponent's strip starts to roll.
/// </summary>
/// <remarks>
/// Each kind fills its content in <see cref="SetMessage"/> and ends by calling the base, which places
/// the bubble (again a frame later, once the content has its size) and arms the timed close.
/// </remarks>
public abstract class TooltipViewController : ViewController
{
    private Routine? _pendingClose;
    private RightReel? _reel;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The least distance kept between the bubble's edge and the canvas edge.</summary>
    public int borderOffset { get; set; } = 100;

    /// <summary>How far the bubble is moved vertically away from the given point.</summary>
    public int verticalOffset { get; set; } = 100;

    /// <summary>When set, each open keeps its record in <see cref="debug_properties"/>.</summary>
    public bool debug { get; set; }

    public TooltipViewProperties? debug_properties { get; private set; }

    /// <summary>The whole panel, moved to its place.</summary>
    protected UiRect Bubble { get; private set; } = null!;

    /// <summary>The panel's background, sized to the content.</summary>
    protected UiRect BubbleImage { get; private set; } = null!;

    /// <summary>Where the content goes, centred on the bubble.</summary>
    protected Node Content { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        var bubble = UiBuilder.Rect("Bubble", Node, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Bubble = (UiRect)bubble.Transform;
        var image = UiBuilder.Rect("BubbleImage", bubble, new Vector2(0.5f, 0.5f), new Vector2(400f, 200f), Vector2.Zero);
        UiBuilder.Image(image, Color.White, DialogLook.UiSprite("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        BubbleImage = (UiRect)image.Transform;
        Content = UiBuilder.Rect("Content", bubble, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        BuildContent(Content);
    }

    /// <summary>Builds the kind's labels and cells under <paramref name="content"/>.</summary>
    protected abstract void BuildContent(Node content);

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OpenViewAnimations.Clear();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Clear();
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
        if (Properties is not TooltipViewProperties record)
        {
            Log.Error(GetType().Name + ": opened without its properties record");
            return;
        }
        if (debug)
            debug_properties = record;
        SetMessage(record);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tooltip, false);
    }

    /// <summary>Places the bubble at once and again a frame later, then starts the timed close.</summary>
    public virtual void SetMessage(TooltipViewProperties record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SetPosition(record.Position);
        StartRoutine(SetImageSize(record.Position));
        CloseAfterGivenTime(record.Time);
    }

    /// <summary>The content's size.</summary>
    public abstract Vector2 GetSize();

    /// <summary>What the background adds around the content.</summary>
    public abstract Vector2 GetPadding();

    /// <summary>Sizes the background and moves the bubble beside <paramref name="newPosition"/>, inside the canvas.</summary>
    public void SetPosition(Vector2 newPosition)
    {
        BubbleImage.SizeDelta = GetSize() + GetPadding();
        Bubble.AnchoredPosition = TooltipPlacement.Clamp(newPosition, BubbleImage.SizeDelta, borderOffset, verticalOffset, TooltipPlacement.CanvasSize());
    }

    private IEnumerator SetImageSize(Vector2 newPosition)
    {
        yield return null;
        SetPosition(newPosition);
        BubbleImage.SizeDelta = GetSize() + GetPadding();
    }

    /// <summary>Only starts the second placement, as an open does a frame after it.</summary>
    public void DisplayMessage(Vector2 position) => StartRoutine(SetImageSize(position));

    /// <summary>Fades the view out after <paramref name="time"/> seconds of game time.</summary>
    public void CloseAfterGivenTime(float time) => _pendingClose = StartRoutine(ICloseAfterGivenTime(time));

    private IEnumerator ICloseAfterGivenTime(float time)
    {
        yield return Wait.Seconds(MathF.Max(0f, time));
        CloseViewAnimations.Clear();
        CloseViewAnimations.Add(new ViewAnimationFadeout());
        CloseThisView();
    }

    /// <summary>A touch anywhere closes the tooltip at once, without its fade-out; other phases are ignored.</summary>
    public void OnInput(InputPhase phase, Vector3 inputPosition)
    {
        if (phase != InputPhase.START)
            return;
        StopRoutine(_pendingClose);
        _pendingClose = null;
        CloseThisView(false);
    }

    /// <summary>The opponent's strip started to roll: the tooltip fades out a frame later.</summary>
    public void RightReel_OnRollStarted(int direction) => CloseAfterGivenTime(0f);

    protected override void OnUpdate()
    {
        if (IsOpen && InputController.GetStartInput())
            OnInput(InputPhase.START, InputController.GetInputPosition());
    }

    protected override void OnEnabled()
    {
        _reel = RightReel.Instance;
        if (_reel is not null)
            _reel.OnRollStarted += RightReel_OnRollStarted;
    }

    protected override void OnDisabled()
    {
        if (_reel is not null)
            _reel.OnRollStarted -= RightReel_OnRollStarted;
        _reel = null;
        _pendingClose = null;
    }

    /// <summary>A label of the tooltip's cream text on the dark bubble.</summary>
    protected UiText Label(Node parent, string name, Vector2 size, Vector2 position, float fontSize, bool bold = false,
        HorizontalTextAlignment alignment = HorizontalTextAlignment.Center)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        return UiBuilder.Text(node, bold ? Bold : Regular, fontSize, WidgetKit.Cream, alignment);
    }
}
