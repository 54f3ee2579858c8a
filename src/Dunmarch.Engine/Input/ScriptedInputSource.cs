using System.Numerics;

namespace Dunmarch.Engine.Input;

/// <summary>
/// Input for headless runs and tests: either change the held state between frames (<see cref="Press"/>,
/// <see cref="MoveTo"/>, <see cref="Type"/>…) or queue one step per frame with <see cref="Script"/>.
/// Presses and releases (of buttons and keys), wheel steps, typed text and focus loss are reported once,
/// on the next poll, so a press and a release in one step make a click or key tap shorter than a frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private static readonly MouseButtons[] _eachButton = [MouseButtons.Left, MouseButtons.Right, MouseButtons.Middle];

    private readonly Queue<Action<ScriptedInputSource>> _frames = new();
    private readonly HashSet<Key> _keys = [];
    private readonly List<ButtonTransition> _transitions = [];
    private readonly List<KeyTransition> _keyTransitions = [];
    private Vector2 _mouse;
    private MouseButtons _buttons;
    private float _scroll;
    private string _typed = string.Empty;
    private bool _focusLost;
    private InputSnapshot? _last;

    public int PendingFrames => _frames.Count;

    /// <summary>Queues one step per coming frame; a frame's step runs just before that frame's poll.</summary>
    public ScriptedInputSource Script(params Action<ScriptedInputSource>[] frames)
    {
        foreach (var frame in frames)
            _frames.Enqueue(frame);
        return this;
    }

    public ScriptedInputSource MoveTo(float x, float y)
    {
        _mouse = new Vector2(x, y);
        return this;
    }

    public ScriptedInputSource Press(MouseButtons button = MouseButtons.Left) => Change(button, pressed: true);

    public ScriptedInputSource Release(MouseButtons button = MouseButtons.Left) => Change(button, pressed: false);

    /// <summary>Holds a key down; a key down and up in one step is a tap shorter than a frame.</summary>
    public ScriptedInputSource KeyDown(Key key)
    {
        if (_keys.Add(key))
            _keyTransitions.Add(new KeyTransition(key, Pressed: true));
        return this;
    }

    public ScriptedInputSource KeyUp(Key key)
    {
        if (_keys.Remove(key))
            _keyTransitions.Add(new KeyTransition(key, Pressed: false));
        return this;
    }

    public ScriptedInputSource Type(string text)
    {
        _typed += text;
        return this;
    }

    public ScriptedInputSource Scroll(float delta)
    {
        _scroll += delta;
        return this;
    }

    public ScriptedInputSource LoseFocus()
    {
        _focusLost = true;
        return this;
    }

    public InputSnapshot Poll()
    {
        if (_frames.TryDequeue(out var frame))
            frame(this);
        // PERF: a source held still reports the same snapshot again (UiFrameBenchmarks.FrameOfABusyScreen).
        if (_last is { } last && IsQuiet(last) && IsQuietNow() && last.MousePosition == _mouse && last.Buttons == _buttons && last.HeldKeys.SetEquals(_keys))
            return last;
        var snapshot = new InputSnapshot
        {
            MousePosition = _mouse, Buttons = _buttons, ButtonTransitions = _transitions.Count == 0 ? [] : [.. _transitions], HeldKeys = new HashSet<Key>(_keys),
            KeyTransitions = _keyTransitions.Count == 0 ? [] : [.. _keyTransitions],
            ScrollDelta = _scroll, TypedText = _typed, FocusLost = _focusLost,
        };
        _last = snapshot;
        _transitions.Clear();
        _keyTransitions.Clear();
        _scroll = 0f;
        _typed = string.Empty;
        _focusLost = false;
        return snapshot;
    }

    private static bool IsQuiet(InputSnapshot snapshot) => snapshot.ButtonTransitions.Count == 0 && snapshot.KeyTransitions.Count == 0 && snapshot.ScrollDelta == 0f && snapshot.TypedText.Length == 0 && !snapshot.FocusLost;

    private bool IsQuietNow() => _transitions.Count == 0 && _keyTransitions.Count == 0 && _scroll == 0f && _typed.Length == 0 && !_focusLost;

    // Each button that changes is reported as its own transition, at the current pointer position.
    private ScriptedInputSource Change(MouseButtons buttons, bool pressed)
    {
        foreach (var button in _eachButton)
        {
            if ((buttons & button) == 0 || ((_buttons & button) != 0) == pressed)
                continue;
            _transitions.Add(new ButtonTransition(button, pressed, _mouse));
            _buttons = pressed ? _buttons | button : _buttons & ~button;
        }
        return this;
    }
}
