using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order: its colour with the canvas groups' alpha (and the selectable's
/// tint) applied, the world-space scissor from the rect masks above it, and the masks it sits under.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Canvas RootCanvas,
    Color Color,
    Rect? ClipRect,
    IReadOnlyList<UiMask> Masks);
