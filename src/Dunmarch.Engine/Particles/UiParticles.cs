using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Particles;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on the same node as canvas graphics, in hierarchy order, in
/// canvas units, clipped by the rect masks above and, when "_UseClipRect" is 1 on
/// <see cref="PropertyBlock"/>, by "_ClipRect" (a colour holding world min x, min y, max x, max y in r, g, b, a).
/// </summary>
public sealed class UiParticles : Graphic
{
    public Sprite? Sprite { get; set; }

    public bool Additive { get; set; }

    public MaterialPropertyBlock PropertyBlock { get; } = new();

    public ParticleSystem? System => GetComponent<ParticleSystem>();

    /// <summary>The extra clip rectangle in world (canvas) space, or null when off.</summary>
    public Dunmarch.Engine.UI.Rect? ClipRect
    {
        get
        {
            if (!PropertyBlock.TryGetFloat("_UseClipRect", out var use) || use < 0.5f || !PropertyBlock.TryGetColor("_ClipRect", out var r))
                return null;
            return Dunmarch.Engine.UI.Rect.FromMinMax(new(r.R, r.G), new(r.B, r.A));
        }
    }

    public UiParticles()
    {
        RaycastTarget = false;
    }
}
