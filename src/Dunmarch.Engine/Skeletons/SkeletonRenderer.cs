using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Draws a posed <see cref="Skeleton"/> at its node's transform: each slot's region attachment in slot
/// order. Tints go through <see cref="Renderer.PropertyBlock"/> ("_OverlayColor", "_Saturation",
/// "_FillColor", "_FillPhase") so the shared material is never copied per unit.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    /// <summary>The skeleton drawn, set by <see cref="AnimatedSkeleton"/>; null draws nothing.</summary>
    public Skeleton? Skeleton { get; set; }

    /// <summary>Skeleton units to the node's local units (the entry's scale correction).</summary>
    public float Scale { get; set; } = 1f;
}
