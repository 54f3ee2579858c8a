using System.Numerics;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its native size times the transform's scale.</summary>
    Simple,

    /// <summary>9-sliced to <see cref="SpriteRenderer.Size"/>, corners unscaled.</summary>
    Sliced,
}

/// <summary>Draws a sprite at its node's transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    /// <summary>The art to draw while <see cref="Sprite"/> is none: found, and kept as the sprite, when first drawn.</summary>
    public SpriteArt? Art { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Draw size in world units; the sprite's native size unless set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.NativeSize ?? Vector2.Zero;
        set => _size = value;
    }
}
