using Dunmarch.ContentTools.Drawing;

namespace Dunmarch.ContentTools.Art;

/// <summary>One picture of an atlas: its name, painter, pivot and nine-slice border (left, right, top, bottom).</summary>
public sealed record SpriteArt(string Name, Func<Canvas> Paint, (float X, float Y)? Pivot = null, float[]? Border = null);
