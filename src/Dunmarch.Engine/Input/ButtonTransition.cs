using System.Numerics;

namespace Dunmarch.Engine.Input;

/// <summary>One mouse button going down or up, where the pointer was at that moment (pixels, origin bottom-left).</summary>
public readonly record struct ButtonTransition(MouseButtons Button, bool Pressed, Vector2 Position);
