/*
 * Checks how RichText.Parse turns markup into styled spans. Describe writes the spans as a compact
 * string, such as [bold|b], so one comparison covers the text, the split and the style together.
 * Attributes and Byte build the part after the bar. Bad markup never throws in these tests: it is
 * either dropped or kept as visible text.
 */
using System.Globalization;
using System.Text;
using Dunmarch.Engine.Text;

namespace Dunmarch.Engine.Tests.Text;

public class RichTextParserTests
{
    /// <summary>
    /// Tags nest like a stack: in the case with blue inside red, "c" is red again once blue closes.
    /// Tag names ignore case, link and font values may be quoted, and a colour without alpha gets
    /// FF. Placeholders such as {0} pass through as plain text.
    /// </summary>
    [Theory]
    [InlineData("plain text", "[plain text]")]
    [InlineData("<color=red>Font loading is stuck</color>", "[Font loading is stuck|color=FF0000FF]")]
    [InlineData("<color=#008B0D>won</color> now", "[won|color=008B0DFF][ now]")]
    [InlineData("<color=white>{0}</color>/{1}", "[{0}|color=FFFFFFFF][/{1}]")]
    [InlineData("<color=#FF000080>half</color>", "[half|color=FF000080]")]
    [InlineData("<color=orange>o</color><color=yellow>y</color><color=green>g</color><color=blue>b</color>",
        "[o|color=FF8000FF][y|color=FFEB04FF][g|color=00FF00FF][b|color=0000FFFF]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "[a|color=FF0000FF][b|color=0000FFFF][c|color=FF0000FF][d]")]
    [InlineData("<b>bold</b><i>it</i><u>under</u>", "[bold|b][it|i][under|u]")]
    [InlineData("<B>upper</B>", "[upper|b]")]
    [InlineData("<size=40>big</size><size=50%>half</size>", "[big|size=40][half|scale=0.5]")]
    [InlineData("<nobr>one two</nobr> three", "[one two|nobr][ three]")]
    [InlineData("<font=\"NotoSans-Bold\">f</font>", "[f|font=NotoSans-Bold]")]
    [InlineData("<material=\"NotoSans-Bold Outline\">m</material>", "[m|material=NotoSans-Bold Outline]")]
    [InlineData("<sprite=0> 100", "[#sprite0][ 100]")]
    [InlineData("<link=\"terms\">here</link>.", "[here|link=terms][.]")]
    [InlineData("<link=terms>here</link>", "[here|link=terms]")]
    public void Well_formed_tags_style_the_spans_they_enclose(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(markup)));
    }

    /// <summary>
    /// Three outcomes are covered. A style left open runs to the end of the text; a stray closing
    /// tag vanishes; an unknown tag, or a known one with a missing, bad or unwanted value, stays as
    /// literal text. In "&lt;&lt;b&gt;x" the first "&lt;" is text and the tag after it still works.
    /// </summary>
    [Theory]
    [InlineData("<b>never closed", "[never closed|b]")]
    [InlineData("<color=red>open <size=20>deep", "[open |color=FF0000FF][deep|color=FF0000FF size=20]")]
    [InlineData("</b>stray close", "[stray close]")]
    [InlineData("</color></link>x", "[x]")]
    [InlineData("<foo>unknown", "[<foo>unknown]")]
    [InlineData("<color=zzz>bad colour", "[<color=zzz>bad colour]")]
    [InlineData("<color>no value", "[<color>no value]")]
    [InlineData("<size=-3>negative", "[<size=-3>negative]")]
    [InlineData("<sprite=x>", "[<sprite=x>]")]
    [InlineData("a < b > c", "[a < b > c]")]
    [InlineData("ends with <", "[ends with <]")]
    [InlineData("<<b>x", "[<][x|b]")]
    [InlineData("<>", "[<>]")]
    [InlineData("<b=1>x", "[<b=1>x]")]
    public void Malformed_or_unclosed_markup_is_tolerated(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(markup)));
    }

    [Fact]
    public void Plain_text_drops_the_tags_and_stands_a_placeholder_for_each_sprite()
    {
        var text = RichText.Parse("<color=red>Gems</color> <sprite=0> <link=\"a\">x</link>");

        // The sprite becomes the object replacement character U+FFFC, so it keeps one position in
        // the plain text and the spaces around it remain.
        Assert.Equal("Gems \uFFFC x", text.PlainText);
        Assert.Equal(["a"], text.LinkIds);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_text_has_no_spans(string? markup)
    {
        // Null is treated as an empty text, so callers need no check of their own.
        Assert.Empty(RichText.Parse(markup).Spans);
    }

    /// <summary>
    /// The bar and attributes appear only for a styled span, so unstyled text reads as [text]. A
    /// sprite shows its index, since it has no text of its own to compare.
    /// </summary>
    private static string Describe(RichText text)
    {
        var builder = new StringBuilder();
        foreach (var span in text.Spans)
        {
            builder.Append('[').Append(span.IsSprite ? $"#sprite{span.SpriteIndex}" : span.Text);
            var attributes = Attributes(span.Style, text);
            if (attributes.Length > 0)
                builder.Append('|').Append(attributes);
            builder.Append(']');
        }

        return builder.ToString();
    }

    /// <summary>
    /// The order of these checks fixes the order in the expected strings, as in "color=FF0000FF
    /// size=20"; moving one breaks cases with several attributes.
    /// </summary>
    private static string Attributes(TextRunStyle style, RichText text)
    {
        var parts = new List<string>();
        if (style.Bold) parts.Add("b");
        if (style.Italic) parts.Add("i");
        if (style.Underline) parts.Add("u");
        if (style.NoBreak) parts.Add("nobr");
        if (style.Color is { } c) parts.Add($"color={Byte(c.R)}{Byte(c.G)}{Byte(c.B)}{Byte(c.A)}");
        // The invariant culture keeps the decimal point, so the result does not change on a
        // machine that writes 0,5.
        if (style.Size is { } size) parts.Add(string.Create(CultureInfo.InvariantCulture, $"size={size}"));
        // A scale of 1 means that no percentage size applies; "<size=50%>" gives 0.5 and leaves
        // Size null.
        if (style.SizeScale != 1f) parts.Add(string.Create(CultureInfo.InvariantCulture, $"scale={style.SizeScale}"));
        if (style.FontName is not null) parts.Add($"font={style.FontName}");
        if (style.StyleName is not null) parts.Add($"material={style.StyleName}");
        // The style holds only an index; the id itself is looked up in the text that owns the
        // span.
        if (style.IsLink) parts.Add($"link={text.LinkIds[style.LinkIndex]}");
        return string.Join(' ', parts);
    }

    /// <summary>
    /// Rounds before the cast because a channel such as 128/255 may come back slightly under 128,
    /// and truncation would then print 7F instead of 80.
    /// </summary>
    private static string Byte(float channel) => ((int)MathF.Round(channel * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
