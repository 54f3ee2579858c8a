using System.Numerics;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// Tells a vertical scroll from a sideways drag on a hero portrait, from the touch's travel in UI world
/// units. Whichever threshold the travel crosses first decides; a move seen past both at once (a slow
/// frame folds several samples of the mouse into one) goes the way it mostly went, a tie scrolling.
/// </summary>
public sealed class PortraitGesture
{
    public enum Outcome { None, Scroll, SideDrag }

    private Vector2 _touchStartingPosition;
    private bool _canScroll;
    private bool _canDrag;
    private bool _isScrolling;

    public float MinScrollDistance { get; init; } = 0.4f;

    public float MinDragDistance { get; init; } = 0.2f;

    public bool IsScrolling => _isScrolling;

    /// <summary>A touch began: the blocks asked now decide this touch, whatever earlier touches were allowed.</summary>
    public void Start(Vector2 position, bool dragBlocked, bool scrollBlocked)
    {
        _touchStartingPosition = position;
        _canDrag = !dragBlocked;
        _canScroll = !scrollBlocked;
    }

    public Outcome Resume(Vector2 position)
    {
        if (_isScrolling)
            return Outcome.None;
        var travel = position - _touchStartingPosition;
        var sideways = _canDrag && MathF.Abs(travel.X) > MinDragDistance;
        var vertical = _canScroll && MathF.Abs(travel.Y) > MinScrollDistance;
        // A drag towards a corner of the field crosses the vertical threshold too: only a move that went
        // more up or down than sideways scrolls then, else the hero would be refused for a slow frame.
        if (vertical && !(sideways && MathF.Abs(travel.X) > MathF.Abs(travel.Y)))
        {
            _isScrolling = true;
            return Outcome.Scroll;
        }
        if (!sideways)
            return Outcome.None;
        _canScroll = _canDrag = false;
        return Outcome.SideDrag;
    }

    /// <summary>The touch ended; scrolling stops unless scrolling is blocked.</summary>
    public bool End(bool scrollBlocked)
    {
        if (scrollBlocked)
            return false;
        _isScrolling = false;
        return true;
    }
}
