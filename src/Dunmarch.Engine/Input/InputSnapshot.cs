using System.Numerics;

namespace Dunmarch.Engine.Input;

/// <summary>
/// The raw device state an input source reports once per frame: the mouse in pixels (origin
/// bottom-left), the buttons and keys held right now, and what happened since the last poll (button
/// and key presses and releases, wheel steps, typed text, focus loss).
/// </summary>
public sealed record InputSnapshot
{
    // One empty set for every snapshot that holds no keys; sources poll once a frame.
    private static readonly IReadOnlySet<Key> NoKeys = new HashSet<Key>();

    public static readonly InputSnapshot Idle = new();

    public Vector2 MousePosition { get; init; }

    public MouseButtons Buttons { get; init; }

    /// <summary>
    /// Every button press and release since the last poll, oldest first, so a click shorter than a
    /// frame is not lost. A source that sees only the held state leaves this empty.
    /// </summary>
    public IReadOnlyList<ButtonTransition> ButtonTransitions { get; init; } = [];

    public IReadOnlySet<Key> HeldKeys { get; init; } = NoKeys;

    /// <summary>
    /// Every key press and release since the last poll, oldest first, so a key tapped between two frames is
    /// not lost. A source that sees only the held keys leaves this empty.
    /// </summary>
    public IReadOnlyList<KeyTransition> KeyTransitions { get; init; } = [];

    /// <summary>Wheel movement since the last poll; positive scrolls up.</summary>
    public float ScrollDelta { get; init; }

    /// <summary>Characters typed since the last poll, in order, from the window's text-input events.</summary>
    public string TypedText { get; init; } = string.Empty;

    /// <summary>The window lost focus since the last poll.</summary>
    public bool FocusLost { get; init; }
}
