/*
 * Draws a particle system inside a canvas, using the same quads, dot and blend states as world
 * particles but with canvas scaling and clipping. The UI batch is ended first, then the clip area
 * goes into _primitiveScissor, which FlushQuads reads, and it is reset after the flush so that
 * later primitives are not clipped.
 */
using System.Numerics;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>Particles inside a canvas: the canvas pass's scissor, narrowed by the graphic's own clip rect.</summary>
internal sealed partial class SceneRenderer
{
    private void DrawUiParticles(UiParticles graphic, Canvas root)
    {
        if (graphic.System is not { ParticleCount: > 0 } system)
            return;
        EndUiBatch();
        var scissor = _scissor;
        // Both clips apply when both exist; otherwise whichever one is set is used.
        if (graphic.ClipRect is { } clip)
            scissor = scissor is { } outer ? XnaRectangle.Intersect(outer, ToScreenRectangle(root, clip)) : ToScreenRectangle(root, clip);
        // A null scissor means no clipping and does not match this pattern. Only an empty area
        // ends the draw here.
        if (scissor is { Width: <= 0 } or { Height: <= 0 })
            return;
        _primitiveScissor = scissor;
        var page = graphic.Sprite?.Texture ?? (_softDot ??= SoftDot());
        Span<XnaVector2> uv = stackalloc XnaVector2[4];
        if (graphic.Sprite is { } sprite)
            RegionUv(sprite, uv);
        else
            FullUv(uv);
        var rect = graphic.Rect;
        var scale = system.ScalingMode == ParticleScalingMode.Hierarchy ? rect.LossyScale : rect.LocalScale;
        // The canvas scale factor takes the place that camera pixels per unit have for world
        // particles.
        var pixelsPerUnit = root.ScaleFactor * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var tint = graphic.DrawColor;
        Span<XnaVector2> corners = stackalloc XnaVector2[4];
        var particles = system.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var world = system.SimulationSpace == ParticleSimulationSpace.World ? particle.Position : rect.TransformPoint(particle.Position);
            var screen = ToScreen(root, world);
            SquareCorners(new XnaVector2(screen.X, screen.Y), system.SizeOf(particle) * pixelsPerUnit * 0.5f, -particle.Rotation * MathF.PI / 180f, corners);
            AddQuad(corners, uv, Premultiply(system.ColorOf(particle) * tint, 1f, graphic.Additive ? 0f : 1f));
        }
        FlushQuads(_textures.Get(page), graphic.Additive ? _addPremultiplied : BlendState.AlphaBlend);
        _primitiveScissor = null;
    }
}
