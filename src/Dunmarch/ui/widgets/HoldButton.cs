using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Repeats an action while the finger stays down: the first time a third of a second after the
/// press, then every 0.18 s, in scaled seconds so the pace does not follow the frame rate.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Twenty frames of the main scene's 60 frames a second.</summary>
    public const float FirstHoldSeconds = 20f / 60f;

    /// <summary>Eleven frames of the main scene's 60 frames a second.</summary>
    public const float RepeatSeconds = 11f / 60f;

    // Frame lengths are summed in floats; a hold due within this much counts as due.
    private const double DueTolerance = 1e-4;

    private Action? _onHold;
    private Action? _onRelease;
    private bool _holding;
    private double _heldSeconds;
    private double _nextHoldSeconds;
    private int _pressFrame;
    private ShakeOnPress? _shake;
    private bool _lookedForShake;

    public bool DidStartHold { get; private set; }

    public void Initialize(Action? onHold, Action? onRelease)
    {
        _onHold = onHold;
        _onRelease = onRelease;
    }

    /// <summary>Ends a hold from code; runs the release callback when asked to.</summary>
    public void ForceStopHold(bool doCallbackOnRelease)
    {
        DidStartHold = false;
        _holding = false;
        if (doCallbackOnRelease)
            _onRelease?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        DidStartHold = true;
        _holding = true;
        _heldSeconds = 0;
        _pressFrame = EngineState.Current.Time.FrameCount;
        _nextHoldSeconds = FirstHoldSeconds;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!DidStartHold)
            return;
        _holding = false;
        _onRelease?.Invoke();
    }

    protected override void OnEnabled() => _holding = false;

    protected override void OnDisabled() => _holding = false;

    protected override void OnUpdate()
    {
        // The frame of the press is frame 0: time held counts from the frame after it.
        if (!_holding || EngineState.Current.Time.FrameCount == _pressFrame)
            return;
        _heldSeconds += EngineState.Current.Time.Delta;
        while (_holding && _heldSeconds + DueTolerance >= _nextHoldSeconds)
        {
            _nextHoldSeconds += RepeatSeconds;
            Hold();
        }
    }

    private void Hold()
    {
        if (!_lookedForShake)
        {
            _shake = GetComponent<ShakeOnPress>();
            _lookedForShake = true;
        }
        _onHold?.Invoke();
        _shake?.Shake();
    }
}
