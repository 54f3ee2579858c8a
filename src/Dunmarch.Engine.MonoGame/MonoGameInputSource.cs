using Dunmarch.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using EngineKey = Dunmarch.Engine.Input.Key;
using Vector2 = System.Numerics.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// The mouse and keyboard of the window as the engine's input: pixels with the origin at the
/// bottom left, the left button as touch 0, every button and key press and release and the pointer's
/// position from the window's event stream, typed text from the window's text events.
/// </summary>
internal sealed class MonoGameInputSource : IInputSource, IDisposable
{
    private static readonly (Keys Device, EngineKey Engine)[] _keyMap = BuildKeyMap();

    private readonly Game _game;
    private readonly System.Text.StringBuilder _typed = new();
    private readonly SdlInputEvents? _events;
    private int _lastWheel;
    private bool _wasActive = true;

    public MonoGameInputSource(Game game)
    {
        _game = game;
        _lastWheel = Mouse.GetState().ScrollWheelValue;
        _events = SdlInputEvents.TryStart(game.Window);
        game.Window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character))
                _typed.Append(e.Character);
        };
    }

    public InputSnapshot Poll()
    {
        var mouse = Mouse.GetState();
        var keyboard = Keyboard.GetState();
        var height = _game.GraphicsDevice.PresentationParameters.BackBufferHeight;
        var focusLost = _wasActive && !_game.IsActive;
        _wasActive = _game.IsActive;
        var snapshot = new InputSnapshot
        {
            MousePosition = PointerPosition(mouse, height),
            Buttons = ButtonsOf(mouse),
            ButtonTransitions = Transitions(height),
            HeldKeys = HeldKeys(keyboard),
            KeyTransitions = KeyTransitions(),
            ScrollDelta = (mouse.ScrollWheelValue - _lastWheel) / 120f,
            TypedText = _typed.ToString(),
            FocusLost = focusLost,
        };
        _lastWheel = mouse.ScrollWheelValue;
        _typed.Clear();
        return snapshot;
    }

    public void Dispose() => _events?.Dispose();

    // The event stream's position follows the pointer however it moves; the mouse state is the fallback
    // until the first event, or when the event stream cannot be watched.
    private Vector2 PointerPosition(MouseState mouse, int height) =>
        _events?.Pointer is { } pointer ? new Vector2(pointer.X, height - pointer.Y) : new Vector2(mouse.X, height - mouse.Y);

    // Key presses and releases while the window is inactive are dropped, as its held keys are by the device.
    private IReadOnlyList<KeyTransition> KeyTransitions()
    {
        var seen = _events?.DrainKeys() ?? [];
        return _game.IsActive ? seen : [];
    }

    // Presses and releases while the window is inactive are dropped, as its held buttons are.
    private IReadOnlyList<ButtonTransition> Transitions(int height)
    {
        var seen = _events?.Drain() ?? [];
        if (seen.Count == 0 || !_game.IsActive)
            return [];
        var transitions = new ButtonTransition[seen.Count];
        for (var i = 0; i < seen.Count; i++)
            transitions[i] = seen[i] with { Position = new Vector2(seen[i].Position.X, height - seen[i].Position.Y) };
        return transitions;
    }

    private MouseButtons ButtonsOf(MouseState mouse)
    {
        if (!_game.IsActive)
            return MouseButtons.None;
        var buttons = MouseButtons.None;
        if (mouse.LeftButton == ButtonState.Pressed)
            buttons |= MouseButtons.Left;
        if (mouse.RightButton == ButtonState.Pressed)
            buttons |= MouseButtons.Right;
        if (mouse.MiddleButton == ButtonState.Pressed)
            buttons |= MouseButtons.Middle;
        return buttons;
    }

    private static HashSet<EngineKey> HeldKeys(KeyboardState keyboard)
    {
        var held = new HashSet<EngineKey>();
        foreach (var (device, engine) in _keyMap)
        {
            if (keyboard.IsKeyDown(device))
                held.Add(engine);
        }
        return held;
    }

    // The engine's key names follow the device's, except Backspace.
    private static (Keys, EngineKey)[] BuildKeyMap() =>
        Enum.GetValues<EngineKey>()
            .Where(k => k != EngineKey.None)
            .Select(k => (Device: k == EngineKey.Backspace ? Keys.Back : Enum.Parse<Keys>(k.ToString()), Engine: k))
            .ToArray();
}
