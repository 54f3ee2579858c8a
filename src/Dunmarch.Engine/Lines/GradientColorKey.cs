using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Lines;

/// <summary>A colour at a position (0–1) along a gradient.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
