using System.Numerics;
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
        _text.Text = "aaaa bbbb cccc 日";
        var wide = _text.LineCount;
        _text.Rect.SizeDelta = new Vector2(100f, 100f);
        var narrow = _text.LineCount;
        var missingBefore = _text.Layout.Glyphs[^1].Font!.Name;
        _library.AddFallback(new Font("Cjk", new FakeFontSource("日")));

        Assert.Equal((1, 2), (wide, narrow));
        Assert.Equal("Fake", missingBefore);
        Assert.Equal("Cjk", _text.Layout.Glyphs[^1].Font!.Name);
    }

    [Fact]
    public void The_pre_render_hook_runs_once_per_change_after_layout()
    {
        var calls = 0;
        _text.PreRender += _ => calls++;
        _text.Text = "one";

        Step(3);
        _text.Text = "two";
        Step(2);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void Preferred_values_measure_unwrapped_width_and_wrapped_height()
    {
        _text.Text = "aaaa bbbb cccc";

        Assert.Equal(140f, _text.PreferredWidth);
        Assert.Equal(new Vector2(90f, 48f), _text.GetPreferredValues(100f));
    }

    [Fact]
    public void A_text_without_any_font_yet_measures_empty_and_reports_nothing()
    {
        var early = AddGraphic<UiText>("Early", CanvasNode, Vector2.Zero, new Vector2(100f, 40f));
        early.Library = new FontLibrary();
        early.Text = "Loading";
        early.Node.AddComponent(new Dunmarch.Engine.UI.Layout.ContentSizeFitter { HorizontalFit = Dunmarch.Engine.UI.Layout.FitMode.PreferredSize });

        Step(2);

        Assert.False(early.HasFont);
        Assert.Equal(0f, early.Rect.Size.X);
        Assert.Empty(Diagnostics);
    }
}
