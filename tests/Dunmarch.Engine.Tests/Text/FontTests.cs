/*
 * Checks measuring with the real DejaVu Sans fonts, where exact widths depend on the font file.
 * Assertions therefore use ranges and comparisons instead of fixed numbers. The first test wraps
 * the font source in a counter; the others go through Measure, which lays out text and returns the
 * whole layout.
 */
using Dunmarch.Engine.Text;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Dunmarch.Engine.Tests.Text;

public class FontTests
{
    [Fact]
    public void Measuring_with_a_real_font_creates_no_glyph_bitmap()
    {
        var loaded = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings())
            .Load(File.ReadAllBytes(ContentFonts.PathOf("DejaVuSans.ttf")));
        // The counter sits between the font and the loaded source, so a glyph bitmap made during
        // layout would be seen.
        var counting = new CountingFontSource(loaded);
        var font = new Font("DejaVuSans", counting);
        var library = new FontLibrary();
        library.Add(font);

        var layout = TextLayout.Build(
            RichText.Parse("<color=red>Font loading is stuck</color> <b>now</b>\n<size=60>Größe</size> <link=\"x\">ok</link>"),
            new TextLayoutSettings { Font = font, FontSize = 36f, Width = 300f, Library = library });

        // The line break in the markup alone forces two lines, which shows that the layout really
        // ran before the count of 0 is trusted.
        Assert.True(layout.LineCount >= 2);
        Assert.Equal(0, counting.RasterizeCount);
    }

    [Theory]
    [InlineData("Hello", 36f)]
    [InlineData("W", 20f)]
    [InlineData("Ünïcödé", 48f)]
    public void A_real_font_measures_positive_widths_that_grow_with_the_size(string text, float size)
    {
        var font = ContentFonts.Regular();

        var small = Measure(font, text, size);
        var large = Measure(font, text, size * 2f);

        // Allows 0.3 to 1.2 sizes per character: "Hello" at 36 must be between 54 and 216 wide.
        Assert.InRange(small.TextWidth, size * 0.3f * text.Length, size * 1.2f * text.Length);
        // Doubling the size should double the width; the 10 percent on either side leaves room for
        // rounding glyph advances at each size.
        Assert.InRange(large.TextWidth, small.TextWidth * 1.8f, small.TextWidth * 2.2f);
        // The text fits on one line, so its height is exactly one line height.
        Assert.Equal(font.GetLineMetrics(size).LineHeight, small.TextHeight);
    }

    [Fact]
    public void The_bold_face_measures_wider_than_the_regular_one()
    {
        Assert.True(Measure(ContentFonts.Bold(), "Victory", 36f).TextWidth > Measure(ContentFonts.Regular(), "Victory", 36f).TextWidth);
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('日', false)]
    public void A_font_reports_which_characters_it_holds(char character, bool expected)
    {
        Assert.Equal(expected, ContentFonts.Regular().HasGlyph(character));
    }

    /// <summary>
    /// The library is empty, so no fallback or bold variant can stand in, and the widths come from
    /// the given font alone.
    /// </summary>
    private static TextLayout Measure(Font font, string text, float size) =>
        TextLayout.Build(RichText.Parse(text), new TextLayoutSettings { Font = font, FontSize = size, Library = new FontLibrary() });
}
