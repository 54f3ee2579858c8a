using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Skeletons with the tint model, all without shaders: lerp(s·c + (1 − s)·grey, o, a) is drawn as the
/// texture × s(1 − a), plus the grey copy × (1 − s)(1 − a) added, plus the silhouette × o·a added,
/// where o/a come from "_OverlayColor" (or "_FillColor" with "_FillPhase") and s from "_Saturation".
/// </summary>
internal sealed partial class SceneRenderer
{
    // The slots of one atlas page, collected once and drawn in up to three passes; four corners per slot.
    private readonly List<(Sprite Region, Mathematics.Color Color)> _skeletonQuads = [];
    private readonly List<XnaVector2> _skeletonCorners = [];
    private EffectTextures? _effectTextures;

    /// <summary>Draws skeletons, particles, lines and trails (outside the sprite batch); ignores other types.</summary>
    private void DrawAnimated(Camera camera, Renderer renderer)
    {
        if (renderer is not (SkeletonRenderer or ParticleSystemRenderer or LineRenderer or TrailRenderer))
            return;
        PauseWorldBatch();
        switch (renderer)
        {
            case SkeletonRenderer skeleton: DrawSkeleton(camera, skeleton); break;
            case ParticleSystemRenderer particles: DrawParticles(camera, particles); break;
            case LineRenderer line: DrawLine(camera, line); break;
            case TrailRenderer trail: DrawTrail(camera, trail); break;
        }
        ResumeWorldBatch();
    }

    private void DrawSkeleton(Camera camera, SkeletonRenderer renderer)
    {
        if (renderer.Skeleton is not { } skeleton)
            return;
        var (overlay, amount) = Overlay(renderer.PropertyBlock, renderer.SharedMaterial);
        var saturation = Math.Clamp(Float(renderer.PropertyBlock, renderer.SharedMaterial, "_Saturation", 1f), 0f, 1f);
        var transform = renderer.Transform;
        var scale = renderer.Scale;
        DrawSkeletonPasses(skeleton, Mathematics.Color.White, p => ToScreen(camera, transform.TransformPoint(new System.Numerics.Vector3(p * scale, 0f))), overlay, amount, saturation);
    }

    private void DrawUiSkeleton(UiSkeleton graphic, Canvas root)
    {
        if (graphic.Skeleton is not { } skeleton)
            return;
        EndUiBatch();
        var (overlay, amount) = Overlay(graphic.PropertyBlock, null);
        var saturation = Math.Clamp(Float(graphic.PropertyBlock, null, "_Saturation", 1f), 0f, 1f);
        var rect = graphic.Rect;
        var scale = graphic.Scale;
        _primitiveScissor = _scissor;
        DrawSkeletonPasses(skeleton, graphic.DrawColor, p =>
        {
            var screen = ToScreen(root, rect.TransformPoint(new System.Numerics.Vector3(p * scale, 0f)));
            return new XnaVector2(screen.X, screen.Y);
        }, overlay, amount, saturation);
        _primitiveScissor = null;
    }

    private void DrawSkeletonPasses(Skeleton skeleton, Mathematics.Color tint, Func<System.Numerics.Vector2, XnaVector2> toScreen, Mathematics.Color overlay, float amount, float saturation)
    {
        if (skeleton.Color.A * tint.A <= 0f)
            return;
        _effectTextures ??= new EffectTextures(_device);
        Span<System.Numerics.Vector2> local = stackalloc System.Numerics.Vector2[4];
        Texture? page = null;
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not { Region: { } region } attachment)
                continue;
            if (page is not null && page != region.Texture)
                FlushSkeletonPasses(page, overlay, amount, saturation);
            page = region.Texture;
            RegionGeometry.GetCorners(slot.Bone, attachment, local);
            for (var i = 0; i < 4; i++)
                _skeletonCorners.Add(toScreen(local[i]));
            _skeletonQuads.Add((region, tint * skeleton.Color * slot.Color * attachment.Color));
        }
        if (page is not null)
            FlushSkeletonPasses(page, overlay, amount, saturation);
    }

    private void FlushSkeletonPasses(Texture page, Mathematics.Color overlay, float amount, float saturation)
    {
        AddSkeletonQuads(q => Premultiply(q.Color, saturation * (1f - amount)));
        FlushQuads(_textures.Get(page), Microsoft.Xna.Framework.Graphics.BlendState.AlphaBlend);
        if (saturation < 1f && amount < 1f)
        {
            AddSkeletonQuads(q => Premultiply(q.Color, (1f - saturation) * (1f - amount), 0f));
            FlushQuads(_effectTextures!.Grey(page), _addPremultiplied);
        }
        if (amount > 0f)
        {
            AddSkeletonQuads(q => Premultiply(new Mathematics.Color(overlay.R, overlay.G, overlay.B, q.Color.A), amount, 0f));
            FlushQuads(_effectTextures!.Silhouette(page), _addPremultiplied);
        }
        _skeletonQuads.Clear();
        _skeletonCorners.Clear();
    }

    private void AddSkeletonQuads(Func<(Sprite Region, Mathematics.Color Color), Microsoft.Xna.Framework.Color> color)
    {
        Span<XnaVector2> uv = stackalloc XnaVector2[4];
        var corners = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_skeletonCorners);
        for (var i = 0; i < _skeletonQuads.Count; i++)
        {
            var quad = _skeletonQuads[i];
            RegionUv(quad.Region, uv);
            AddQuad(corners.Slice(i * 4, 4), uv, color(quad));
        }
    }

    private static void RegionUv(Sprite region, Span<XnaVector2> uv)
    {
        var texture = region.Texture;
        float u0 = region.Region.X / texture.Width, u1 = region.Region.XMax / texture.Width;
        float v0 = region.Region.Y / texture.Height, v1 = region.Region.YMax / texture.Height;
        uv[0] = new XnaVector2(u0, v1);
        uv[1] = new XnaVector2(u0, v0);
        uv[2] = new XnaVector2(u1, v0);
        uv[3] = new XnaVector2(u1, v1);
    }

    // The per-renderer block wins over the shared material.
    private static (Mathematics.Color Color, float Amount) Overlay(MaterialPropertyBlock block, Material? material)
    {
        if (TryColor(block, material, "_OverlayColor", out var overlay))
            return (overlay, Math.Clamp(overlay.A, 0f, 1f));
        if (TryColor(block, material, "_FillColor", out var fill))
            return (fill, Math.Clamp(Float(block, material, "_FillPhase", 0f), 0f, 1f));
        return (Mathematics.Color.White, 0f);
    }

    private static bool TryColor(MaterialPropertyBlock block, Material? material, string property, out Mathematics.Color color)
    {
        if (block.TryGetColor(property, out color))
            return true;
        if (material is not null && material.HasColor(property))
        {
            color = material.GetColor(property);
            return true;
        }
        return false;
    }

    private static float Float(MaterialPropertyBlock block, Material? material, string property, float fallback)
    {
        if (block.TryGetFloat(property, out var value))
            return value;
        return material is not null && material.HasFloat(property) ? material.GetFloat(property) : fallback;
    }
}
