namespace Dunmarch.Engine.Skeletons;

/// <summary>The axis-aligned box around a posed skeleton's attachments, in skeleton space (y up).</summary>
public readonly record struct SkeletonBounds(float X, float Y, float Width, float Height)
{
    public static SkeletonBounds Empty => default;
}
