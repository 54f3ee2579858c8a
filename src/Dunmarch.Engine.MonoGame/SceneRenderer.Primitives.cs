using Dunmarch.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Textured, vertex-coloured quads in screen pixels (top-left origin) through the built-in basic
/// effect, for shapes a sprite batch cannot draw: skewed skeleton regions, particles, line strips.
/// </summary>
internal sealed partial class SceneRenderer
{
    // Adds premultiplied colour: the grey and silhouette passes of the tint model. Per renderer: a
    // state object binds to the first device it is used on.
    private readonly BlendState _addPremultiplied = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly List<VertexPositionColorTexture> _quadVertices = [];
    private readonly List<short> _quadIndices = [];
    private BasicEffect? _effect;
    private VertexPositionColorTexture[] _vertexBuffer = new VertexPositionColorTexture[256];
    private short[] _indexBuffer = new short[384];

    // Set while drawing inside a clipped canvas subtree.
    private Microsoft.Xna.Framework.Rectangle? _primitiveScissor;

    /// <summary>Leaves the world sprite batch for primitives; <see cref="ResumeWorldBatch"/> picks it up again.</summary>
    private void PauseWorldBatch() => _batch.End();

    private void ResumeWorldBatch() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);

    /// <param name="corners">Screen pixels in the order lower-left, upper-left, upper-right, lower-right.</param>
    /// <param name="uv">Texture coordinates in the same order.</param>
    private void AddQuad(ReadOnlySpan<XnaVector2> corners, ReadOnlySpan<XnaVector2> uv, XnaColor color)
    {
        if (_quadVertices.Count > short.MaxValue - 4)
            return; // PERF: one draw call holds at most 8k quads; more are dropped rather than split.
        var first = (short)_quadVertices.Count;
        for (var i = 0; i < 4; i++)
            _quadVertices.Add(new VertexPositionColorTexture(new XnaVector3(corners[i], 0f), color, uv[i]));
        // PERF: added one by one; a collection expression here made an array per quad (FrameSubmissionBenchmarks).
        _quadIndices.Add(first);
        _quadIndices.Add((short)(first + 1));
        _quadIndices.Add((short)(first + 2));
        _quadIndices.Add(first);
        _quadIndices.Add((short)(first + 2));
        _quadIndices.Add((short)(first + 3));
    }

    /// <summary>Draws the collected quads with one texture and blend state, then forgets them.</summary>
    private void FlushQuads(Texture2D texture, BlendState blend)
    {
        if (_quadVertices.Count == 0)
            return;
        var effect = _effect ??= new BasicEffect(_device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        var viewport = _device.Viewport;
        effect.World = XnaMatrix.Identity;
        effect.View = XnaMatrix.Identity;
        effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        effect.Texture = texture;
        _device.BlendState = blend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_primitiveScissor is { } scissor)
            _device.ScissorRectangle = scissor;
        _device.RasterizerState = _primitiveScissor is null ? RasterizerState.CullNone : _scissored;
        _device.DepthStencilState = DepthStencilState.None;
        // PERF: the user-primitive call wants arrays; reuse two that only grow.
        if (_vertexBuffer.Length < _quadVertices.Count)
            Array.Resize(ref _vertexBuffer, _quadVertices.Count * 2);
        if (_indexBuffer.Length < _quadIndices.Count)
            Array.Resize(ref _indexBuffer, _quadIndices.Count * 2);
        _quadVertices.CopyTo(_vertexBuffer);
        _quadIndices.CopyTo(_indexBuffer);
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertexBuffer, 0, _quadVertices.Count, _indexBuffer, 0, _quadIndices.Count / 3);
        }
        _quadVertices.Clear();
        _quadIndices.Clear();
    }

    private static XnaVector2 ToScreen(Camera camera, System.Numerics.Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new XnaVector2(screen.X, camera.PixelHeight - screen.Y);
    }

    private static XnaColor Premultiply(Mathematics.Color c, float rgbWeight = 1f, float alphaWeight = 1f)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a * rgbWeight, c.G * a * rgbWeight, c.B * a * rgbWeight, a * alphaWeight);
    }
}
