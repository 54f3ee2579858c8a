using System.Numerics;
using Dunmarch.Engine.Timing;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// One battlefield strip: two map tiles (and two blurred ones while spinning) that the player drags up
/// and down. A quick fling becomes a one-tile swipe, a roll that spins until it is stopped, or an action.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Positions of touches are world points (through the battle camera) times <see cref="dragScaleFactor"/>.
/// - A fling is judged from the finger's last vertical reversal, not from where the touch began.
/// - A roll never ends by itself: it spins until <see cref="ManualStopRoll"/>. A swipe ends at its first wrap.
/// - Every directed event carries the negation of <see cref="rollDirection"/>.
/// - The strip keeps its tile root as a position; a view draws it (<see cref="ReelView"/>).
/// </remarks>
#pragma warning disable IDE1006 // the strip's own member names
public partial class Reel : Engine.Core.Behaviour
{
    public enum Side { LEFT = 0, RIGHT = 1 }

    public enum Behaviour { NONE = 0, SWIPE = 1, ROLL = 2, ACTION = 3 }

    public enum Mode { Normal = 0, Tower = 1 }

    public delegate void ReelAction();

    public delegate void ReelDirectedAction(int direction);

    public delegate void ReelDirectedProgressAction(int direction, float progress);

    public const int tilesToRoll = 8;
    public const float swipeTime = 0.5f;
    public const float rollBackTime = 0.25f;
    public const float maximumTouchDurationForExecute = 1.2f;
    public const float minimumUnitsLengthForExecute = 0.22f;
    public const float minimumAverageSpeedForExecute = 1.5f;
    public const float dragScaleFactor = 0.3f;

    /// <summary>Seconds of a roll's nominal length; shorter in headless runs.</summary>
    public float rollTime { get; } = Dunmarch.Rules.Core.HeadlessMode.IsOn ? 0.2f : 1.5f;

    /// <summary>The height of one map tile in world units, and the distance a tile travels before the strip wraps.</summary>
    public float tileHeight { get; set; } = 10f;

    private Side _side;
    private Mode _mode;
    private Behaviour _upBehaviour;
    private Behaviour _downBehaviour;
    private Action<float>? upAction;
    private Action<float>? downAction;

    public event ReelAction? OnDragStart;
    public event ReelAction? OnDrag;
    public event ReelAction? OnDragEnd;
    public event ReelAction? OnRollBack;
    // The strip's own event keeps its name; the life-cycle callback of the same name is not used by strips.
    public new event ReelAction? OnStarted;
    public event ReelDirectedAction? OnRollStarted;
    public event ReelDirectedAction? OnRoll;
    public event ReelDirectedAction? OnRollEnded;
    public event ReelDirectedAction? OnSwipeStarted;
    public event ReelDirectedProgressAction? OnSwipe;
    public event ReelDirectedAction? OnSwipeEnded;
    public event ReelAction? OnEnded;

    public Side side => _side;

    public Mode CurrentMode => _mode;

    public Behaviour UpBehaviour => _upBehaviour;

    public Behaviour DownBehaviour => _downBehaviour;

    /// <summary>Whether the strip ignores touches this frame.</summary>
    public virtual bool IgnoreInput() => false;

    /// <summary>Whether a qualifying fling is refused; the refusal is explained by <see cref="ExplainRefusal"/>.</summary>
    public virtual bool IgnoreExecute() => false;

    /// <summary>Shows why a qualifying fling was refused.</summary>
    protected virtual void ExplainRefusal()
    {
    }

    public void Initialize(Side side, Behaviour upBehaviour, Behaviour downBehaviour, Action<float>? upAction, Action<float>? downAction)
    {
        _side = side;
        SetMode(Mode.Normal, force: true);
        towerBlurShown = false;
        tileStartingPositionNormal = _tilePositions[(int)Mode.Normal];
        towerStartingPosition = _tilePositions[(int)Mode.Tower];
        InitRandomMap();
        SetBehaviour(upBehaviour, downBehaviour, upAction, downAction);
        ShowRealTiles();
        SwapTiles(+1);
    }

    public void SetBehaviour(Behaviour upBehaviour, Behaviour downBehaviour, Action<float>? upAction, Action<float>? downAction)
    {
        _upBehaviour = upBehaviour;
        _downBehaviour = downBehaviour;
        this.upAction = upAction;
        this.downAction = downAction;
    }

    protected override void OnLateUpdate()
    {
        if (GameManager.Instance?.IsBattleOn == true || Player.Inventory is null)
            return;
        ProcessFrame(SampleInput(), Clock.Time, Clock.Delta);
    }

    /// <summary>This frame's touch as the strip reads it, or none when the gate reports no phase.</summary>
    private static ReelInput? SampleInput()
    {
        if (InputController.Instance is not { } gate)
            return null;
        InputPhase? phase = gate.GetInput(InputPhase.START) ? InputPhase.START
            : gate.GetInput(InputPhase.RESUME) ? InputPhase.RESUME
            : gate.GetInput(InputPhase.END) ? InputPhase.END
            : null;
        if (phase is not { } known)
            return null;
        var screen = InputController.GetInputPosition();
        var camera = CameraController.Instance?.MainCamera ?? Engine.Rendering.Camera.Main;
        var world = camera?.ScreenToWorldPoint(screen) ?? screen;
        var pixel = Engine.Input.InputSystem.TouchCount > 0
            ? new Vector2(MathF.Round(screen.X, MidpointRounding.ToEven), MathF.Round(screen.Y, MidpointRounding.ToEven))
            : new Vector2(screen.X, screen.Y);
        return new ReelInput(known, new Vector2(world.X, world.Y), pixel);
    }
}

/// <summary>One frame's touch for a strip: its phase, its world point and its pixel position.</summary>
public readonly record struct ReelInput(InputPhase Phase, Vector2 World, Vector2 Pixel);
