/*
 * Draws world sprites through the sprite batch, which must already be begun. DrawSprite resolves
 * the sprite and its screen position, then either queues one scaled and rotated draw or passes
 * sliced sprites to DrawSlicedSprite. That works out a pixel rectangle around the pivot, and
 * DrawNineSlice cuts it into up to nine cells, with Cell rounding their edges to whole pixels.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

internal sealed partial class SceneRenderer
{
    // World units to screen pixels: the camera shows 2 × OrthographicSize units of height.
    private void DrawSprite(Camera camera, SpriteRenderer renderer)
    {
        if ((renderer.Sprite ??= EngineState.Current.Rendering.FindArt(renderer.Art)) is not { } sprite || renderer.Color.A <= 0f)
            return;
        var transform = renderer.Transform;
        var pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        var screen = camera.WorldToScreenPoint(transform.Position);
        // Camera screen points count y upwards while the batch counts it downwards, so y is
        // mirrored within the pixel height.
        var position = new XnaVector2(screen.X, camera.PixelHeight - screen.Y);
        var scale = transform.LossyScale;
        var texture = _textures.Get(sprite.Texture);
        var color = ToXna(renderer.Color);
        var rotation = -transform.EulerAngles.Z * MathF.PI / 180f;
        if (renderer.DrawMode == SpriteDrawMode.Sliced)
        {
            DrawSlicedSprite(renderer, sprite, texture, position, scale, pixelsPerUnit, color);
            return;
        }
        var effects = SpriteEffects.None;
        // A flip flag and a negative scale cancel each other out, hence the exclusive or.
        if (renderer.FlipX ^ (scale.X < 0f))
            effects |= SpriteEffects.FlipHorizontally;
        if (renderer.FlipY ^ (scale.Y < 0f))
            effects |= SpriteEffects.FlipVertically;
        var source = ToRectangle(sprite.Region);
        // The origin is in source texels from the top left, while the pivot counts y upwards. A 40
        // × 20 region with pivot (0.25, 0) gives (10, 20).
        var origin = new XnaVector2(sprite.Region.Width * sprite.Pivot.X, sprite.Region.Height * (1f - sprite.Pivot.Y));
        // The batch mirrors the texels but not the origin. Mirroring it too, here from 10 to 30,
        // keeps the pivot on the same part of the picture.
        if ((effects & SpriteEffects.FlipHorizontally) != 0)
            origin.X = sprite.Region.Width - origin.X;
        if ((effects & SpriteEffects.FlipVertically) != 0)
            origin.Y = sprite.Region.Height - origin.Y;
        var size = renderer.Size;
        var native = sprite.NativeSize;
        // Converts texels to screen pixels. Scale −2 at 54 pixels per unit and 100 texels per unit
        // gives 1.08, and a size twice the native one doubles that. The sign was already turned
        // into a flip, and a native size of 0 falls back to 1 instead of dividing by zero.
        var drawScale = new XnaVector2(
            MathF.Abs(scale.X) * pixelsPerUnit / sprite.PixelsPerUnit * (native.X > 0 ? size.X / native.X : 1f),
            MathF.Abs(scale.Y) * pixelsPerUnit / sprite.PixelsPerUnit * (native.Y > 0 ? size.Y / native.Y : 1f));
        _batch.Draw(texture, position, source, color, rotation, origin, drawScale, effects, 0f);
    }

    private void DrawSlicedSprite(SpriteRenderer renderer, Sprite sprite, Texture2D texture, XnaVector2 position, Vector3 scale, float pixelsPerUnit, Microsoft.Xna.Framework.Color color)
    {
        var size = renderer.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * pixelsPerUnit;
        // The pivot sits on the position: width 200 with pivot 0.5 at x = 300 starts at 200.
        var left = position.X - size.X * sprite.Pivot.X;
        var top = position.Y - size.Y * (1f - sprite.Pivot.Y);
        // Leaves out the transform's scale, so enlarging a sprite stretches its middle but not its
        // borders.
        var borderScale = pixelsPerUnit / sprite.PixelsPerUnit;
        DrawNineSlice(texture, sprite, new UI.Rect(left, top, size.X, size.Y), borderScale, color, fillCenter: true);
    }

    /// <summary>Draws a sprite 9-sliced into <paramref name="target"/> (screen pixels, top-left origin).</summary>
    // PERF: the cell edges stay on the stack; sliced panels are drawn every frame (WindowFrameAllocationTests).
    private void DrawNineSlice(Texture2D texture, Sprite sprite, UI.Rect target, float borderScale, Microsoft.Xna.Framework.Color color, bool fillCenter)
    {
        var region = sprite.Region;
        var border = sprite.Border;
        ReadOnlySpan<float> sourceX = [region.X, region.X + border.Left, region.XMax - border.Right, region.XMax];
        ReadOnlySpan<float> sourceY = [region.Y, region.Y + border.Top, region.YMax - border.Bottom, region.YMax];
        // Shrinks the borders when they would overlap: two borders of 20 in a width of 30 give
        // 0.75, so each becomes 15 and the middle vanishes. One factor serves both axes to keep
        // corners in proportion, and the inner maximum avoids dividing by zero when there are no
        // borders.
        var shrink = MathF.Min(1f, MathF.Min(
            target.Width / MathF.Max(1f, (border.Left + border.Right) * borderScale),
            target.Height / MathF.Max(1f, (border.Top + border.Bottom) * borderScale)));
        var scale = borderScale * shrink;
        ReadOnlySpan<float> targetX = [target.X, target.X + border.Left * scale, target.XMax - border.Right * scale, target.XMax];
        ReadOnlySpan<float> targetY = [target.Y, target.Y + border.Top * scale, target.YMax - border.Bottom * scale, target.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1)
                    continue;
                var source = Cell(sourceX, sourceY, column, row);
                var destination = Cell(targetX, targetY, column, row);
                // Zero borders and squeezed middles leave cells with no area, which have nothing
                // to draw.
                if (source.Width <= 0 || source.Height <= 0 || destination.Width <= 0 || destination.Height <= 0)
                    continue;
                _batch.Draw(texture, destination, source, color);
            }
        }
    }

    private static XnaRectangle Cell(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, int column, int row)
    {
        // Edges are rounded, not widths, so neighbouring cells share an edge without gap or
        // overlap. Edges 0, 10.4 and 20.8 become 0, 10 and 21, giving widths of 10 and 11.
        var x0 = (int)MathF.Round(xs[column]);
        var y0 = (int)MathF.Round(ys[row]);
        return new XnaRectangle(x0, y0, (int)MathF.Round(xs[column + 1]) - x0, (int)MathF.Round(ys[row + 1]) - y0);
    }

    private static XnaRectangle ToRectangle(UI.Rect rect)
    {
        var (x, y, width, height) = rect.ToPixels();
        return new XnaRectangle(x, y, width, height);
    }
}
