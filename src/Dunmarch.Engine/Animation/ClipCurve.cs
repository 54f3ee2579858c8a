namespace Dunmarch.Engine.Animation;

/// <summary>One property of the node at <see cref="Path"/> (relative to the animator's node; "" = itself) over the clip.</summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, KeyframeCurve Curve);
