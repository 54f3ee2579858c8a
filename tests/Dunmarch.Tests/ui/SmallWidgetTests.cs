using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Tests.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class SmallWidgetTests : UiTestBase
{
    private readonly List<string> _pressed = [];

    private IReadOnlyList<UiGeneralTab> Strip(Func<bool>? dotDue = null)
    {
        var panel = Place("Store", 0f, 0f, 1400f, 800f);
        var pages = new[] { "Packs", "Gems", "Offers" }.Select(n => WidgetKit.Rect(n + "Page", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 700f), Vector2.Zero)).ToArray();
        var tabs = Kit.TabStrip(panel, [("Packs", "gold", pages[0]), ("Gems", "gem", pages[1]), ("Offers", "trophy", pages[2])], i => _pressed.Add("select " + i));
        tabs[2].Init(() => _pressed.Add("offers"), dotDue, () => _pressed.Add("locked offers"));
        return tabs;
    }

    [Fact]
    public void Pressing_a_tab_selects_it_shows_its_page_and_deselects_the_others()
    {
        var tabs = Strip();

        PressAt(-560f, 400f - (WidgetKit.TabHeight * 1.5f) - WidgetKit.TabGap);
        Release();
        Step(12);

        Assert.Equal(["select 1"], _pressed);
        Assert.True(tabs[1].GetContent()!.ActiveSelf);
        Assert.False(tabs[0].GetContent()!.ActiveSelf);
        Assert.Equal(Utils.ColorFromHex("51CDF3"), tabs[1].Background.Color);
        Assert.Equal(UiGeneralTab.SelectedPosition, tabs[1].Background.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_locked_tab_ignores_select_and_deselect_and_a_press_on_it_runs_the_locked_callback()
    {
        var tabs = Strip();
        tabs[2].SetLocked(true);
        var background = tabs[2].Background.Color;

        tabs[2].Select(false, true, true);
        tabs[2].Deselect(false, true, true);
        tabs[2].Button.OnClick.Invoke();

        Assert.Equal(background, tabs[2].Background.Color);
        Assert.Equal(Utils.ColorFromHex("#7E7E7E"), background);
        Assert.Equal(["locked offers"], _pressed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deselecting_paints_the_plate_and_label_hides_the_page_and_shows_the_red_dot_exactly_when_due(bool due)
    {
        var tabs = Strip(() => due);
        tabs[2].Select(false, true, true);

        tabs[2].Deselect(false, true, true);

        Assert.Equal(Utils.ColorFromHex("568E9F"), tabs[2].Background.Color);
        Assert.Equal(UiGeneralTab.DeselectedPosition, tabs[2].Background.Rect.AnchoredPosition);
        Assert.Equal(Utils.ColorFromHex("#F0D140"), tabs[2].Label.Color);
        Assert.False(tabs[2].GetContent()!.ActiveSelf);
        Assert.Equal(due, tabs[2].GetNotificationObject()!.ActiveSelf);
    }

    [Fact]
    public void Deselecting_a_tab_whose_button_is_switched_off_changes_nothing()
    {
        var tabs = Strip();
        tabs[0].Button.interactable = false;

        tabs[0].Deselect(false, true, true);

        Assert.True(tabs[0].GetContent()!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "#F0D140", "#B7B7B7")]
    [InlineData(true, "FFFFFF", "#4B8795")]
    public void Unlocking_gives_the_labels_and_plates_of_the_ordinary_or_the_exchange_tabs(bool exchange, string label, string plate)
    {
        var tab = Strip()[1];

        if (exchange)
            tab.ExchangeTabSetLocked(false);
        else
            tab.SetLocked(false);

        Assert.Equal(Utils.ColorFromHex(label), tab.Label.Color);
        Assert.Equal(Utils.ColorFromHex(plate), tab.Background.Color);
        Assert.False(tab.IsLocked);
    }

    [Fact]
    public void A_drifting_pattern_jumps_back_one_period_in_the_frame_after_twenty_eight_seconds()
    {
        var box = Place("Pattern", 0f, 0f, 1920f, 1080f);
        var effect = box.AddComponent(new PatternScrollEffect { box = (UiRect)box.Transform });
        Step(60 * 28);
        var right = ((UiRect)box.Transform).OffsetMax.X;

        Step(2);

        Assert.InRange(right, 419f, 420.5f);
        Assert.InRange(((UiRect)box.Transform).OffsetMax.X, 0f, 1f);
        Assert.InRange(effect.DownMove, -1f, 0f);
    }

    [Fact]
    public void A_pulse_runs_only_when_armed_and_disabling_ends_it_and_disarms_it()
    {
        var circle = Place("Highlight", 0f, 0f, 100f, 100f);
        var pulse = circle.AddComponent<SimpleTween>();
        Assert.False(pulse.IsPulsing);

        circle.SetActive(false);
        pulse.useTween = true;
        circle.SetActive(true);
        Step(10);
        Assert.True(pulse.IsPulsing);

        circle.SetActive(false);
        Assert.False(pulse.useTween);
        circle.SetActive(true);
        Assert.False(pulse.IsPulsing);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_flip_book_of_four_frames_stops_on_the_last_or_cycles_when_looping(bool loop, bool playingAfter)
    {
        var frames = Enumerable.Range(0, 4).Select(i => Sprite.FromTexture(Texture.Solid("frame" + i, 4, 4))).ToArray();
        var node = Place("Spark", 0f, 0f, 100f, 100f);
        var image = node.AddComponent<Image>();
        var book = node.AddComponent(new UIAnimationController { animationSpritesArray = frames, loop = loop });

        book.Play();
        Step(12);

        Assert.Equal(playingAfter, book.IsPlaying);
        if (!loop)
            Assert.Same(frames[3], image.Sprite);
    }

    [Fact]
    public void Fading_a_reward_cell_sets_every_part_to_the_alpha_and_keeps_the_colours()
    {
        var cell = Place("Reward", 0f, 0f, 200f, 200f);
        var icon = WidgetKit.Rect("Icon", cell, new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero).AddComponent<Image>();
        icon.Color = Color.Red;
        var amount = Kit.Outlined(WidgetKit.Rect("Amount", cell, new Vector2(0.5f, 0f), new Vector2(200f, 50f), Vector2.Zero), "x5", 30f, Color.Yellow);
        var alpha = cell.AddComponent(new RewardItemAlpha { ItemImage = icon, Amount = amount });

        alpha.SetAlpha(0.5f);
        Assert.Equal(Color.Red.WithAlpha(0.5f), icon.Color);
        Assert.Equal(Color.Yellow.WithAlpha(0.5f), amount.color);
        Assert.Equal(0.5f, amount.MainText.Color.A);

        alpha.SetAlpha(1f);
        Assert.Equal(Color.Red, icon.Color);
    }
}
