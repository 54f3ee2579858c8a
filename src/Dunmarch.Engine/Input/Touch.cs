using System.Numerics;

namespace Dunmarch.Engine.Input;

/// <summary>One finger for this frame: position in pixels (origin bottom-left), movement since last frame, phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    public bool IsEnding => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
