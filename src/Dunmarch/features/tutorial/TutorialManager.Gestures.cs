using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>The vertical distance between the battlefield's layer and the interface layer the hints are drawn in.</summary>
    public float uiOffset { get; set; } = 20f;

    /// <summary>The hand shown now, or none. At most one hand shows at a time: each gesture replaces the one before.</summary>
    public TutorialGesture? CurrentGesture { get; private set; }

    /// <summary>Whether the hero picture of a hold hint is on show; it stays after a new gesture until <see cref="StopAnimations"/>.</summary>
    public bool UnitSpriteShown { get; private set; }

    /// <summary>Raised whenever the hand changes (none when it is hidden), for the view that draws it.</summary>
    public event Action<TutorialGesture?>? GestureChanged;

    public void GestureTap(Vector2 position, float delayAnimationStart, bool repeat, bool useUiOffset = true, float rotation = 0f, float delayAppearing = 0f)
    {
        var at = useUiOffset ? position + new Vector2(0f, uiOffset) : position;
        Show(new TutorialGesture(TutorialGesture.Kind.Tap, at, at, repeat, rotation, null, DelaySeconds: delayAnimationStart, AppearDelaySeconds: delayAppearing));
    }

    /// <summary>
    /// A repeating tap on a widget, the hand moved from its centre by the offset (canvas units) and turned by
    /// <paramref name="rotation"/> degrees (anticlockwise); nothing without a widget.
    /// </summary>
    public void GestureTap(Node? target, Vector2 offset, float rotation = 0f)
    {
        if (target is null)
            return;
        Show(new TutorialGesture(TutorialGesture.Kind.Tap, offset, offset, true, rotation, null, target));
    }

    public void GestureScroll(Vector2 position, float delay, bool repeat)
    {
        var at = position + new Vector2(0f, uiOffset);
        Show(new TutorialGesture(TutorialGesture.Kind.Scroll, at, at, repeat, 0f, null, AppearDelaySeconds: delay));
    }

    public void GestureHold(Vector2 start, Vector2 end, float delay, bool repeat, string? unitSprite)
    {
        var raise = new Vector2(0f, uiOffset);
        Show(new TutorialGesture(TutorialGesture.Kind.Hold, start + raise, end + raise, repeat, 0f, unitSprite, AppearDelaySeconds: delay));
        UnitSpriteShown = true;
    }

    /// <summary>A repeating hold from a widget (moved by the offset, canvas units) to another widget's centre; nothing without the first.</summary>
    public void GestureHold(Node? from, Vector2 offset, Node? to, bool repeat, string? unitSprite)
    {
        if (from is null)
            return;
        Show(new TutorialGesture(TutorialGesture.Kind.Hold, offset, offset, repeat, 0f, unitSprite, from, to));
        UnitSpriteShown = true;
    }

    /// <summary>Hides the hands; a hold's hero picture stays until <see cref="StopAnimations"/>.</summary>
    public void StopGestures()
    {
        if (CurrentGesture is null)
            return;
        CurrentGesture = null;
        GestureChanged?.Invoke(null);
        Log.Info(NoHandLog);
    }

    /// <summary>Hides the hands and the hero picture.</summary>
    public void StopAnimations()
    {
        StopGestures();
        UnitSpriteShown = false;
    }

    /// <summary>The start of the line the log gets for each hand on a widget: what it asks and where, as fractions of the window.</summary>
    public const string HandLogPrefix = "Tutorial: hand ";

    /// <summary>The log's line when the hand on a widget goes: hidden, or moved to a point of the battlefield.</summary>
    public const string NoHandLog = "Tutorial: no hand on a widget";

    private void Show(TutorialGesture gesture)
    {
        CurrentGesture = gesture;
        _handSeenAt = null;
        _handStillFrames = 0;
        GestureChanged?.Invoke(gesture);
        // A hand under pop-ups is told when they have gone and it shows.
        if (!_interruptions.IsInterrupting)
            LogHand(gesture);
    }

    /// <summary>Frames a hand's widget stays put before a place it has moved to is told again.</summary>
    public const int HandSettledFrames = 10;

    // How far (a fraction of the window) a widget moves before its hand's place is told again.
    private const float HandMovedFraction = 0.01f;

    private Vector2? _handLoggedAt;
    private Vector2? _handSeenAt;
    private int _handStillFrames;

    // The hand follows its widget on screen, but the place told was where the widget stood when the hand came: a
    // panel still sliding in (the new hero's, whose buttons rise from below the window) would leave whoever presses
    // where the hand points pressing beside the window. Once the widget has come to rest elsewhere, tell it again.
    private void FollowHandWidget()
    {
        if (CurrentGesture is not { Target: { } target } gesture || _interruptions.IsInterrupting
            || TutorialLook.ScreenFraction(target) is not { } at)
            return;
        _handStillFrames = _handSeenAt is { } seen && Vector2.Distance(seen, at) < 0.001f ? _handStillFrames + 1 : 0;
        _handSeenAt = at;
        if (_handStillFrames == HandSettledFrames && _handLoggedAt is { } told && Vector2.Distance(told, at) > HandMovedFraction)
            LogHand(gesture);
    }

    // "Tutorial: hand Tap at 0.5000,0.9458" or "... Hold at 0.7,0.3 to 0.2,0.6": whoever drives the game by hand (the
    // window tests) presses where the hand points.
    private void LogHand(TutorialGesture gesture)
    {
        if (gesture.Target is not { } target || TutorialLook.ScreenFraction(target) is not { } at)
        {
            _handLoggedAt = null;
            Log.Info(NoHandLog);
            return;
        }
        _handLoggedAt = at;
        var line = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{HandLogPrefix}{gesture.Motion} at {at.X:0.0000},{at.Y:0.0000}");
        if (gesture.EndTarget is { } end && TutorialLook.ScreenFraction(end) is { } to)
            line += string.Create(System.Globalization.CultureInfo.InvariantCulture, $" to {to.X:0.0000},{to.Y:0.0000}");
        Log.Info(line);
    }
}
