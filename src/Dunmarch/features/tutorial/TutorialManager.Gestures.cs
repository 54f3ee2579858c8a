using System.Numerics;
using Dunmarch.Engine.Core;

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
        Show(new TutorialGesture(TutorialGesture.Kind.Tap, at, at, repeat, rotation, null));
    }

    /// <summary>A repeating tap on a widget, the hand moved from its centre by the offset (canvas units); nothing without a widget.</summary>
    public void GestureTap(Node? target, Vector2 offset)
    {
        if (target is null)
            return;
        Show(new TutorialGesture(TutorialGesture.Kind.Tap, offset, offset, true, 0f, null, target));
    }

    public void GestureScroll(Vector2 position, float delay, bool repeat)
    {
        var at = position + new Vector2(0f, uiOffset);
        Show(new TutorialGesture(TutorialGesture.Kind.Scroll, at, at, repeat, 0f, null));
    }

    public void GestureHold(Vector2 start, Vector2 end, float delay, bool repeat, string? unitSprite)
    {
        var raise = new Vector2(0f, uiOffset);
        Show(new TutorialGesture(TutorialGesture.Kind.Hold, start + raise, end + raise, repeat, 0f, unitSprite));
        UnitSpriteShown = true;
    }

    /// <summary>Hides the hands; a hold's hero picture stays until <see cref="StopAnimations"/>.</summary>
    public void StopGestures()
    {
        if (CurrentGesture is null)
            return;
        CurrentGesture = null;
        GestureChanged?.Invoke(null);
    }

    /// <summary>Hides the hands and the hero picture.</summary>
    public void StopAnimations()
    {
        StopGestures();
        UnitSpriteShown = false;
    }

    private void Show(TutorialGesture gesture)
    {
        CurrentGesture = gesture;
        GestureChanged?.Invoke(gesture);
    }
}
