/*
 * Turns lines and trails into screen-space quads for the shared primitive buffer. DrawLine and
 * DrawTrail sample points into _strip as screen position, width in pixels and premultiplied
 * colour. FlushStrip then builds one quad per neighbouring pair, AddSegment gives it a colour at
 * each end, and FlushQuads draws the lot over a white texture so that only the vertex colours
 * show. _strip is shared by both paths and is emptied by each flush, so whoever fills it must
 * flush before the next shape starts.
 */
using System.Numerics;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>Lines and trails as strips of quads, coloured and widened along their length.</summary>
internal sealed partial class SceneRenderer
{
    private const int LineSubdivisions = 16;

    private readonly List<(XnaVector2 Point, float Width, XnaColor Color)> _strip = [];

    private void DrawLine(Camera camera, LineRenderer line)
    {
        var count = line.PositionCount;
        if (count < 2)
            return;
        // The camera height spans 2 × OrthographicSize units, so 1080 pixels at size 5 give 108
        // pixels per unit.
        var pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        var gradient = line.ColorGradient!;
        // Vertex colours blend linearly, so a gradient with inner keys needs inner vertices.
        var pieces = gradient.ColorKeys.Count + gradient.AlphaKeys.Count > 4 || count == 2 ? LineSubdivisions : 1;
        var steps = (count - 1) * pieces;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            // The last step would index one segment too far, so it is capped. With 3 points and 16
            // pieces there are 32 steps; step 32 stays on segment 1 with fraction (32 − 16) / 16 =
            // 1, which is exactly the last point.
            var segment = Math.Min(i / pieces, count - 2);
            var world = Vector3.Lerp(line.GetWorldPosition(segment), line.GetWorldPosition(segment + 1), (i - (segment * pieces)) / (float)pieces);
            _strip.Add((ToScreen(camera, world), line.WidthAt(t) * pixelsPerUnit, Premultiply(gradient.Evaluate(t))));
        }
        FlushStrip();
    }

    private void DrawTrail(Camera camera, TrailRenderer trail)
    {
        var points = trail.Points;
        if (points.Count < 2)
            return;
        var pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        for (var i = 0; i < points.Count; i++)
        {
            var t = 1f - (i / (float)(points.Count - 1)); // newest point = 0
            _strip.Add((ToScreen(camera, points[i].Position), trail.WidthAt(t) * pixelsPerUnit, Premultiply(trail.ColorAt(t))));
        }
        FlushStrip();
    }

    private void FlushStrip()
    {
        Span<XnaVector2> corners = stackalloc XnaVector2[4];
        Span<XnaVector2> uv = stackalloc XnaVector2[4];
        FullUv(uv);
        for (var i = 0; i + 1 < _strip.Count; i++)
        {
            var (a, b) = (_strip[i], _strip[i + 1]);
            var along = b.Point - a.Point;
            // Points closer than 0.001 pixel give no usable direction, and normalizing a zero
            // vector would put NaN into the corners.
            if (along.LengthSquared() < 1e-6f)
                continue;
            along.Normalize();
            var normal = new XnaVector2(-along.Y, along.X);
            corners[0] = a.Point - (normal * a.Width * 0.5f);
            corners[1] = a.Point + (normal * a.Width * 0.5f);
            corners[2] = b.Point + (normal * b.Width * 0.5f);
            corners[3] = b.Point - (normal * b.Width * 0.5f);
            AddSegment(corners, uv, a.Color, b.Color);
        }
        _strip.Clear();
        FlushQuads(_textures.White, BlendState.AlphaBlend);
    }

    // A quad whose colour runs from the first edge to the second.
    private void AddSegment(ReadOnlySpan<XnaVector2> corners, ReadOnlySpan<XnaVector2> uv, XnaColor from, XnaColor to)
    {
        var first = _quadVertices.Count;
        AddQuad(corners, uv, from);
        // AddQuad drops the quad when the buffer is full. The count is then unchanged and there
        // are no new vertices to recolour.
        if (_quadVertices.Count == first)
            return;
        // Corners 2 and 3 lie on the b end. Vertices are structs, so each is replaced whole rather
        // than edited in the list.
        for (var i = 2; i < 4; i++)
        {
            var v = _quadVertices[first + i];
            _quadVertices[first + i] = new VertexPositionColorTexture(v.Position, to, v.TextureCoordinate);
        }
    }
}
