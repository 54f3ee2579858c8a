namespace Dunmarch.Engine.Lines;

/// <summary>An alpha at a position (0–1) along a gradient.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
