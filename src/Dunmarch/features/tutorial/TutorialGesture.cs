using System.Numerics;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// The hand hint the tutorial shows: a tap on a point, a swipe from a point, or a hold that drags a hero's
/// picture from one point to another. Points are in the tutorial layer's units, the UI offset applied.
/// </summary>
public sealed record TutorialGesture(TutorialGesture.Kind Motion, Vector2 Position, Vector2 End, bool Repeat, float RotationDegrees, string? UnitSprite)
{
    public enum Kind
    {
        Tap,
        Scroll,
        Hold,
    }
}
