using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Skeletons with the tint model, all without shaders: lerp(s·c + (1 − s)·grey, o, a) is drawn as the
/// texture × s(1 − a), plus the grey copy × (1 − s)(1 − a) added, plus the silhouette × o·a added,
/// where o/a come from "_OverlayColor" (or "_FillColor" with "_FillPhase") and s from "_Saturation".
/// </summary>
internal sealed partial class SceneRenderer
{
    private EffectTextures? _effectTextures;

    /// <summary>Draws the renderer types of the animation area; false for other types.</summary>
    private bool DrawAnimated(Camera camera, Renderer renderer)
    {
        if (renderer is not (SkeletonRenderer or ParticleSystemRenderer or LineRenderer or TrailRenderer))
            return false;
        PauseWorldBatch();
        switch (renderer)
        {
            case SkeletonRenderer skeleton: DrawSkeleton(camera, skeleton); break;
            case ParticleSystemRenderer particles: DrawParticles(camera, particles); break;
            case LineRenderer line: DrawLine(camera, line); break;
            case TrailRenderer trail: DrawTrail(camera, trail); break;
        }
        ResumeWorldBatch();
        return true;
    }

    private void DrawSkeleton(Camera camera, SkeletonRenderer renderer)
    {
        if (renderer.Skeleton is not { } skeleton || skeleton.Color.A <= 0f)
            return;
        var (overlay, amount) = Overlay(renderer);
        var saturation = Math.Clamp(Float(renderer, "_Saturation", 1f), 0f, 1f);
        _effectTextures ??= new EffectTextures(_device);
        Texture? page = null;
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not { Region: { } region } attachment)
                continue;
            if (page is not null && page != region.Texture)
                FlushSkeletonPasses(page, overlay, amount, saturation);
            page = region.Texture;
            _skeletonQuads.Add((Corners(camera, renderer, slot.Bone, attachment), region, skeleton.Color * slot.Color * attachment.Color));
        }
        if (page is not null)
            FlushSkeletonPasses(page, overlay, amount, saturation);
    }

    private readonly List<(XnaVector2[] Corners, Sprite Region, Mathematics.Color Color)> _skeletonQuads = [];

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
    }

    private void AddSkeletonQuads(Func<(XnaVector2[] Corners, Sprite Region, Mathematics.Color Color), Microsoft.Xna.Framework.Color> color)
    {
        Span<XnaVector2> uv = stackalloc XnaVector2[4];
        foreach (var quad in _skeletonQuads)
        {
            RegionUv(quad.Region, uv);
            AddQuad(quad.Corners, uv, color(quad));
        }
    }

    private static XnaVector2[] Corners(Camera camera, SkeletonRenderer renderer, Bone bone, RegionAttachment attachment)
    {
        Span<System.Numerics.Vector2> local = stackalloc System.Numerics.Vector2[4];
        RegionGeometry.GetCorners(bone, attachment, local);
        var corners = new XnaVector2[4];
        var transform = renderer.Transform;
        for (var i = 0; i < 4; i++)
            corners[i] = ToScreen(camera, transform.TransformPoint(new System.Numerics.Vector3(local[i] * renderer.Scale, 0f)));
        return corners;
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

    private static (Mathematics.Color Color, float Amount) Overlay(Renderer renderer)
    {
        if (TryColor(renderer, "_OverlayColor", out var overlay))
            return (overlay, Math.Clamp(overlay.A, 0f, 1f));
        if (TryColor(renderer, "_FillColor", out var fill))
            return (fill, Math.Clamp(Float(renderer, "_FillPhase", 0f), 0f, 1f));
        return (Mathematics.Color.White, 0f);
    }

    private static bool TryColor(Renderer renderer, string property, out Mathematics.Color color)
    {
        if (renderer.PropertyBlock.TryGetColor(property, out color))
            return true;
        if (renderer.SharedMaterial is { } material && material.HasColor(property))
        {
            color = material.GetColor(property);
            return true;
        }
        return false;
    }

    private static float Float(Renderer renderer, string property, float fallback)
    {
        if (renderer.PropertyBlock.TryGetFloat(property, out var value))
            return value;
        return renderer.SharedMaterial is { } material && material.HasFloat(property) ? material.GetFloat(property) : fallback;
    }
}
