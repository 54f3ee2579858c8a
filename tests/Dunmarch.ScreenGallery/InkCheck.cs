using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// How big a label's characters are drawn, from the ink boxes of its laid-out glyphs rather than its font size: a
/// fallback face draws its script at its own proportions, so two labels of one size can read very differently.
/// </summary>
public static class InkCheck
{
    /// <summary>Whether a character belongs to the scripts the downloadable CJK faces draw (kana, ideographs, Hangul).</summary>
    public static bool IsCjk(int codepoint) =>
        codepoint is (>= 0x3040 and <= 0x30FF) or (>= 0x3400 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xFF00 and <= 0xFFEF);

    /// <summary>
    /// The tallest ink of the label's visible characters that <paramref name="pick"/> accepts, in window pixels:
    /// the full box (top to bottom) with <paramref name="aboveBaseline"/> false, else only the part above the
    /// baseline (a Latin capital's height without its descenders). 0 when no character is accepted.
    /// </summary>
    public static float Tallest(UiText label, Canvas canvas, int windowHeight, Func<int, bool> pick, bool aboveBaseline)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(pick);
        var tallest = 0f;
        foreach (var glyph in label.Layout.Glyphs)
        {
            if (glyph.IsSprite || glyph.IsWhiteSpace || !glyph.IsVisible || glyph.Font is not { } font || !pick(glyph.Codepoint))
                continue;
            var ink = font.GetGlyphMetrics(font.GetGlyphId(glyph.Codepoint) ?? 0, glyph.Size);
            tallest = MathF.Max(tallest, aboveBaseline ? -ink.Y0 : ink.Y1 - ink.Y0);
        }
        return tallest * PixelsPerUnit(label.Node, canvas, windowHeight);
    }

    /// <summary>Whether every CJK character of the label is drawn from a bold face.</summary>
    public static bool DrawsCjkBold(UiText label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.Layout.Glyphs.Where(g => !g.IsSprite && IsCjk(g.Codepoint) && g.Font is not null)
            .All(g => g.Font!.Name.EndsWith("-Bold", StringComparison.Ordinal));
    }

    /// <summary>Window pixels per layout unit of the node's rect, from its drawn height.</summary>
    public static float PixelsPerUnit(Node node, Canvas canvas, int windowHeight)
    {
        var units = ((UiRect)node.Transform).Rect.Size.Y;
        if (units <= 0f)
            return 0f;
        var (_, top, _, bottom) = GalleryScript.WindowRect(canvas, node, windowHeight);
        return (bottom - top) / units;
    }
}
