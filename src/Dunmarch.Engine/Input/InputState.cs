using System.Numerics;

namespace Dunmarch.Engine.Input;

/// <summary>
/// The input of one frame, sampled once at the frame's start: every reader sees the same values until
/// the next sample. The left mouse button is touch 0.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A release is still visible as touch 0 (phase Ended) for the frame it happens in.
/// - Focus loss while pressed ends the touch as Canceled; the button counts as released from then on,
///   even if the source still reports it held, until it is released and pressed again.
/// - A button changes at most once a frame. Presses and releases the source saw between two frames
///   are replayed one a frame, in order, each at its own position: a click shorter than a frame is a
///   Began at the press in this frame and an Ended at the release in the next. Once none is left to
///   replay, the buttons follow the held state the source reports.
/// - Keys are replayed the same way: a key tapped between two frames is down in this frame and up in
///   the next, so <see cref="GetKeyDown"/> sees every tap however short.
/// </remarks>
public sealed class InputState
{
    private InputSnapshot _current = InputSnapshot.Idle;
    private readonly Queue<ButtonTransition> _pending = new();
    private MouseButtons _held;
    private Vector2? _leftChangedAt;
    private MouseButtons _buttons;
    private MouseButtons _previousButtons;
    private bool _suppressUntilRelease;
    private Touch? _touch;
    private readonly Queue<KeyTransition> _pendingKeys = new();
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _previousKeys = [];
    private readonly HashSet<Key> _keysChanged = [];
    private readonly List<Key> _keysScratch = [];

    /// <summary>Frames sampled so far; lets readers tell whether they already saw this frame's values.</summary>
    public long SampleCount { get; private set; }

    public Vector2 MousePosition => _current.MousePosition;

    public float ScrollDelta => _current.ScrollDelta;

    /// <summary>Text typed during the last frame.</summary>
    public string InputString => _current.TypedText;

    public int TouchCount => _touch is null ? 0 : 1;

    /// <summary>Escape went down this frame.</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape);

    public bool FocusLost => _current.FocusLost;

    public void Sample(IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _current = source.Poll() ?? InputSnapshot.Idle;
        SampleCount++;
        ReplayTransitions();
        ReplayKeys();
        _touch = NextTouch();
        _previousButtons = _buttons;
        _buttons = _suppressUntilRelease ? _held & ~MouseButtons.Left : _held;
    }

    public Touch GetTouch(int index)
    {
        if (index != 0 || _touch is null)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Read touches below {nameof(TouchCount)}.");
        return _touch.Value;
    }

    public bool TryGetTouch(out Touch touch)
    {
        touch = _touch.GetValueOrDefault();
        return _touch is not null;
    }

    public bool GetMouseButton(MouseButtons button) => (_buttons & button) != 0;

    public bool GetMouseButtonDown(MouseButtons button) => (_buttons & button) != 0 && (_previousButtons & button) == 0;

    public bool GetMouseButtonUp(MouseButtons button) => (_buttons & button) == 0 && (_previousButtons & button) != 0;

    public bool GetKey(Key key) => _keys.Contains(key);

    public bool GetKeyDown(Key key) => _keys.Contains(key) && !_previousKeys.Contains(key);

    public bool GetKeyUp(Key key) => !_keys.Contains(key) && _previousKeys.Contains(key);

    /// <summary>Forgets everything sampled, as if no input had ever arrived.</summary>
    public void Clear()
    {
        _current = InputSnapshot.Idle;
        _pending.Clear();
        _held = _buttons = _previousButtons = MouseButtons.None;
        _leftChangedAt = null;
        _suppressUntilRelease = false;
        _touch = null;
        _pendingKeys.Clear();
        _keys.Clear();
        _previousKeys.Clear();
    }

    // As the buttons: this frame takes the oldest key changes, stopping before a second change of any key;
    // a key with no change left to replay follows the held keys the source reports.
    private void ReplayKeys()
    {
        _previousKeys.Clear();
        _previousKeys.UnionWith(_keys);
        if (_current.FocusLost)
            _pendingKeys.Clear();
        else
        {
            var transitions = _current.KeyTransitions;
            for (var i = 0; i < transitions.Count; i++)
                _pendingKeys.Enqueue(transitions[i]);
        }

        _keysChanged.Clear();
        while (_pendingKeys.TryPeek(out var next) && !_keysChanged.Contains(next.Key))
        {
            _pendingKeys.Dequeue();
            _keysChanged.Add(next.Key);
            if (next.Pressed)
                _keys.Add(next.Key);
            else
                _keys.Remove(next.Key);
        }
        foreach (var queued in _pendingKeys)
            _keysChanged.Add(queued.Key);

        _keysScratch.Clear();
        foreach (var key in _keys)
        {
            if (!_keysChanged.Contains(key) && !_current.HeldKeys.Contains(key))
                _keysScratch.Add(key);
        }
        foreach (var key in _keysScratch)
            _keys.Remove(key);
        foreach (var key in _current.HeldKeys)
        {
            if (!_keysChanged.Contains(key))
                _keys.Add(key);
        }
    }

    // Takes this frame's button changes from the queue: the oldest ones, stopping before a second
    // change of any button. Focus loss drops what is queued, as it cancels what is held.
    private void ReplayTransitions()
    {
        if (_current.FocusLost)
            _pending.Clear();
        else
        {
            var transitions = _current.ButtonTransitions;
            for (var i = 0; i < transitions.Count; i++)
                _pending.Enqueue(transitions[i]);
        }

        _leftChangedAt = null;
        var changed = MouseButtons.None;
        while (_pending.TryPeek(out var next) && (changed & next.Button) == 0)
        {
            _pending.Dequeue();
            changed |= next.Button;
            _held = next.Pressed ? _held | next.Button : _held & ~next.Button;
            if (next.Button == MouseButtons.Left)
                _leftChangedAt = next.Position;
        }

        var replaying = changed | QueuedButtons();
        _held = (_held & replaying) | (_current.Buttons & ~replaying);
    }

    private MouseButtons QueuedButtons()
    {
        var buttons = MouseButtons.None;
        foreach (var transition in _pending)
            buttons |= transition.Button;
        return buttons;
    }

    private Touch? NextTouch()
    {
        var wasHeld = _touch is { IsEnding: false };
        var held = (_held & MouseButtons.Left) != 0;
        if (!held)
            _suppressUntilRelease = false;
        if (_suppressUntilRelease)
            return null;

        var position = _leftChangedAt ?? _current.MousePosition;
        var delta = wasHeld ? position - _touch!.Value.Position : Vector2.Zero;
        if (wasHeld && _current.FocusLost)
        {
            _suppressUntilRelease = held;
            return new Touch(0, position, delta, TouchPhase.Canceled);
        }

        if (!held)
            return wasHeld ? new Touch(0, position, delta, TouchPhase.Ended) : null;
        if (!wasHeld)
            return new Touch(0, position, Vector2.Zero, TouchPhase.Began);
        return new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }
}
