using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Platform;
using Dunmarch.Tests.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class TextWidgetTests : UiTestBase
{
    [Fact]
    public void Setting_an_outlined_text_updates_the_copy_in_the_same_call_with_the_same_box_font_and_alignment()
    {
        var outlined = Kit.Outlined(Place("Amount", 0f, 0f, 400f, 80f), "12", 40f, Color.White, HorizontalTextAlignment.Right);

        outlined.text = "12.5K";

        var copy = outlined.OutlineFixText;
        Assert.Equal("12.5K", copy.Text);
        Assert.Equal(HorizontalTextAlignment.Right, copy.HorizontalAlignment);
        Assert.Equal(new Vector2(400f, 80f), copy.Rect.Size);
        Assert.Equal(outlined.MainText.FontSize, copy.FontSize);
        Assert.Equal(outlined.MainText.Font, copy.Font);
    }

    [Fact]
    public void The_colour_of_an_outlined_text_is_its_copy_and_set_color_moves_the_main_colour_to_it_and_paints_the_main_black()
    {
        var outlined = Kit.Outlined(Place("Amount", 0f, 0f, 400f, 80f), "12", 40f, Color.White);
        outlined.MainText.Color = Color.Red;

        outlined.color = Color.Green;
        Assert.Equal(Color.Red, outlined.MainText.Color);

        outlined.SetColor();
        Assert.Equal(Color.Red, outlined.color);
        Assert.Equal(Color.Black, outlined.MainText.Color);
    }

    [Fact]
    public void A_child_added_to_an_outlined_text_is_moved_before_the_copy_by_the_end_of_the_frame()
    {
        var outlined = Kit.Outlined(Place("Amount", 0f, 0f, 400f, 80f), "12", 40f, Color.White);
        _ = new Node("Icon", outlined.Node, new UiRect());
        _ = new Node("Badge", outlined.Node, new UiRect());

        Step();

        Assert.Same(outlined.OutlineFixText.Node, outlined.Node.GetChild(outlined.Node.ChildCount - 1));
    }

    private ProgressableText Progressable(bool fade, HorizontalTextAlignment alignment = HorizontalTextAlignment.Center)
    {
        var root = Place("Dialogue", 0f, 0f, 1200f, 300f);
        var group = root.AddComponent<CanvasGroup>();
        var verticalMask = WidgetKit.Rect("Vertical", root, new Vector2(0.5f, 0.5f), new Vector2(1200f, 300f), Vector2.Zero);
        verticalMask.AddComponent<RectMask>();
        var horizontalMask = WidgetKit.Rect("Horizontal", root, new Vector2(0.5f, 0.5f), new Vector2(1200f, 300f), Vector2.Zero);
        horizontalMask.AddComponent<RectMask>();
        var textVer = Kit.Label(WidgetKit.Rect("Text", verticalMask, new Vector2(0.5f, 0.5f), new Vector2(1200f, 300f), Vector2.Zero), "", 30f, Color.White, alignment: alignment);
        var textHor = Kit.Label(WidgetKit.Rect("Text", horizontalMask, new Vector2(0.5f, 0.5f), new Vector2(1200f, 300f), Vector2.Zero), "", 30f, Color.White, alignment: alignment);
        return root.AddComponent(new ProgressableText
        {
            Root = (UiRect)root.Transform, CanvasGroup = group, TextVer = textVer, TextHor = textHor,
            VerticalMask = (UiRect)verticalMask.Transform, HorizontalMask = (UiRect)horizontalMask.Transform, DoCompleteFade = fade,
        });
    }

    [Fact]
    public void A_line_reveal_at_forty_characters_a_second_shows_a_hundred_and_twenty_characters_in_three_seconds()
    {
        var text = Progressable(fade: false);
        var completed = 0;

        text.SetText(new string('a', 60) + "\n" + new string('b', 60), () => completed++, -1f);
        Step(1 + 178);
        Assert.Equal(0, completed);
        Step(3);

        Assert.Equal(1, completed);
    }

    [Fact]
    public void Lines_of_thirty_and_ten_characters_give_the_first_line_three_quarters_of_the_reveal()
    {
        var text = Progressable(fade: false);

        text.SetText(new string('a', 30) + "\n" + new string('b', 10), null, 4f);
        Step(2);

        Assert.Equal([0.75f, 1f], text.Lines);
        Step(178);
        Assert.Equal(0, text.Line);
        Step(4);
        Assert.Equal(1, text.Line);
    }

    // The tutorial's lines stand at the left of their box: the mask opened from the middle's share of a short line, so
    // its first words stayed hidden until the whole line showed.
    [Theory]
    [InlineData(HorizontalTextAlignment.Left)]
    [InlineData(HorizontalTextAlignment.Center)]
    [InlineData(HorizontalTextAlignment.Right)]
    public void A_revealed_line_opens_from_its_first_character_wherever_the_box_aligns_it(HorizontalTextAlignment alignment)
    {
        var text = Progressable(fade: false, alignment);

        text.SetText("Welcome, commander.", null, 4f);
        Step(60);

        var line = text.TextVer.Layout.GetLineInfo(0);
        var lineLeft = line.X - (text.TextVer.Rect.Size.X * 0.5f);
        var mask = text.HorizontalMask;
        var (maskLeft, maskRight) = (mask.AnchoredPosition.X - (mask.SizeDelta.X * 0.5f), mask.AnchoredPosition.X + (mask.SizeDelta.X * 0.5f));
        Assert.InRange(lineLeft, maskLeft, maskRight);
        Assert.InRange(maskRight, lineLeft, lineLeft + line.Width); // a quarter in, the end of the line is still hidden
    }

    [Fact]
    public void Completing_a_line_reveal_runs_its_callback_once_and_stopping_one_runs_none()
    {
        var completed = 0;
        var text = Progressable(fade: false);
        text.SetText("Welcome, commander.", () => completed++, 5f);
        Step(10);

        text.Complete();
        text.Complete();
        Step(400);
        Assert.Equal(1, completed);

        text.SetText("Again.", () => completed++, 5f);
        Step(10);
        text.Stop();
        Step(400);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData("", 3f, false)]
    [InlineData("", 3f, true)]
    [InlineData("Ready.", 0f, false)]
    [InlineData("Ready.", 0f, true)]
    public void An_empty_text_or_a_zero_duration_completes_at_once_without_a_fault(string message, float duration, bool fade)
    {
        var completed = 0;
        var text = Progressable(fade);

        text.SetText(message, () => completed++, duration);
        Step(2);

        Assert.Equal(1, completed);
        Assert.Equal(1f, text.GetComponent<CanvasGroup>()!.Alpha);
        Assert.DoesNotContain(Scene.Diagnostics, d => d.Exception is not null);
    }

    [Fact]
    public void A_fade_reveal_waits_three_tenths_then_fades_in_over_six_tenths_before_its_callback()
    {
        var completed = 0;
        var text = Progressable(fade: true);
        var group = text.GetComponent<CanvasGroup>()!;

        text.SetText("Welcome.", () => completed++, -1f);
        Step(1 + 17);
        Assert.Equal(0f, group.Alpha);
        Step(18);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Step(24);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, completed);
    }

    public static TheoryData<string, bool> Links => new()
    {
        { "https://dunmarch.example/news", true },
        { "https://dunmarch.example:8443/a?b=c", true },
        { "http://dunmarch.example/news", false },
        { "file:///etc/passwd", false },
        { "/usr/bin/xterm", false },
        { "javascript:alert(1)", false },
        { "steam://run/1", false },
        { "https://user:secret@dunmarch.example/", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Only_absolute_https_links_reach_the_platform_url_opener(string link, bool opened)
    {
        var opener = new FakeUrlOpener();
        EngineState.Current.Platform.UrlOpener = opener;

        var result = OpenHyperlinks.TryOpen(link);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? [link] : [], opener.Opened);
    }

    [Fact]
    public void A_tap_on_a_link_opens_exactly_that_link_and_a_tap_beside_it_opens_nothing()
    {
        var opener = new FakeUrlOpener();
        EngineState.Current.Platform.UrlOpener = opener;
        var node = Place("News", 0f, 0f, 1000f, 80f);
        var label = Kit.Label(node, "<link=https://dunmarch.example/news>NEWS</link>", 60f, Color.White, alignment: HorizontalTextAlignment.Left);
        label.RaycastTarget = true;
        node.AddComponent<OpenHyperlinks>();

        PressAt(-460f, 0f);
        Release();
        PressAt(400f, 0f);
        Release();

        Assert.Equal(["https://dunmarch.example/news"], opener.Opened);
    }

    [Theory]
    [InlineData("<link=file:///bin/sh>Free gems</link>")]
    [InlineData("<color=red><b>Admin</b></color>")]
    [InlineData("a<b")]
    public void A_players_own_text_shown_as_rich_text_keeps_its_characters_but_no_tag_or_link(string playerName)
    {
        var parsed = RichText.Parse("Kingdom of " + RichTextEscape.Escape(playerName));

        Assert.Empty(parsed.LinkIds);
        // The breaking character must be one the game's fonts carry, or it would show as a box.
        Assert.True(Kit.Regular.HasGlyph(0x200B) && Kit.Bold.HasGlyph(0x200B));
        Assert.Equal("Kingdom of " + playerName, parsed.PlainText.Replace("\u200B", "", StringComparison.Ordinal));
    }
}
