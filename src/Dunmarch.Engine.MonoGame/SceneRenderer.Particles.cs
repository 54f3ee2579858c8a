/*
 * Draws a particle system as rotated squares, one quad per particle, all sharing one texture page
 * and one blend state. DrawParticles picks the sprite or the generated dot, turns each particle
 * into a screen centre and half size, lets SquareCorners place the corners, and sends the batch
 * out through FlushQuads. Corners and texture coordinates must both run lower-left, upper-left,
 * upper-right, lower-right, because AddQuad pairs them by index.
 */
using System.Numerics;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Texture = Dunmarch.Engine.Rendering.Texture;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>Particles as camera-facing quads: sprite or a soft dot, coloured and sized over their lives.</summary>
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Built on first use and kept, so canvas particles and world particles share one dot.
    /// </summary>
    private Texture? _softDot;

    private void DrawParticles(Camera camera, ParticleSystemRenderer renderer)
    {
        if (renderer.GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system)
            return;
        // A sprite that is found is stored on the renderer, so the lookup by art runs again only
        // while it stays null.
        var sprite = renderer.Sprite ??= EngineState.Current.Rendering.FindArt(renderer.Art);
        var page = sprite?.Texture ?? (_softDot ??= SoftDot());
        Span<XnaVector2> uv = stackalloc XnaVector2[4];
        if (sprite is null)
            FullUv(uv);
        else
            RegionUv(sprite, uv);
        var transform = renderer.Transform;
        var scale = system.ScalingMode == ParticleScalingMode.Hierarchy ? transform.LossyScale : transform.LocalScale;
        // One factor for both axes keeps particles square under uneven or mirrored scale: (2, −3)
        // gives 3.
        var sizeScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        Span<XnaVector2> corners = stackalloc XnaVector2[4];
        var particles = system.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var world = system.SimulationSpace == ParticleSimulationSpace.World ? particle.Position : transform.TransformPoint(particle.Position);
            var half = system.SizeOf(particle) * sizeScale * pixelsPerUnit * 0.5f;
            // Screen y points down, which reverses the sense of a turn, so the angle is negated as
            // well as converted to radians.
            SquareCorners(ToScreen(camera, world), half, -particle.Rotation * MathF.PI / 180f, corners);
            AddQuad(corners, uv, Premultiply(system.ColorOf(particle), 1f, renderer.Additive ? 0f : 1f));
        }
        FlushQuads(_textures.Get(page), renderer.Additive ? _addPremultiplied : BlendState.AlphaBlend);
    }

    private static void SquareCorners(XnaVector2 centre, float half, float radians, Span<XnaVector2> corners)
    {
        var (sin, cos) = MathF.SinCos(radians);
        ReadOnlySpan<Vector2> unit = [new(-1, 1), new(-1, -1), new(1, -1), new(1, 1)]; // screen y down: lower-left first
        for (var i = 0; i < 4; i++)
        {
            var x = unit[i].X * half;
            var y = unit[i].Y * half;
            corners[i] = new XnaVector2(centre.X + (x * cos) - (y * sin), centre.Y + (x * sin) + (y * cos));
        }
    }

    private static void FullUv(Span<XnaVector2> uv)
    {
        uv[0] = new XnaVector2(0, 1);
        uv[1] = new XnaVector2(0, 0);
        uv[2] = new XnaVector2(1, 0);
        uv[3] = new XnaVector2(1, 1);
    }

    // A white disc fading to its rim, made once.
    private static Texture SoftDot()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - (size / 2f)) / (size / 2f);
                var dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                // Distance from the centre is 1 at the rim. Corner texels lie about 1.37 away and
                // would go negative, hence the clamp. The square root below lifts the middle
                // tones: halfway out, 0.5 becomes 0.707, stored as 180.
                var alpha = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(MathF.Sqrt(alpha) * 255f);
            }
        }
        return new Texture("particle-dot", size, size, pixels);
    }
}
