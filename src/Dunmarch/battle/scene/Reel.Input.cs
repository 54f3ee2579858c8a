/*
 * Turns touch samples into movement of a strip's tiles. Each frame ProcessFrame either advances a
 * running roll or passes the touch on to start, continue or end a drag. While the finger moves,
 * Drag shifts the tile and TrackDirection keeps the origin and time of the latest stretch in one
 * direction. EndDrag judges that stretch, then runs the behaviour set for its direction or rolls
 * back.
 */
using System.Numerics;
using Dunmarch.UI;

namespace Dunmarch.Battle.Scene;

// Following the finger and judging the fling.
public partial class Reel
{
    private bool isDragging;
    private Vector2 touchStartPosition;
    /// <summary>
    /// Equals touchStartPosition at the press, then moves to the finger at each vertical turn. The
    /// tile follows touchStartPosition; the fling is measured from here.
    /// </summary>
    private Vector2 touchLocalStartPosition;
    private Vector2 touchCurrentPosition;
    private Vector2 touchCurrentPixelPosition;
    private Vector2 touchPreviousPixelPosition;
    private int touchPreviousDirection;
    private float pressTime;

    public bool IsDragging => isDragging;

    /// <summary>One frame of the strip: a spin step, or the touch, then the roll-back.</summary>
    public void ProcessFrame(ReelInput? input, float now, float deltaTime)
    {
        // Touches arriving during a roll are dropped, not queued.
        if (isRolling)
        {
            RollIteration(deltaTime);
            return;
        }
        // Ignored input ends a drag by clearing the flag alone: no fling is judged and OnDragEnd
        // is not raised.
        if (IgnoreInput())
            isDragging = false;
        else if (input is { } touch)
            HandleTouch(touch, now);
        if (!isDragging && isRollingBack)
            RollBackIteration(deltaTime);
    }

    private void HandleTouch(ReelInput touch, float now)
    {
        var onThisSide = IsOnThisSide(touch.World);
        switch (touch.Phase)
        {
            case InputPhase.START when onThisSide && !isDragging:
                StartDrag(touch, now);
                break;
            case InputPhase.RESUME when isDragging:
                if (onThisSide)
                    Drag(touch, now);
                else
                    EndDrag(canStart: false, now);
                break;
            case InputPhase.END when isDragging:
                EndDrag(onThisSide, now);
                break;
        }
    }

    /// <summary>
    /// A point at x = 0 belongs to neither side, so a drag that reaches the middle ends without a
    /// fling.
    /// </summary>
    private bool IsOnThisSide(Vector2 world) => _side == Side.RIGHT ? world.X > 0f : world.X < 0f;

    private void StartDrag(ReelInput touch, float now)
    {
        isDragging = true;
        touchStartPosition = touchLocalStartPosition = touchCurrentPosition = touch.World * dragScaleFactor;
        touchCurrentPixelPosition = touch.Pixel;
        // A Y of zero tells TrackDirection that no sample has been taken yet.
        touchPreviousPixelPosition = Vector2.Zero;
        touchPreviousDirection = 0;
        pressTime = now;
        OnDragStart?.Invoke();
    }

    private void Drag(ReelInput touch, float now)
    {
        touchCurrentPosition = touch.World * dragScaleFactor;
        touchCurrentPixelPosition = touch.Pixel;
        TrackDirection(now);
        // An ACTION direction does not pull the tile: it stays where it was and OnDrag is not
        // raised.
        if (_upBehaviour == Behaviour.ACTION && touchCurrentPosition.Y < touchLocalStartPosition.Y)
            return;
        if (_upBehaviour != Behaviour.ACTION && _downBehaviour == Behaviour.ACTION && touchCurrentPosition.Y > touchLocalStartPosition.Y)
            return;
        var rest = tileStartingPosition;
        // The offset is taken from the rest position, not added up frame by frame, so the tile
        // cannot drift.
        SetTilePosition(new Vector3(rest.X, touchCurrentPosition.Y - touchStartPosition.Y, rest.Z));
        if (_mode == Mode.Normal)
            SwapTiles(GetTilePosition().Y < rest.Y ? +1 : -1);
        OnDrag?.Invoke();
    }

    // Restarts the fling's clock and origin whenever the finger turns round vertically.
    private void TrackDirection(float now)
    {
        var difference = touchCurrentPixelPosition.Y - touchPreviousPixelPosition.Y;
        if (touchPreviousDirection == 0)
        {
            if (touchPreviousPixelPosition.Y == 0f)
                touchPreviousPixelPosition = touchCurrentPixelPosition;
            else
                touchPreviousDirection = difference >= 0f ? 1 : -1;
            return;
        }
        // A finger at rest keeps its direction, so a pause is no turn and still counts towards the
        // fling's duration.
        var direction = difference == 0f ? touchPreviousDirection : Math.Sign(difference);
        if (direction != touchPreviousDirection)
        {
            pressTime = now;
            touchLocalStartPosition = touchCurrentPosition;
        }
        touchPreviousDirection = direction;
        touchPreviousPixelPosition = touchCurrentPixelPosition;
    }

    /// <summary>
    /// The distance comes from the last Drag; the release itself supplies only the side and the
    /// time.
    /// </summary>
    private void EndDrag(bool canStart, float now)
    {
        isDragging = false;
        var distance = touchCurrentPosition.Y - touchLocalStartPosition.Y;
        var direction = distance >= 0f ? 1 : -1;
        var duration = now - pressTime;
        SwapTiles(+1);
        if (!IsFling(canStart, distance, duration))
            RollBack();
        else if (IgnoreExecute())
        {
            ExplainRefusal();
            RollBack();
        }
        else
            ExecuteBehaviour(direction < 0 ? _upBehaviour : _downBehaviour, direction);
        OnDragEnd?.Invoke();
    }

    /// <summary>Whether a drag qualifies as a fling: short enough, long enough and fast enough, released on this side.</summary>
    public static bool IsFling(bool canStart, float distance, float duration)
    {
        var length = MathF.Abs(distance);
        if (!canStart || duration > maximumTouchDurationForExecute || length < minimumUnitsLengthForExecute)
            return false;
        // A zero duration passes without the division. Otherwise 2 units in 0.5 s average 4 units
        // per second.
        return duration <= 0f || length / duration >= minimumAverageSpeedForExecute;
    }

    /// <summary>
    /// A distance of -2 gives direction -1 and picks _upBehaviour. Swipe and Roll receive that -1,
    /// but upAction receives +1: the actions take the opposite sign.
    /// </summary>
    private void ExecuteBehaviour(Behaviour behaviour, int direction)
    {
        switch (behaviour)
        {
            case Behaviour.SWIPE:
                Swipe(direction);
                break;
            case Behaviour.ROLL:
                Roll(direction);
                break;
            case Behaviour.ACTION when direction == -1:
                upAction?.Invoke(+1);
                break;
            case Behaviour.ACTION:
                downAction?.Invoke(-1);
                break;
        }
    }
}
