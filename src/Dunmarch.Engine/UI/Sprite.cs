using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// A picture for UI images: which texture page and region to draw, its size in pixels, the nine-slice
/// border (left, right, top, bottom, in pixels) and how many pixels make one canvas unit.
/// </summary>
public sealed record Sprite(string Name, float Width, float Height)
{
    /// <summary>The texture or atlas page the renderer draws from; the name when unset.</summary>
    public string? TextureKey { get; init; }

    /// <summary>The region of the texture page in pixels, origin top-left; the whole page when null.</summary>
    public Rect? Region { get; init; }

    public Padding Border { get; init; }

    public float PixelsPerUnit { get; init; } = 100f;

    public Vector2 Size => new(Width, Height);

    public bool HasBorder => Border.Horizontal > 0f || Border.Vertical > 0f;
}
