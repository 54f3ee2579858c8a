/*
 * Checks TextLayout.Build with a fake font of round metrics: line breaking, sizes, alignment,
 * overflow, links, sprites and the choice of fonts. Tests change the settings or add fonts to the
 * shared library first, then build a layout and read its lines or glyphs. Settings supplies the
 * common base at size 20, and Layout parses markup and builds with it.
 */
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.Text;

// The fake font makes every glyph 10 wide at size 20 and every line 24 high, so expected values are exact.
public class TextLayoutTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so fallbacks and styles that one test adds do not
    /// leak into another.
    /// </summary>
    private readonly FontLibrary _library = new();
    private readonly Font _font = FakeFontSource.Latin();

    public TextLayoutTests() => _library.Add(_font);

    /// <summary>
    /// A trailing space counts as a character but not towards the width: "one two " fits in 70 with
    /// 7 glyphs, yet not in 69. At 35 "three" is wider than the line and splits into 3 and 2. A
    /// final newline opens an empty line, and an empty text still has one line. With "あいう。えお" at
    /// 30, "。" may not start a line, so "う" moves down with it; "「" may not end one. Korean with
    /// spaces breaks at the space.
    /// </summary>
    [Theory]
    [InlineData("one two three", 200f, new[] { 13 })]
    [InlineData("one two three", 70f, new[] { 8, 5 })]
    [InlineData("one two three", 69f, new[] { 4, 4, 5 })]
    [InlineData("one two three", 35f, new[] { 4, 4, 3, 2 })]
    [InlineData("abcdefghij", 40f, new[] { 4, 4, 2 })]
    [InlineData("a\nb\n", 200f, new[] { 1, 1, 0 })]
    [InlineData("", 200f, new[] { 0 })]
    [InlineData("<nobr>one two</nobr> three", 50f, new[] { 8, 5 })]
    [InlineData("<nobr>abcdefgh</nobr>", 40f, new[] { 8 })]
    [InlineData("<b>one</b> <color=red>two</color>", 40f, new[] { 4, 3 })]
    [InlineData("あいうえお", 30f, new[] { 3, 2 })]
    [InlineData("あいう。えお", 30f, new[] { 2, 3, 1 })]
    [InlineData("가나다 라마바", 50f, new[] { 4, 3 })]
    [InlineData("가나다라마바", 30f, new[] { 3, 3 })]
    [InlineData("あい「うえ", 30f, new[] { 2, 3 })]
    public void Lines_break_at_spaces_then_inside_words_never_inside_no_break(string markup, float width, int[] charactersPerLine)
    {
        var layout = Layout(markup, width);

        Assert.Equal(charactersPerLine, layout.Lines.Select(l => l.CharacterCount));
    }

    [Theory]
    [InlineData("one two three", float.PositiveInfinity, 130f, 24f)]
    [InlineData("one two three", 70f, 70f, 48f)]
    [InlineData("one   ", float.PositiveInfinity, 30f, 24f)]
    [InlineData("a\nlonger", float.PositiveInfinity, 60f, 48f)]
    [InlineData("a<size=40>b</size>", float.PositiveInfinity, 30f, 48f)]
    [InlineData("a<size=50%>bb</size>", float.PositiveInfinity, 20f, 24f)]
    public void Preferred_size_is_the_widest_line_without_trailing_spaces_and_the_sum_of_line_heights(
        string markup, float width, float preferredWidth, float preferredHeight)
    {
        var layout = Layout(markup, width);

        Assert.Equal(preferredWidth, layout.PreferredWidth);
        Assert.Equal(preferredHeight, layout.PreferredHeight);
    }

    [Fact]
    public void A_literal_text_lays_out_at_full_size_with_its_tags_shown_and_no_link()
    {
        var layout = TextLayout.Build(RichText.Literal("<b>ab</b>"), Settings(float.PositiveInfinity));

        // Nine characters at 10 each: the tags are measured as ordinary text.
        Assert.Equal(90f, layout.PreferredWidth);
        Assert.Empty(layout.LinkAreas);
    }

    [Fact]
    public void Per_line_widths_and_line_spacing_place_each_line()
    {
        var layout = TextLayout.Build(RichText.Parse("one two three"), Settings(70f) with { LineSpacing = 6f });

        Assert.Equal([70f, 50f], layout.Lines.Select(l => l.Width));
        // The second line starts at 24 + 6 = 30. Spacing is added between lines but not after the
        // last, so the height is 30 + 24 = 54.
        Assert.Equal([0f, 30f], layout.Lines.Select(l => l.Top));
        Assert.Equal(54f, layout.TextHeight);
    }

    /// <summary>
    /// The margins leave 110 by 96 of the 120 by 100 box, and "abc" is 30 by 24. Centred, x is 5 +
    /// (110 - 30) / 2 = 45 and the top is 2 + (96 - 24) / 2 = 38. At the right and bottom they are
    /// 5 + 80 = 85 and 2 + 72 = 74.
    /// </summary>
    [Theory]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Top, 5f, 2f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Middle, 45f, 38f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Bottom, 85f, 74f)]
    public void Alignment_places_lines_inside_the_box_less_its_margins(
        HorizontalTextAlignment horizontal, VerticalTextAlignment vertical, float x, float top)
    {
        var settings = Settings(120f) with
        {
            Height = 100f, Margins = new Padding(5f, 5f, 2f, 2f),
            HorizontalAlignment = horizontal, VerticalAlignment = vertical,
        };

        var line = TextLayout.Build(RichText.Parse("abc"), settings).Lines[0];

        Assert.Equal((x, top), (line.X, line.Top));
    }

    /// <summary>
    /// Three lines need 72. A height of 50 holds two of them and 30 holds one. At 10 not even one
    /// line fits, but the first stays visible, so a box that is too low never hides the whole text.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, 50f, 3)]
    [InlineData(TextOverflow.Truncate, 50f, 2)]
    [InlineData(TextOverflow.Ellipsis, 30f, 1)]
    [InlineData(TextOverflow.Truncate, 10f, 1)]
    public void Overflow_modes_decide_how_many_lines_stay_visible(TextOverflow overflow, float height, int visibleLines)
    {
        var layout = TextLayout.Build(RichText.Parse("a\nb\nc"), Settings(100f) with { Height = height, Overflow = overflow });

        Assert.Equal(visibleLines, layout.VisibleLineCount);
        // With one letter per line, the number of visible glyphs must equal the number of visible
        // lines.
        Assert.Equal(visibleLines, layout.Glyphs.Count(g => g.IsVisible));
    }

    /// <summary>
    /// In these cases the capacity is 4, 8 and 16, larger than the line count each time, so index
    /// capacity - 1 is an empty entry and index capacity is out of range.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(5, 8)]
    [InlineData(9, 16)]
    public void The_line_table_has_room_for_every_line_and_empty_entries_past_them(int lines, int capacity)
    {
        var layout = Layout(string.Join('\n', Enumerable.Repeat("ab", lines)), 100f);

        Assert.Equal(capacity, layout.LineTableCapacity);
        Assert.Equal(0, layout.GetLineInfo(capacity - 1).CharacterCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.GetLineInfo(capacity));
    }

    [Theory]
    [InlineData(15f, 12f, "terms")]
    [InlineData(35f, 12f, null)]
    [InlineData(5f, 30f, "help")]
    [InlineData(15f, 60f, null)]
    public void A_point_finds_the_link_under_it(float x, float y, string? linkId)
    {
        // "ab" covers x 0 to 20 on the first line and "e" covers 0 to 10 on the second, which
        // starts at y 24. So x 35 falls on "c", outside the link, and y 60 lies below both lines.
        var layout = Layout("<link=\"terms\">ab</link> cd\n<link=help>e</link>", 200f);

        Assert.Equal(linkId, layout.FindLinkAt(x, y));
    }

    [Fact]
    public void A_sprite_glyph_is_as_high_as_the_font_size_and_keeps_its_aspect()
    {
        // The sprite is 64 by 32, so at a height of 20 its advance is 40.
        var asset = new SpriteAsset("gems", [new SpriteGlyph("gem", 64f, 32f)]);

        var layout = TextLayout.Build(RichText.Parse("<sprite=0>1<sprite=7>"), Settings(200f) with { SpriteAsset = asset });

        // Index 7 is not in the asset: the glyph stays in the list with no sprite and no width, so
        // it does not shift the text.
        Assert.Equal(["gem", null, null], layout.Glyphs.Select(g => g.Sprite?.SpriteName));
        Assert.Equal([40f, 10f, 0f], layout.Glyphs.Select(g => g.Advance));
    }

    [Fact]
    public void Characters_the_font_lacks_come_from_the_first_fallback_that_has_them()
    {
        var cjk = new Font("Cjk", new FakeFontSource("日本"));
        // Both fallbacks hold "本"; the one added first must win.
        var other = new Font("Other", new FakeFontSource("本"));
        _library.AddFallback(cjk);
        _library.AddFallback(other);

        var layout = Layout("a日本\u2603", 200f);

        // The snowman is in neither fallback, so it goes back to the text's own font.
        Assert.Equal(["Fake", "Cjk", "Cjk", "Fake"], layout.Glyphs.Select(g => g.Font!.Name));
    }

    [Fact]
    public void A_fallback_draws_at_its_own_share_of_the_size_and_the_texts_own_font_at_the_size()
    {
        _library.AddFallback(new Font("Cjk", new FakeFontSource("日本")) { FallbackScale = 1.5f });

        var layout = Layout("a日b", 200f);

        // The scale applies to the fallback alone: 20 * 1.5 = 30 for "日".
        Assert.Equal([20f, 30f, 20f], layout.Glyphs.Select(g => g.Size));
        // The scaled glyph advances 30 / 2 = 15, so "b" starts at 10 + 15 = 25.
        Assert.Equal([0f, 10f, 25f], layout.Glyphs.Select(g => g.X));
        // The tallest glyph sets the line height: 30 * 1.2 = 36, not 24.
        Assert.Equal(36f, layout.PreferredHeight);
    }

    [Fact]
    public void Text_without_spaces_in_an_ideographic_script_breaks_between_characters()
    {
        // Here a fallback holds the characters, so the break rule must also work for glyphs that
        // do not come from the text's own font.
        _library.AddFallback(new Font("Cjk", new FakeFontSource("日本語です")));

        var layout = Layout("日本語です", 30f);

        Assert.Equal([3, 2], layout.Lines.Select(l => l.CharacterCount));
    }

    [Fact]
    public void A_named_style_and_bold_choose_the_font()
    {
        _library.Add(FakeFontSource.Latin("Fake-Bold"));
        _library.Add(FakeFontSource.Latin("Outlined"));
        _library.SetBoldVariant("Fake", "Fake-Bold");
        _library.AddStyle(new FontStyle("Gold Outline", "Outlined"));

        // Bold picks the registered bold variant and the material picks its style's font.
        // "Missing" is not in the library, so that letter keeps the text's font instead of
        // failing.
        var layout = Layout("<b>a</b><material=\"Gold Outline\">b</material><font=\"Missing\">c</font>", 200f);

        Assert.Equal(["Fake-Bold", "Outlined", "Fake"], layout.Glyphs.Select(g => g.Font!.Name));
    }

    /// <summary>
    /// Inputs that strain one part each: the depth of open tags, number overflow, long words, many
    /// lines, an unfinished tag and broken UTF-16.
    /// </summary>
    public static TheoryData<string, string> HostileTexts => new()
    {
        { "thousands of open tags", string.Concat(Enumerable.Repeat("<b><color=red>", 5000)) + "x" },
        { "a huge size", "<size=1e30>x</size>y" },
        { "a long word in a narrow box", new string('w', 20000) },
        { "only newlines", new string('\n', 1000) },
        { "a tag without an end", "<link=\"" + new string('a', 5000) },
        { "lone surrogates", "a\ud800b\udc00c" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Hostile_markup_lays_out_without_failing(string name, string markup)
    {
        // The name only labels the case in the test output.
        _ = name;
        var layout = Layout(markup, 50f);

        Assert.True(layout.LineCount >= 1);
        // A size such as 1e30 must not leave an infinite or NaN width, which would spread into
        // positions and alignment.
        Assert.All(layout.Lines, l => Assert.True(float.IsFinite(l.Width)));
    }

    /// <summary>
    /// Hands over the library itself, so fonts must be added before Build is called. Height and
    /// overflow keep their defaults; tests that need others replace them using "with".
    /// </summary>
    private TextLayoutSettings Settings(float width) =>
        new() { Font = _font, FontSize = 20f, Width = width, Library = _library };

    private TextLayout Layout(string markup, float width) => TextLayout.Build(RichText.Parse(markup), Settings(width));
}
