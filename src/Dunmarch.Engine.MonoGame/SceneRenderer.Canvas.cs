/*
 * Turns the UI draw items of one frame into screen draws, strictly in list order, so later items
 * cover earlier ones. DrawCanvases collects the items and hands each to DrawGraphic, which works
 * out its clip and picks the drawing method by graphic type. The sprite batch stays open from item
 * to item and is restarted only when the clip changes; _uiBatchOpen and _scissor record that
 * state, and whatever draws outside the batch must close it first and leave both true to fact.
 * Canvas positions have y pointing up and the device has y pointing down, so they pass through
 * ToScreen.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

// The UI pass draws the UI's own draw list: canvases by camera depth, sorting layer and order, each
// tree in hierarchy order, rect masks as the scissor, group alpha and selectable tints in the colour.
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Gives a filled image without a sprite a region to cut, so linear and radial fills need no
    /// separate untextured path.
    /// </summary>
    private static readonly Rendering.Sprite _whiteSprite =
        new("white", Rendering.Texture.Solid("white", 1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));

    private readonly List<UiDrawItem> _uiItems = [];
    /// <summary>
    /// The clip of the batch last begun, null for none. It says nothing about an open batch by
    /// itself, so it is read together with _uiBatchOpen.
    /// </summary>
    private XnaRectangle? _scissor;
    private bool _uiBatchOpen;

    // PERF: the draw list is collected into a list kept between frames (FrameSubmissionBenchmarks).
    private void DrawCanvases()
    {
        UiDrawList.Collect(_uiItems);
        foreach (var item in _uiItems)
            DrawGraphic(item);
        // The last item leaves its batch open, and nothing of a deferred batch reaches the device
        // until it ends.
        EndUiBatch();
        _uiItems.Clear();
    }

    private void DrawGraphic(UiDrawItem item)
    {
        var root = item.RootCanvas;
        XnaRectangle? scissor = item.ClipRect is { } c ? ToScreenRectangle(root, c) : null;
        // An empty clip hides the whole item. A null scissor matches neither pattern, so unclipped
        // items go on.
        if (scissor is { Width: <= 0 } or { Height: <= 0 })
            return;
        // Neighbouring items with equal clips share a batch: clips A, A, B, A make three batches,
        // as order may not change to merge the last A with the first two.
        if (!_uiBatchOpen || scissor != _scissor)
        {
            EndUiBatch();
            BeginUiBatch(scissor);
            _scissor = scissor;
            _uiBatchOpen = true;
        }
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, root, item.Color);
                break;
            case UiText text:
                DrawText(text, root, item.Color);
                break;
            case Skeletons.UiSkeleton skeleton:
                DrawUiSkeleton(skeleton, root);
                break;
            case Particles.UiParticles particles:
                DrawUiParticles(particles, root);
                break;
        }
    }

    /// <summary>
    /// Does nothing without an open batch, so it may be called after an empty list. It leaves
    /// _scissor alone, which DrawRadialFill relies on to reopen with the same clip.
    /// </summary>
    private void EndUiBatch()
    {
        if (!_uiBatchOpen)
            return;
        _batch.End();
        _uiBatchOpen = false;
    }

    private void DrawImage(Image image, Canvas root, Mathematics.Color drawColor)
    {
        var target = ToScreenRect(root, image.Rect, image.DrawRect);
        var color = ToXna(drawColor);
        // Without a sprite a plain box is enough, except for a filled image, whose fill amount
        // must still shape it.
        if (image.Sprite is null && image.Type != ImageType.Filled)
        {
            _batch.Draw(_textures.White, ToRectangle(target), color);
            return;
        }
        var sprite = image.Sprite ?? _whiteSprite;
        var texture = _textures.Get(sprite.Texture);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite.HasBorder:
                var screenPerCanvasUnit = target.Width / MathF.Max(1e-3f, image.DrawRect.Width);
                // With a 100-unit box drawn 200 pixels wide, a sprite of 100 pixels per unit and a
                // multiplier of 1, this gives 100 / 100 * 2 = 2. The lower bounds keep a zero
                // width or multiplier from dividing by zero.
                var borderScale = 100f / (sprite.PixelsPerUnit * MathF.Max(image.PixelsPerUnitMultiplier, 1e-4f)) * screenPerCanvasUnit;
                DrawNineSlice(texture, sprite, target, borderScale, color, image.FillCenter);
                break;
            case ImageType.Filled:
                DrawFilled(image, sprite, texture, target, color);
                break;
            default:
                var effects = image.FlipVertically ? SpriteEffects.FlipVertically : SpriteEffects.None;
                // A turned image (a tooltip's arrow pointing down or sideways, a spinning ring) is drawn turned about its
                // centre; the upright rectangle of its corners would show it unturned, squeezed into that box.
                if (TurnedQuad(root, image.Rect, image.DrawRect) is { } turned)
                {
                    var region = sprite.Region;
                    // The batch scales the source region, so a 64×32 region filling a 128×32 box
                    // needs (2, 1). The origin below is in region pixels, before scaling, and puts
                    // the region's middle on the box's centre.
                    var scale = new XnaVector2(turned.Size.X / MathF.Max(1e-3f, region.Width), turned.Size.Y / MathF.Max(1e-3f, region.Height));
                    _batch.Draw(texture, new XnaVector2(turned.Centre.X, turned.Centre.Y), ToRectangle(region), color, turned.Rotation,
                        new XnaVector2(region.Width / 2f, region.Height / 2f), scale, effects, 0f);
                    break;
                }
                _batch.Draw(texture, ToRectangle(target), ToRectangle(sprite.Region), color, 0f, XnaVector2.Zero, effects, 0f);
                break;
        }
    }

    /// <summary>
    /// Cuts target and sprite region by the same share from the same side, so the picture is
    /// uncovered rather than squeezed. At 0.25 of a target from x 100 to 300, a fill from the left
    /// covers 100 to 150 and one from the right 250 to 300.
    /// </summary>
    private void DrawFilled(Image image, Rendering.Sprite sprite, Microsoft.Xna.Framework.Graphics.Texture2D texture, Rect target, XnaColor color)
    {
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadialFill(image.FillPolygon, sprite, texture, target, color);
            return;
        }
        var amount = image.FillAmount;
        var region = sprite.Region;
        Rect source, destination;
        if (image.FillMethod == FillMethod.Vertical)
        {
            var fromTop = image.FillOrigin == FillOrigin.Top;
            var h = target.Height * amount;
            var sh = region.Height * amount;
            destination = new Rect(target.X, fromTop ? target.Y : target.YMax - h, target.Width, h);
            source = new Rect(region.X, fromTop ? region.Y : region.YMax - sh, region.Width, sh);
        }
        else
        {
            var fromRight = image.FillOrigin == FillOrigin.Right;
            var w = target.Width * amount;
            var sw = region.Width * amount;
            destination = new Rect(fromRight ? target.XMax - w : target.X, target.Y, w, target.Height);
            source = new Rect(fromRight ? region.XMax - sw : region.X, region.Y, sw, region.Height);
        }
        if (destination.Width >= 0.5f && destination.Height >= 0.5f)
            _batch.Draw(texture, ToRectangle(destination), ToRectangle(source), color);
    }

    // The fill polygon is a fan in the image's unit box (origin lower left): the centre, then the edge.
    private void DrawRadialFill(ReadOnlySpan<Vector2> fan, Rendering.Sprite sprite, Microsoft.Xna.Framework.Graphics.Texture2D texture, Rect target, XnaColor color)
    {
        // Fewer than three points enclose no wedge.
        if (fan.Length < 3)
            return;
        var region = sprite.Region;
        // Both helpers turn the unit box's y over: a point with y 1 lands on the target's top edge
        // and samples the region's top row.
        XnaVector2 Position(Vector2 p) => new(target.X + p.X * target.Width, target.YMax - p.Y * target.Height);
        XnaVector2 Uv(Vector2 p) => new((region.X + p.X * region.Width) / texture.Width, (region.Y + (1f - p.Y) * region.Height) / texture.Height);
        // Sprites already batched must reach the device before the wedges, or they would be drawn
        // over them.
        EndUiBatch();
        // The fan is not closed here: n points give n - 2 wedges, so a full circle has to repeat
        // its first edge point at the end.
        for (var i = 1; i < fan.Length - 1; i++)
        {
            // Each wedge is a quad whose last two corners meet: one triangle.
            ReadOnlySpan<XnaVector2> corners = [Position(fan[0]), Position(fan[i]), Position(fan[i + 1]), Position(fan[i + 1])];
            ReadOnlySpan<XnaVector2> uv = [Uv(fan[0]), Uv(fan[i]), Uv(fan[i + 1]), Uv(fan[i + 1])];
            AddQuad(corners, uv, color);
        }
        // The wedges bypass the sprite batch and its clip, so the clip is passed on for this flush
        // only.
        _primitiveScissor = _scissor;
        FlushQuads(texture, BlendState.AlphaBlend);
        _primitiveScissor = null;
        BeginUiBatch(_scissor);
        _uiBatchOpen = true;
    }

    private void DrawText(UiText text, Canvas root, Mathematics.Color drawColor)
    {
        var layout = text.Layout;
        var local = text.Rect.Rect;
        var topLeft = ToScreen(root, text.Rect.TransformPoint(new Vector3(local.XMin, local.YMax, 0f)));
        var scale = root.ScaleFactor * MathF.Abs(text.Rect.LossyScale.X);
        // Takes the text's own alpha back out, leaving the fade from outside: 0.25 drawn over 0.5
        // own gives 0.5. That factor then applies equally to the outline and to glyphs with their
        // own style colour.
        var alpha = drawColor.A / MathF.Max(text.Color.A, 1e-4f);
        var style = text.FontStyle;
        XnaColor? outline = style is { HasOutline: true } ? ToXna(style.OutlineColor.WithAlpha(style.OutlineColor.A * alpha)) : null;
        var outlinePixels = (style?.OutlineWidth ?? 0f) * 4f * scale;
        var plain = text.PlainGlyphColor;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (!glyph.IsVisible || glyph.IsWhiteSpace || glyph.Font is null)
                continue;
            var pen = new XnaVector2(topLeft.X + glyph.X * scale, topLeft.Y + glyph.Baseline * scale);
            // The text's colour now, not the one the layout was built with: a fade changes no layout.
            var glyphColor = glyph.Style.Color ?? plain;
            var color = ToXna(glyphColor.WithAlpha(glyphColor.A * alpha));
            _text.DrawGlyph(_batch, glyph.Font, glyph.Codepoint, glyph.Size * scale, pen, color, outline, outlinePixels);
        }
    }

    /// <summary>A rect of a UI element in screen pixels with the origin at the top left.</summary>
    // The image's box on the screen when its rect is turned; none for an upright (or mirrored) one.
    private static ScreenQuad? TurnedQuad(Canvas root, UiRect rect, Rect local)
    {
        var quad = ScreenQuad.FromCorners(ToScreen(root, rect.TransformPoint(new Vector3(local.XMin, local.YMin, 0f))),
            ToScreen(root, rect.TransformPoint(new Vector3(local.XMax, local.YMin, 0f))),
            ToScreen(root, rect.TransformPoint(new Vector3(local.XMin, local.YMax, 0f))));
        return quad.IsTurned ? quad : null;
    }

    /// <summary>
    /// Two opposite corners suffice for an unturned rect. Min and Max reorder them, since flipping
    /// y swaps top and bottom and mirroring swaps the sides.
    /// </summary>
    private static Rect ToScreenRect(Canvas root, UiRect rect, Rect local)
    {
        var a = ToScreen(root, rect.TransformPoint(new Vector3(local.XMin, local.YMin, 0f)));
        var b = ToScreen(root, rect.TransformPoint(new Vector3(local.XMax, local.YMax, 0f)));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The clip is already in world space, so no element transform applies. A clip without area
    /// keeps a zero side, which DrawGraphic skips.
    /// </summary>
    private static XnaRectangle ToScreenRectangle(Canvas root, Rect world)
    {
        var a = ToScreen(root, new Vector3(world.Min, 0f));
        var b = ToScreen(root, new Vector3(world.Max, 0f));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new XnaRectangle((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
    }

    /// <summary>
    /// On a screen 720 high, a point 700 above the bottom comes out at y 20.
    /// </summary>
    private static Vector2 ToScreen(Canvas root, Vector3 world)
    {
        var bottomLeft = root.WorldToScreenPoint(world);
        return new Vector2(bottomLeft.X, UiScreen.Height - bottomLeft.Y);
    }
}
