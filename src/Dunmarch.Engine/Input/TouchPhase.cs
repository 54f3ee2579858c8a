namespace Dunmarch.Engine.Input;

public enum TouchPhase
{
    /// <summary>Pressed this frame.</summary>
    Began,

    /// <summary>Held, and the position changed since the last frame.</summary>
    Moved,

    /// <summary>Held at the same position.</summary>
    Stationary,

    /// <summary>Released this frame.</summary>
    Ended,

    /// <summary>The window lost focus while pressed.</summary>
    Canceled,
}
