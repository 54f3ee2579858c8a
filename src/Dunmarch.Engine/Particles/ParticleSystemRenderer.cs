using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Particles;

/// <summary>
/// Draws the node's <see cref="ParticleSystem"/> as camera-facing quads of <see cref="Sprite"/> (a soft
/// dot when null), in the renderer's sorting layer and order.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>The art to draw while <see cref="Sprite"/> is none: found, and kept as the sprite, when first drawn.</summary>
    public SpriteArt? Art { get; set; }

    /// <summary>Adds colours instead of blending them (glows, sparks).</summary>
    public bool Additive { get; set; }
}
