/*
 * Draws skeletons as textured quads and routes the animated renderer types around the world sprite
 * batch. DrawSkeleton and DrawUiSkeleton each resolve a tint and a placement, then hand over to
 * DrawSkeletonPasses, which walks the slots in order and collects quads while the atlas page stays
 * the same. When the page changes, and once at the end, FlushSkeletonPasses replays the collected
 * quads for the colour, grey and silhouette passes as needed. The collected lists are shared state
 * and are cleared only after the last pass has read them.
 */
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
    /// <summary>
    /// Runs parallel to _skeletonQuads: quad i owns corners i × 4 to i × 4 + 3, so both lists must
    /// be filled and cleared together.
    /// </summary>
    private readonly List<XnaVector2> _skeletonCorners = [];
    private EffectTextures? _effectTextures;

    /// <summary>Draws skeletons, particles, lines and trails (outside the sprite batch); ignores other types.</summary>
    private void DrawAnimated(Camera camera, Renderer renderer)
    {
        // Tested before the batch is touched, so other renderer types do not cost a needless end
        // and restart of the sprite batch.
        if (renderer is not (SkeletonRenderer or ParticleSystemRenderer or LineRenderer or TrailRenderer))
            return;
        // The deferred batch submits its sprites when it ends. Ending it here puts earlier sprites
        // on screen before these primitives and so keeps the draw order.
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
        // Without a value in the block or the material, saturation is 1, which leaves out the grey
        // pass.
        var saturation = Math.Clamp(Float(renderer.PropertyBlock, renderer.SharedMaterial, "_Saturation", 1f), 0f, 1f);
        var placement = SkeletonPlacement.InWorld(camera, renderer.Transform, renderer.Scale);
        DrawSkeletonPasses(skeleton, Mathematics.Color.White, placement, new SkeletonTint(overlay, amount, saturation));
    }

    private void DrawUiSkeleton(UiSkeleton graphic, Canvas root)
    {
        if (graphic.Skeleton is not { } skeleton)
            return;
        // Ended first, so that UI drawn so far lands beneath the skeleton.
        EndUiBatch();
        // A canvas graphic passes no material, so its overlay and saturation come from the
        // property block or the defaults.
        var (overlay, amount) = Overlay(graphic.PropertyBlock, null);
        var saturation = Math.Clamp(Float(graphic.PropertyBlock, null, "_Saturation", 1f), 0f, 1f);
        _primitiveScissor = _scissor;
        var placement = SkeletonPlacement.OnCanvas(root, graphic.Rect, graphic.Scale);
        DrawSkeletonPasses(skeleton, graphic.DrawColor, placement, new SkeletonTint(overlay, amount, saturation));
        // Reset so that primitives drawn later, outside this canvas, are not clipped by its
        // scissor.
        _primitiveScissor = null;
    }

    // PERF: every skeleton every frame; the placement and tint are plain values, not closures (FrameSubmissionBenchmarks).
    private void DrawSkeletonPasses(Skeleton skeleton, Mathematics.Color tint, in SkeletonPlacement placement, in SkeletonTint passes)
    {
        // Each pass is multiplied by the slot alpha, which contains this product, so at zero
        // nothing would be visible.
        if (skeleton.Color.A * tint.A <= 0f)
            return;
        _effectTextures ??= new EffectTextures(_device, _textures);
        Span<System.Numerics.Vector2> local = stackalloc System.Numerics.Vector2[4];
        Texture? page = null;
        var slots = skeleton.Slots;
        for (var s = 0; s < slots.Count; s++)
        {
            var slot = slots[s];
            if (slot.Attachment is not { Region: { } region } attachment)
                continue;
            // A flush can use only one texture, and slots must keep their order. Pages A, A, B, A
            // therefore give three flushes, not two.
            if (page is not null && page != region.Texture)
                FlushSkeletonPasses(page, passes);
            page = region.Texture;
            RegionGeometry.GetCorners(slot.Bone, attachment, local);
            for (var i = 0; i < 4; i++)
                _skeletonCorners.Add(placement.ToScreen(local[i]));
            _skeletonQuads.Add((region, tint * skeleton.Color * slot.Color * attachment.Color));
        }
        // Draws the last run of slots. The page is still null when no slot had a region to show.
        if (page is not null)
            FlushSkeletonPasses(page, passes);
    }

    /// <summary>
    /// The colour pass must come first: its alpha blending dims the background, and the later
    /// passes only add light on top. It runs even when its colour weight is 0, as at amount 1,
    /// because its alpha still has to cover what lies behind.
    /// </summary>
    private void FlushSkeletonPasses(Texture page, in SkeletonTint passes)
    {
        var (amount, saturation) = (passes.Amount, passes.Saturation);
        AddSkeletonQuads(SkeletonPass.Colour, passes);
        FlushQuads(_textures.Get(page), Microsoft.Xna.Framework.Graphics.BlendState.AlphaBlend);
        if (saturation < 1f && amount < 1f)
        {
            // FlushQuads empties the vertex buffer, so each pass adds the same quads again with
            // its own colours.
            AddSkeletonQuads(SkeletonPass.Grey, passes);
            FlushQuads(_effectTextures!.Grey(page), _addPremultiplied);
        }
        if (amount > 0f)
        {
            AddSkeletonQuads(SkeletonPass.Silhouette, passes);
            FlushQuads(_effectTextures!.Silhouette(page), _addPremultiplied);
        }
        _skeletonQuads.Clear();
        _skeletonCorners.Clear();
    }

    private void AddSkeletonQuads(SkeletonPass pass, in SkeletonTint passes)
    {
        Span<XnaVector2> uv = stackalloc XnaVector2[4];
        // The span looks straight into the list's storage, so nothing may be added to
        // _skeletonCorners while it is in use. AddQuad writes to other lists.
        var corners = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_skeletonCorners);
        for (var i = 0; i < _skeletonQuads.Count; i++)
        {
            var quad = _skeletonQuads[i];
            RegionUv(quad.Region, uv);
            AddQuad(corners.Slice(i * 4, 4), uv, passes.ColorOf(pass, quad.Color));
        }
    }

    /// <summary>
    /// Converts a texel region to 0–1 coordinates in AddQuad's corner order. A region from x = 64
    /// to 96 on a page 256 wide gives u0 = 0.25 and u1 = 0.375. Rows count downwards, so the lower
    /// corners take YMax.
    /// </summary>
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
        // The property name is decided before the source: an "_OverlayColor" on the material beats
        // a "_FillColor" in the block. The overlay's strength is its own alpha, while the fill's
        // strength comes from "_FillPhase".
        if (TryColor(block, material, "_OverlayColor", out var overlay))
            return (overlay, Math.Clamp(overlay.A, 0f, 1f));
        if (TryColor(block, material, "_FillColor", out var fill))
            return (fill, Math.Clamp(Float(block, material, "_FillPhase", 0f), 0f, 1f));
        // Amount 0 skips the silhouette pass, so the white is never seen.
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

    private enum SkeletonPass
    {
        Colour,
        Grey,
        Silhouette,
    }

    // The three passes of the tint model, each a weight of the slot colour.
    private readonly record struct SkeletonTint(Mathematics.Color Overlay, float Amount, float Saturation)
    {
        /// <summary>
        /// The weights add up to 1: saturation 0.25 and amount 0.5 give colour 0.125, grey 0.375
        /// and silhouette 0.5. The added passes carry zero alpha. The silhouette takes the slot's
        /// alpha instead of the overlay's, because Amount already holds the overlay's strength and
        /// would otherwise count twice.
        /// </summary>
        public Microsoft.Xna.Framework.Color ColorOf(SkeletonPass pass, Mathematics.Color slot) => pass switch
        {
            SkeletonPass.Colour => Premultiply(slot, Saturation * (1f - Amount)),
            SkeletonPass.Grey => Premultiply(slot, (1f - Saturation) * (1f - Amount), 0f),
            _ => Premultiply(new Mathematics.Color(Overlay.R, Overlay.G, Overlay.B, slot.A), Amount, 0f),
        };
    }

    // Where a skeleton's local points land on screen: through a world camera, or through a canvas rect.
    private readonly struct SkeletonPlacement
    {
        /// <summary>
        /// Either the camera and transform are set, or the canvas and rect. The two factories keep
        /// that rule, and ToScreen relies on it by testing only the camera.
        /// </summary>
        private readonly Camera? _camera;
        private readonly Transforms.Transform? _transform;
        private readonly Canvas? _root;
        private readonly UiRect? _rect;
        private readonly float _scale;

        private SkeletonPlacement(Camera? camera, Transforms.Transform? transform, Canvas? root, UiRect? rect, float scale) =>
            (_camera, _transform, _root, _rect, _scale) = (camera, transform, root, rect, scale);

        public static SkeletonPlacement InWorld(Camera camera, Transforms.Transform transform, float scale) => new(camera, transform, null, null, scale);

        public static SkeletonPlacement OnCanvas(Canvas root, UiRect rect, float scale) => new(null, null, root, rect, scale);

        public XnaVector2 ToScreen(System.Numerics.Vector2 p)
        {
            // The skeleton's own scale is applied in local space, before the transform or rect
            // adds its position, rotation and scale.
            var local = new System.Numerics.Vector3(p * _scale, 0f);
            if (_camera is not null)
                return SceneRenderer.ToScreen(_camera, _transform!.TransformPoint(local));
            var screen = SceneRenderer.ToScreen(_root!, _rect!.TransformPoint(local));
            return new XnaVector2(screen.X, screen.Y);
        }
    }
}
