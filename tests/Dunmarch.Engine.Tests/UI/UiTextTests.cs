/*
 * Checks how a UiText lays out, sizes, colours and measures its text, and when it gives back a
 * layout it already has. xUnit builds a new instance for each case, so the label and font library
 * made in the constructor start fresh and one case's changes don't reach the next. Layout,
 * LineCount and ShownFontSize are read straight after a change, with no frame between; Step is
 * called only where the pre-render hook or the content size fitter has to run. Reuse of a layout
 * is judged by reference, not by content.
 */
using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Tests.Text;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class UiTextTests : UiTest
{
    private readonly FontLibrary _library = new();
    private readonly UiText _text;

    public UiTextTests()
    {
        _library.Add(FakeFontSource.Latin());
        _text = AddGraphic<UiText>("Label", CanvasNode, new Vector2(100f, 0f), new Vector2(200f, 100f));
        _text.Library = _library;
        _text.FontSize = 20f;
    }

    /// <summary>
    /// The first line reads "ab cd" once the tags are gone: x = 5 falls on the linked "a", while x
    /// = 35 falls on "c", the fourth glyph, outside the link. y = 20 lies more than 24 below the
    /// top edge at 50, so it hits the "e" of the second line. The second link also shows that an id
    /// without quotes is read.
    /// </summary>
    [Theory]
    [InlineData(5f, 45f, "terms")]
    [InlineData(35f, 45f, null)]
    [InlineData(5f, 20f, "help")]
    public void A_screen_point_finds_the_link_under_it_through_the_canvas(float x, float y, string? expected)
    {
        _text.Text = "<link=\"terms\">ab</link> cd\n<link=help>e</link>";

        // The rect's top-left corner is at canvas (0, 50): screen (960, 590).
        Assert.Equal(expected, _text.FindLinkAt(ScreenOf(x, y)));
    }

    [Fact]
    public void The_layout_follows_the_rect_width_and_a_fallback_added_later()
    {
        // The 16 characters take 160 units, one line in a box of 200. At 100 wide only "aaaa bbbb"
        // (90) fits on the first line.
        _text.Text = "aaaa bbbb cccc 日";
        var wide = _text.LineCount;
        _text.Rect.SizeDelta = new Vector2(100f, 100f);
        var narrow = _text.LineCount;
        // Reading the layout here makes one exist before the fallback comes, so the last assert
        // proves that a change in the library alone renews it.
        var missingBefore = _text.Layout.Glyphs[^1].Font!.Name;
        _library.AddFallback(new Font("Cjk", new FakeFontSource("日")));

        Assert.Equal((1, 2), (wide, narrow));
        Assert.Equal("Fake", missingBefore);
        Assert.Equal("Cjk", _text.Layout.Glyphs[^1].Font!.Name);
    }

    [Theory]
    // text, wrapping, the smallest size allowed (0: off), the size drawn; glyphs are half the size wide, the box 200×100:
    // a wrapped text keeps its size while its lines fit the height, and shrinks only once they do not (21 words: 5 lines at 17)
    [InlineData("short", false, 10f, 20f)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaa", false, 10f, 17f)]
    // a word too long for the line shrinks rather than break in its middle
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaa", true, 10f, 17f)]
    [InlineData("가가가가가가가가가가가가가가가가가가가가가가가가가", true, 10f, 17f)]
    // a text without spaces in a script that breaks anywhere keeps its size
    [InlineData("あああああああああああああああああああああああああ", true, 10f, 20f)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaa", false, 0f, 20f)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false, 10f, 10f)]
    [InlineData("aaaa bbbb cccc dddd eeee ffff gggg hhhh iiii jjjj kkkk llll mmmm nnnn oooo pppp qqqq rrrr ssss tttt uuuu", true, 10f, 17f)]
    // one line even at the minimum is too wide: the text wraps onto more lines as a last resort (3 lines of 40 at 20)
    [InlineData("aaaaaaaaaaaaaaaaaaaa aaaaaaaaaaaaaaaaaaaa aaaaaaaaaaaaaaaaaaaa", false, 10f, 20f)]
    public void A_text_that_overflows_its_box_shrinks_to_the_largest_size_that_fits_but_not_below_its_minimum(string text, bool wrap, float minimum, float shown)
    {
        _text.WordWrap = wrap;
        _text.AutoSizeMinimum = minimum;
        _text.Text = text;

        Assert.Equal(shown, _text.ShownFontSize);
        // Shrinking shows only in ShownFontSize; the size asked for stays as set, which lets the
        // text grow back. In the longest unbroken row 40 glyphs of 5 would fill the box at size
        // 10, so it still overflows and stops at the minimum.
        Assert.Equal(20f, _text.FontSize);
    }

    [Fact]
    public void A_shrunk_text_grows_back_when_a_shorter_text_or_a_wider_box_comes()
    {
        _text.WordWrap = false;
        _text.AutoSizeMinimum = 10f;
        _text.Text = "aaaaaaaaaaaaaaaaaaaaaaaaa";
        var shrunk = _text.ShownFontSize;
        _text.Text = "Zurück";
        var shorter = _text.ShownFontSize;
        _text.Text = "aaaaaaaaaaaaaaaaaaaaaaaaa";
        // At size 20 a box of 400 holds 40 glyphs, more than the row has, so the full size returns
        // without the text being set again.
        _text.Rect.SizeDelta = new Vector2(400f, 100f);

        Assert.Equal((17f, 20f, 20f), (shrunk, shorter, _text.ShownFontSize));
    }

    [Fact]
    public void The_pre_render_hook_runs_once_per_change_after_layout()
    {
        var calls = 0;
        _text.PreRender += _ => calls++;
        _text.Text = "one";

        // Several frames follow each change: a hook run every frame would give 5 calls instead of
        // 2.
        Step(3);
        _text.Text = "two";
        Step(2);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_fade_or_a_new_face_keeps_the_layout_and_colours_the_untagged_glyphs_when_drawn()
    {
        _text.Text = "a<color=#FF0000>b</color>";
        // Style and colour are set before the first layout is read, so only the later colour
        // changes could replace it.
        _text.FontStyle = new FontStyle("Face", "Fake") { FaceColor = new Color(1f, 0.5f, 0.25f) };
        _text.Color = new Color(0.5f, 1f, 1f);
        var layout = _text.Layout;

        _text.Color = _text.Color.WithAlpha(0.25f);
        // This changes the style object in place, without assigning the text's FontStyle again,
        // and the drawn colour must still follow.
        _text.FontStyle.FaceColor = new Color(0.5f, 0.5f, 0.5f);
        var faded = _text.Layout;
        _text.FontSize = 30f;

        Assert.Same(layout, faded);
        // The text colour is multiplied by the face colour, channel by channel: (0.5, 1, 1, 0.25)
        // by (0.5, 0.5, 0.5, 1). The tagged glyph takes neither and stays red.
        Assert.Equal(new Color(0.25f, 0.5f, 0.5f, 0.25f), _text.ColorOf(faded.Glyphs[0]));
        Assert.Equal(new Color(1f, 0f, 0f), _text.ColorOf(faded.Glyphs[1]));
        Assert.NotSame(faded, _text.Layout);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void A_text_that_keeps_layouts_takes_an_earlier_word_back_until_its_box_changes(int kept, bool reused)
    {
        _text.KeptLayouts = kept;
        _text.Text = "MISS";
        var miss = _text.Layout;
        _text.Text = "CRITICAL";
        var critical = _text.Layout;
        // Hiding and showing the node keeps the current layout even when KeptLayouts is 0; that
        // setting matters only for going back to an earlier text.
        _text.Node.SetActive(false);
        _text.Node.SetActive(true);
        var shownAgain = _text.Layout;
        _text.Text = "MISS";
        var missAgain = _text.Layout;
        // The kept "CRITICAL" was laid out for a width of 200, so after this it must be made anew
        // for 150, not taken back.
        _text.Rect.SizeDelta = new Vector2(150f, 100f);
        _text.Text = "CRITICAL";

        Assert.Same(critical, shownAgain);
        Assert.Equal(reused, ReferenceEquals(miss, missAgain));
        Assert.Equal(4, missAgain.Glyphs.Count);
        Assert.NotSame(critical, _text.Layout);
        Assert.Equal(150f, _text.Layout.Settings.Width);
    }

    [Fact]
    public void Turning_markup_off_lays_the_text_out_again_as_it_stands()
    {
        _text.Text = "<b>x</b>";
        var rich = _text.Layout.Glyphs.Count;

        // The string isn't set again, so the switch alone has to renew the layout: one glyph for
        // the bold x before, all eight characters of the tags and text after.
        _text.RichText = false;

        Assert.Equal((1, 8), (rich, _text.Layout.Glyphs.Count));
    }

    [Fact]
    public void Preferred_values_measure_unwrapped_width_and_wrapped_height()
    {
        _text.Text = "aaaa bbbb cccc";

        // Unwrapped, 14 glyphs of 10 give 140. Within 100 the widest line is "aaaa bbbb" at 90,
        // without its trailing space, and two lines of 24 give 48.
        Assert.Equal(140f, _text.PreferredWidth);
        Assert.Equal(new Vector2(90f, 48f), _text.GetPreferredValues(100f));
    }

    [Fact]
    public void A_text_without_any_font_yet_measures_empty_and_reports_nothing()
    {
        var early = AddGraphic<UiText>("Early", CanvasNode, Vector2.Zero, new Vector2(100f, 40f));
        early.Library = new FontLibrary();
        early.Text = "Loading";
        // The rect starts 100 wide, so a final width of 0 shows that the fitter ran and took the
        // empty measure.
        early.Node.AddComponent(new Dunmarch.Engine.UI.Layout.ContentSizeFitter { HorizontalFit = Dunmarch.Engine.UI.Layout.FitMode.PreferredSize });

        Step(2);

        Assert.False(early.HasFont);
        Assert.Equal(0f, early.Rect.Size.X);
        Assert.Empty(Diagnostics);
    }
}
