using System.Numerics;

namespace Dunmarch.Engine.Skeletons;

/// <summary>Where a region attachment's corners lie in skeleton space, for bounds and for drawing.</summary>
public static class RegionGeometry
{
    /// <summary>Corners in the order lower-left, upper-left, upper-right, lower-right of the unrotated region.</summary>
    public static void GetCorners(Bone bone, RegionAttachment attachment, Span<Vector2> corners)
    {
        var halfWidth = attachment.Width * attachment.ScaleX * 0.5f;
        var halfHeight = attachment.Height * attachment.ScaleY * 0.5f;
        var radians = attachment.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        corners[0] = Place(bone, attachment, cos, sin, -halfWidth, -halfHeight);
        corners[1] = Place(bone, attachment, cos, sin, -halfWidth, halfHeight);
        corners[2] = Place(bone, attachment, cos, sin, halfWidth, halfHeight);
        corners[3] = Place(bone, attachment, cos, sin, halfWidth, -halfHeight);
    }

    private static Vector2 Place(Bone bone, RegionAttachment attachment, float cos, float sin, float x, float y) =>
        bone.LocalToWorld(attachment.X + (x * cos) - (y * sin), attachment.Y + (x * sin) + (y * cos));
}
