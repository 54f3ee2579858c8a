using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using EngineFont = Dunmarch.Engine.Text.Font;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Rasterises the engine's laid-out glyphs with FontStashSharp: one glyph atlas per font file, pens
/// placed exactly where the engine's layout put them.
/// </summary>
/// <remarks>
/// PERF: a glyph atlas is a device texture of <see cref="GlyphPageSide"/> pixels a side, held whole (the software renderer
/// zeroes and keeps every texel): the hub's texts fill a fraction of one; a font that needs more glyphs gets another page.
/// </remarks>
internal sealed class TextDrawer
{
    private const int GlyphPageSide = 1024;

    private static readonly string[] _charStrings = Enumerable.Range(0, 128).Select(c => ((char)c).ToString()).ToArray();

    private readonly Dictionary<int, string> _otherStrings = [];
    private readonly Dictionary<byte[], FontSystem> _systems = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws one codepoint with its baseline-left pen at <paramref name="pen"/> (screen pixels, y down).</summary>
    public void DrawGlyph(SpriteBatch batch, EngineFont font, int codepoint, float pixelSize, XnaVector2 pen, XnaColor color, XnaColor? outline, float outlinePixels)
    {
        if (pixelSize < 1f)
            return;
        var system = SystemFor(font);
        var dynamicFont = system.GetFont(MathF.Round(pixelSize));
        var ascent = font.GetLineMetrics(MathF.Round(pixelSize)).Ascent;
        var text = codepoint < 128 ? _charStrings[codepoint] : TextOf(codepoint);
        var topLeft = new XnaVector2(pen.X, pen.Y - ascent);
        if (outline is { } outlineColor && outlinePixels > 0f)
        {
            // Four offset copies under the face read as an outline at game sizes.
            var d = MathF.Max(1f, outlinePixels);
            foreach (var offset in (ReadOnlySpan<XnaVector2>)[new(-d, 0), new(d, 0), new(0, -d), new(0, d)])
                dynamicFont.DrawText(batch, text, topLeft + offset, outlineColor);
        }
        dynamicFont.DrawText(batch, text, topLeft, color);
    }

    // PERF: every glyph of every text is drawn every frame; the string of each codepoint is made once (WindowFrameAllocationTests).
    private string TextOf(int codepoint)
    {
        if (!_otherStrings.TryGetValue(codepoint, out var text))
            _otherStrings[codepoint] = text = char.ConvertFromUtf32(codepoint);
        return text;
    }

    private FontSystem SystemFor(EngineFont font)
    {
        if (_systems.TryGetValue(font.Data, out var system))
            return system;
        system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0, TextureWidth = GlyphPageSide, TextureHeight = GlyphPageSide });
        system.AddFont(font.Data);
        _systems[font.Data] = system;
        return system;
    }
}
