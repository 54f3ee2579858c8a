using System.Numerics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot, a pixels-per-unit scale and an optional 9-slice border; the
/// one picture type of sprite renderers and UI images. <see cref="Region"/> is in texture pixels,
/// top-left origin; <see cref="Pivot"/> is normalised with (0, 0) at the bottom left; the
/// <see cref="Border"/> is in texture pixels from each edge.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f, Padding border = default)
    {
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0 || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"The region {region} lies outside the {texture.Width}×{texture.Height} texture '{texture.Name}'.");
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Rect Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Padding Border { get; }

    public bool HasBorder => Border.Horizontal > 0f || Border.Vertical > 0f;

    /// <summary>Width of the region in pixels.</summary>
    public float Width => Region.Width;

    /// <summary>Height of the region in pixels.</summary>
    public float Height => Region.Height;

    /// <summary>Size of the region in pixels.</summary>
    public Vector2 Size => Region.Size;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 NativeSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A sprite of a whole texture with its pivot at the lower left.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, pixelsPerUnit);

    public override string ToString() => Name;
}
