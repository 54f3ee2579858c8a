using System.Numerics;

namespace Dunmarch.Battle.Scene;

// Spinning (rolls and swipes) and rolling back to rest.
public partial class Reel
{
    private bool isRolling;
    private bool isRollingBack;
    private bool swipe;
    private bool _waitForEventToStop;
    private int tilesRollAmount;
    private int tilesRolled;
    private int rollDirection = 1;
    private float rollStep;
    private float rollBackStep;

    public bool IsRolling => isRolling;

    public bool IsRollingBack => isRollingBack;

    public bool IsSwiping => isRolling && swipe;

    /// <summary>Wraps counted since the spin began.</summary>
    public int TilesRolled => tilesRolled;

    /// <summary>Raised on every spin frame; the desktop's haptics are a no-op, the hook serves a view's shake.</summary>
    public event ReelAction? OnSpinFrame;

    public void Roll(int direction)
    {
        swipe = false;
        _waitForEventToStop = true;
        StartRolling(direction, tilesToRoll, tilesToRoll / (rollTime * 0.5f));
        OnRollStarted?.Invoke(-rollDirection);
    }

    public void CallRoll(int direction) => Roll(direction);

    public void Swipe(int direction)
    {
        swipe = true;
        _waitForEventToStop = false;
        StartRolling(direction, 1, 1f / swipeTime);
        OnSwipeStarted?.Invoke(-rollDirection);
    }

    public void CallSwipe(int direction) => Swipe(direction);

    /// <summary>Ends a running roll: with a delay it travels on to the next wrap, without one it settles next frame.</summary>
    public void ManualStopRoll(bool stopWithDelay)
    {
        _waitForEventToStop = false;
        tilesRolled = stopWithDelay ? 7 : 8;
    }

    private void StartRolling(int direction, int rollCount, float rollSpeed)
    {
        isRollingBack = false;
        tilesRollAmount = rollCount;
        tilesRolled = 0;
        isRolling = true;
        rollDirection = direction;
        rollStep = tileHeight * rollSpeed * direction;
        OnStarted?.Invoke();
    }

    private void RollIteration(float deltaTime)
    {
        OnSpinFrame?.Invoke();
        var rest = tileStartingPosition;
        var position = GetTilePosition() + new Vector3(0f, rollStep * deltaTime, 0f);
        SetTilePosition(position);
        if (_mode == Mode.Normal)
            SwapTiles(position.Y < rest.Y ? +1 : -1);
        if (RollRoundComplete())
            Wrap(rest);
        if (!_waitForEventToStop && tilesRolled >= tilesRollAmount)
        {
            if (_mode == Mode.Normal)
                ShowRealTiles();
            SetTilePosition(rest);
            if (_mode == Mode.Normal)
                SwapTiles(rollDirection);
            EndRoll();
            return;
        }
        if (swipe)
            OnSwipe?.Invoke(-rollDirection, MathF.Abs(GetTilePosition().Y - rest.Y) / tileHeight);
        else
            OnRoll?.Invoke(-rollDirection);
    }

    /// <summary>Whether the tile root is more than a tile away from rest.</summary>
    public bool RollRoundComplete() => MathF.Abs(GetTilePosition().Y - tileStartingPosition.Y) > tileHeight;

    private void Wrap(Vector3 rest)
    {
        tilesRolled++;
        SetTilePosition(new Vector3(GetTilePosition().X, rest.Y - rollDirection * tileHeight, rest.Z));
        var blurred = _waitForEventToStop || (tilesRolled >= 1 && tilesRolled < tilesRollAmount - 1);
        if (_mode == Mode.Tower)
        {
            towerBlurShown = blurred;
            return;
        }
        if (blurred)
        {
            PickNextBluredMap();
            if (_side == Side.RIGHT)
                PickNextMap();
            ShowBlurredTiles();
        }
        else
            ShowRealTiles();
    }

    private void EndRoll()
    {
        isRolling = false;
        towerBlurShown = false;
        if (swipe)
        {
            swipe = false;
            OnSwipeEnded?.Invoke(-rollDirection);
        }
        else
            OnRollEnded?.Invoke(-rollDirection);
        OnEnded?.Invoke();
    }

    /// <summary>Starts the return to rest: it takes <see cref="rollBackTime"/> from wherever the strip is.</summary>
    public void RollBack()
    {
        isRollingBack = true;
        rollBackStep = (GetTilePosition().Y - tileStartingPosition.Y) / rollBackTime;
    }

    private void RollBackIteration(float deltaTime)
    {
        var rest = tileStartingPosition;
        var position = GetTilePosition() - new Vector3(0f, rollBackStep * deltaTime, 0f);
        SetTilePosition(position);
        if (SignOf(rollBackStep) != SignOf(position.Y - rest.Y))
            EndRollBack();
        OnRollBack?.Invoke();
    }

    /// <summary>Ends a roll-back at once, with the tile root at rest.</summary>
    public void EndRollBack()
    {
        isRollingBack = false;
        rollBackStep = 0f;
        SetTilePosition(tileStartingPosition);
    }

    private static int SignOf(float value) => value >= 0f ? 1 : -1;
}
