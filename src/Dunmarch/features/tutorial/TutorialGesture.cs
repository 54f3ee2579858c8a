using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// The hand hint the tutorial shows: a tap on a point, a swipe from a point, or a hold that drags a hero's
/// picture from one point to another. Points are in the tutorial layer's units, the UI offset applied; with a
/// <see cref="Target"/> the position is an offset from that widget's centre, so the hand follows it at any window shape;
/// with an <see cref="EndTarget"/> a hold ends on that widget's centre. The hand appears after
/// <see cref="AppearDelaySeconds"/> and starts moving <see cref="DelaySeconds"/> after that.
/// </summary>
public sealed record TutorialGesture(TutorialGesture.Kind Motion, Vector2 Position, Vector2 End, bool Repeat, float RotationDegrees, string? UnitSprite,
    Node? Target = null, Node? EndTarget = null, float DelaySeconds = 0f, float AppearDelaySeconds = 0f)
{
    public enum Kind
    {
        Tap,
        Scroll,
        Hold,
    }
}
