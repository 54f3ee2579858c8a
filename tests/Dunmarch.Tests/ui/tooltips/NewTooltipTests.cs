/*
 * Exercises the tooltip container and its tooltips inside the live scene that TooltipFixture
 * builds. A test describes a tooltip with property records, passes it to Container.ShowTooltip,
 * moves time on with Run or Scene.Step, sends touches with TapAt, and then reads alpha, closing
 * state, position, size or colour. Nothing advances by itself: showing, fading and timed closing
 * need frames to be stepped, so the frame counts are part of what is checked. The fixture is built
 * anew for every test case and resets the engine and game state when disposed.
 */
using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial;
using Dunmarch.Tests.Core;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Tests.UI.Tooltips;

/// <summary>
/// The fixture works on shared state such as EngineState.Current and GameState.Current. Being in
/// one xUnit collection keeps these tests from running in parallel with the others in that
/// collection, which would otherwise change that state under them.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class NewTooltipTests : TooltipFixture
{
    /// <summary>
    /// Puts the text alone in the first list, for properties of text tooltips, and the rest in the
    /// second, for properties that suit other tooltip kinds too. A test that needs a theme or a
    /// length builds the record itself, because those belong in the first list.
    /// </summary>
    private static TextTooltipProperties Text(string text, params TooltipProperty[] general) =>
        new([new TextTooltipTextProperty(text)], [.. general]);

    /// <summary>
    /// Several conditions go into one property, and the first to be met closes the tooltip.
    /// </summary>
    private static TooltipCloseConditionsProperty Closes(params TooltipCloseCondition[] conditions) => new([.. conditions]);

    /// <summary>
    /// Inactive nodes are searched as well, so a tooltip that is only hidden still counts as
    /// present; it must have left the container's tree to be gone.
    /// </summary>
    private bool Gone(NewTooltip tooltip) => !Container.Node.GetComponentsInChildren<NewTooltip>(includeInactive: true).Contains(tooltip);

    /// <summary>
    /// Visibility is read from the canvas group because a hidden tooltip keeps its node and only
    /// drops its alpha to 0.
    /// </summary>
    private static float Alpha(NewTooltip tooltip) => tooltip.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void A_tooltip_shows_from_its_third_frame_and_fades_out_when_its_time_is_up()
    {
        var closed = 0;
        var tooltip = Container.ShowTooltip(Text("Gold", Closes(new TooltipTouchAnywhereClose(), new TooltipTimeClose(5f))))!;
        tooltip.OnClose += () => closed++;

        // Alpha is still 0 right after the call and after one step, and turns to 1 on the second
        // step without values in between.
        Assert.Equal(0f, Alpha(tooltip));
        Scene.Step();
        Assert.Equal(0f, Alpha(tooltip));
        Scene.Step();
        Assert.Equal(1f, Alpha(tooltip));

        // 4.9 s is 294 frames, and with the two steps above 296, or about 4.93 s, just short of
        // the 5 s limit. The 12 frames that follow bring it to about 5.13 s, past the limit.
        Run(4.9f);
        Assert.False(tooltip.IsClosing);
        Run(0.2f);
        Assert.True(tooltip.IsClosing);
        // IsClosing turns true when the fade begins, while removal comes with its end, so 30 more
        // frames are run before the tooltip is looked for. The counter then shows that OnClose was
        // raised once.
        Run(0.5f);
        Assert.True(Gone(tooltip));
        Assert.Equal(1, closed);
    }

    // A tutorial line placed at its own point beside the window's edge stays inside the window, its arrow still under
    // the point; a line in the middle keeps its place and its centred arrow.
    [Theory]
    [InlineData(900f, true)]
    [InlineData(-900f, true)]
    [InlineData(0f, false)]
    public void A_line_at_its_own_point_keeps_its_box_across_the_window_and_its_arrow_at_the_point(float x, bool moved)
    {
        var tooltip = Container.ShowTooltip(Text("Drag this hero onto the marked place on the battlefield.",
            new TooltipPositionProperty(new Vector2(x, 0f)), new TooltipIgnoreOffsetProperty(true),
            new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Down), Closes(new TooltipEventClose())))!;
        // Thirty frames take the tooltip well past its hidden first frames, so its box has its
        // final size and place when it is measured.
        Run(0.5f);

        // The background is what the player sees as the box, so its width is used for the edge
        // check, while the position is that of the tooltip's root.
        var box = (UiRect)tooltip.GetBackgroundImage().Transform;
        var placed = ((UiRect)tooltip.Transform).AnchoredPosition;
        Assert.True(MathF.Abs(placed.X) + box.SizeDelta.X / 2f <= 960f, $"the box reaches {MathF.Abs(placed.X) + box.SizeDelta.X / 2f}");
        // The canvas is 1920 wide, so its edges lie at ±960. A box of width 400, for example, can
        // be centred no further out than 760, and a point at 900 would then move it by 140.
        // Anything up to 1 unit counts as not moved.
        Assert.Equal(moved, MathF.Abs(placed.X - x) > 1f);
        var arrow = ((UiRect)tooltip.GetBackgroundImage().Node.FindChild("ArrowDown")!.Transform).AnchoredPosition.X;
        // The arrow's X is relative to the box, so the box's X is added to compare it with the
        // requested point. When the box was moved the arrow may end up to 60 units from the point;
        // otherwise half a unit is allowed.
        Assert.Equal(x, placed.X + arrow, moved ? 60f : 0.5f);
    }

    // A line by an element waits hidden while the element is out of view (the bar under a battle) and shows again with it.
    [Fact]
    public void A_line_by_an_element_hides_while_the_element_is_out_of_view()
    {
        var tooltip = Container.ShowTooltip(Text("Choose an opponent", new TooltipPositionProperty(Target, new Vector2(0f, 170f)),
            new TooltipIgnoreOffsetProperty(true), Closes(new TooltipEventClose())))!;
        Run(0.5f);
        Assert.Equal(1f, Alpha(tooltip));

        // Only the element is switched off; the tooltip itself gets no call. It has to notice
        // within one frame, and on the way back it shows after one step, without the hidden frames
        // of a new tooltip.
        Target.SetActive(false);
        Scene.Step();
        Assert.Equal(0f, Alpha(tooltip));

        Target.SetActive(true);
        Scene.Step();
        Assert.Equal(1f, Alpha(tooltip));
    }

    // A tutorial step's line by the outskirts showed over the announcement that opened over the hub, and a touch on
    // the announcement would have closed a line that closes on any touch.
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // placed by an element
    public void A_waiting_tooltip_stays_hidden_and_deaf_to_touches_and_shows_again_when_it_no_longer_waits(bool byElement)
    {
        TooltipProperty at = byElement ? new TooltipPositionProperty(Target, new Vector2(0f, 170f)) : new TooltipPositionProperty(new Vector2(0f, -200f));
        var tooltip = Container.ShowTooltip(Text("Bounties send your heroes on missions.", at, Closes(new TooltipTouchAnywhereClose())))!;
        // Set before the first frame is stepped, so the tooltip is never visible. The 30 frames
        // that follow would have been ample for an ordinary one to appear.
        tooltip.Waits = true;
        Run(0.5f);

        // A touch anywhere is this tooltip's close condition, so the tap would close it if it were
        // not waiting. The same tap is repeated after the wait to show that the condition still
        // works.
        TapAt(-800f, 400f);
        Assert.Equal(0f, Alpha(tooltip));
        Assert.False(tooltip.IsClosing);

        tooltip.Waits = false;
        Scene.Step();
        Assert.Equal(1f, Alpha(tooltip));
        TapAt(-800f, 400f);
        Assert.True(tooltip.IsClosing);
    }

    /// <summary>
    /// The pop-up's opening and closing are reported straight to the TutorialManager, so no pop-up
    /// view has to be opened. The opening comes before the tooltip is shown, which is why it must
    /// still be at alpha 0 after 30 frames; two frames after the closing it is visible.
    /// </summary>
    [Fact]
    public void A_tutorial_steps_tooltip_waits_under_the_login_pop_ups_with_the_steps_hand()
    {
        var tutorial = Scene.Add<TutorialManager>("Tutorial");
        tutorial.HandleViewWillOpen(ViewId.NFTEventPopup);
        var tooltip = TutorialTooltip.Show("Bounties send your heroes on missions.", Target, new Vector2(0f, 150f), NewTooltip.ArrowSide.Down)!;
        Run(0.5f);
        Assert.Equal(0f, Alpha(tooltip));

        tutorial.HandleViewDidClose(ViewId.NFTEventPopup);
        Scene.Step(2);

        Assert.Equal(1f, Alpha(tooltip));
    }

    /// <summary>
    /// The tap comes after about 2 s, well before the 5 s limit. The later runs bring the total to
    /// 338 frames, or about 5.6 s, so a timed close that was still pending would have come due and
    /// could have raised OnClose a second time.
    /// </summary>
    [Fact]
    public void A_touch_anywhere_fades_the_tooltip_out_at_once_and_stops_its_timed_close()
    {
        var closed = 0;
        var tooltip = Container.ShowTooltip(Text("Gold", Closes(new TooltipTouchAnywhereClose(), new TooltipTimeClose(5f))))!;
        tooltip.OnClose += () => closed++;
        Run(2f);

        TapAt(-800f, 400f);
        Assert.True(tooltip.IsClosing);
        Run(0.6f);
        Assert.True(Gone(tooltip));
        Run(3f);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_touch_directly_tooltip_ignores_touches_outside_its_background()
    {
        var tooltip = Container.ShowTooltip(Text("Gold", new TooltipPositionProperty(new Vector2(0f, -200f)), Closes(new TooltipTouchDirectlyClose())))!;
        Run(0.5f);

        TapAt(700f, 400f);
        Assert.False(tooltip.IsClosing);
        // The tooltip may be set off from the point it was given, so its actual position is read
        // back and tapped instead of (0, −200).
        var placed = ((UiRect)tooltip.Transform).AnchoredPosition;
        TapAt(placed.X, placed.Y);
        Assert.True(tooltip.IsClosing);
    }

    /// <summary>
    /// Both tooltips receive the same call, but only the one with an event condition reacts, and it
    /// does so at once without a frame. The count stays 2 because a tooltip that is fading out is
    /// still listed by the container.
    /// </summary>
    [Fact]
    public void Only_a_tooltip_waiting_for_an_event_closes_on_the_event()
    {
        var waiting = Container.ShowTooltip(Text("A", Closes(new TooltipEventClose())))!;
        var timed = Container.ShowTooltip(Text("B", Closes(new TooltipTimeClose(30f))))!;
        Run(0.1f);

        timed.NotifyCloseEvent();
        waiting.NotifyCloseEvent();
        Assert.False(timed.IsClosing);
        Assert.True(waiting.IsClosing);
        Assert.Equal(2, Container.GetAllTooltips().Count);
    }

    /// <summary>
    /// The flag is static and does not count open tooltips: showing one sets it, and one fading out
    /// clears it even though the second is still listed. Code that reads it must not take false to
    /// mean that no text tooltip is open.
    /// </summary>
    [Fact]
    public void Any_tooltip_fading_out_clears_the_text_tooltip_flag_though_another_is_open()
    {
        var first = Container.ShowTooltip(Text("A", Closes(new TooltipEventClose())))!;
        Container.ShowTooltip(Text("B", Closes(new TooltipEventClose())));
        Assert.True(NewTooltipViewController.TextTooltipOn);

        first.NotifyCloseEvent();
        Run(0.6f);
        Assert.False(NewTooltipViewController.TextTooltipOn);
        Assert.Single(Container.GetAllTooltips());
    }

    /// <summary>
    /// A bare TooltipProperties names no kind of tooltip to build. That record and null both give
    /// null instead of an exception, and neither leaves anything in the container.
    /// </summary>
    [Fact]
    public void A_record_of_no_tooltip_kind_shows_nothing()
    {
        Assert.Null(Container.ShowTooltip(new TooltipProperties([])));
        Assert.Null(Container.ShowTooltip(null));
        Assert.Empty(Container.GetAllTooltips());
    }

    [Fact]
    public void The_last_position_wins_and_a_position_beats_a_fit_position_without_its_offset()
    {
        // The fit position stands between the two plain ones, so neither being first nor being
        // last could make it win. The plain points lie on opposite sides of the centre, so picking
        // the wrong one is plain to see.
        var tooltip = Container.ShowTooltip(Text("Gold",
            new TooltipPositionProperty(new Vector2(-300f, 0f)),
            new TooltipFitPositionProperty(NewTooltip.PositionSide.Up, (UiRect)Target.Transform),
            new TooltipPositionProperty(new Vector2(300f, 200f))))!;
        Run(0.1f);

        // A fit position is present, so the offset is ignored by default: the point is kept as given.
        Assert.Equal(new Vector2(300f, 200f), ((UiRect)tooltip.Transform).AnchoredPosition);
    }

    /// <summary>
    /// The centre (0, 0) is taken as the point, and a point on the centre line is placed 100 units
    /// above itself, the same result TooltipPlacementTests expects for it. No close condition is
    /// needed to show a tooltip.
    /// </summary>
    [Fact]
    public void Without_a_position_the_tooltip_goes_above_the_canvas_centre()
    {
        var tooltip = Container.ShowTooltip(Text("Gold"))!;
        Run(0.1f);
        Assert.Equal(new Vector2(0f, 100f), ((UiRect)tooltip.Transform).AnchoredPosition);
    }

    /// <summary>
    /// Both tooltips have the same theme and arrow hint, so the way they are placed is the only
    /// difference. GetArrowImage returns an image just for the fitted one; the other gives null,
    /// though the theme still colours its text.
    /// </summary>
    [Fact]
    public void A_fitted_light_tooltip_colours_its_arrow_and_a_placed_one_keeps_the_template_colour()
    {
        var fitted = (TextTooltip)Container.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty("Gold"), new TextTooltipThemeProperty(TextTooltip.Theme.Light)],
            [new TooltipFitPositionProperty(NewTooltip.PositionSide.Up, (UiRect)Target.Transform, 10f),
             new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Down)]))!;
        var placed = (TextTooltip)Container.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty("Gold"), new TextTooltipThemeProperty(TextTooltip.Theme.Light)],
            [new TooltipPositionProperty(Vector2.Zero), new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Down)]))!;
        Run(0.1f);

        Assert.Equal(Color.FromHex("F8F3E4"), fitted.GetArrowImage()!.Color);
        Assert.True(fitted.GetArrowImage()!.Node.ActiveSelf);
        Assert.Null(placed.GetArrowImage());
        Assert.Equal(Color.FromHex("574D14"), placed._text.Color);
        var rect = (UiRect)fitted.Transform;
        // The background's height depends on the text, so it is measured. The fixed parts add up
        // to −40: a background 80 high, for example, would put the centre at y 0.
        var background = ((UiRect)fitted.GetBackgroundImage().Transform).SizeDelta;
        // The target's centre is at y −100; half its height, the gap, the arrow and half the background lie between.
        Assert.Equal(-100f + 30f + 10f + 20f + background.Y / 2f, rect.AnchoredPosition.Y, 1f);
        Assert.Equal(200f, rect.AnchoredPosition.X, 1f);
    }

    /// <summary>
    /// A length of −1 means that no fixed width was set. The long text has 84 characters; the
    /// two-line one is short but still gets 800 because of its line break. With the same two lines
    /// and a given length of 600 the width is kept and the text stays centred, so left alignment
    /// comes with the automatic width and not with the line break.
    /// </summary>
    [Fact]
    public void A_text_tooltip_wraps_long_or_multi_line_texts_at_800_and_keeps_a_given_length()
    {
        var shortText = (TextTooltip)Container.ShowTooltip(Text("Gold"))!;
        var longText = (TextTooltip)Container.ShowTooltip(Text(string.Concat(Enumerable.Repeat("Gold and gems ", 6))))!;
        var twoLines = (TextTooltip)Container.ShowTooltip(Text("Gold\ngems"))!;
        var given = (TextTooltip)Container.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty("Gold\ngems"), new TextTooltipLengthProperty(600f)], []))!;
        Run(0.1f);

        Assert.Equal(-1f, shortText.Length);
        Assert.Equal(800f, longText.Length);
        Assert.Equal(800f, twoLines.Length);
        Assert.Equal(600f, given.Length);
        Assert.Equal(600f + TextTooltip.Margin.X * 2f, given.GetSize().X);
        Assert.Equal(Dunmarch.Engine.Text.HorizontalTextAlignment.Left, twoLines._text.HorizontalAlignment);
        Assert.Equal(Dunmarch.Engine.Text.HorizontalTextAlignment.Center, given._text.HorizontalAlignment);
    }

    [Fact]
    public void Closing_all_tooltips_fades_out_each_one_once()
    {
        var closed = 0;
        for (var i = 0; i < 3; i++)
            Container.ShowTooltip(Text("T" + i, Closes(new TooltipEventClose())))!.OnClose += () => closed++;
        // The second call meets tooltips that are already fading. They must ignore it, or the
        // shared counter would go above 3.
        Container.CloseAllTooltips();
        Container.CloseAllTooltips();
        Run(0.6f);
        Assert.Equal(3, closed);
        Assert.Empty(Container.GetAllTooltips());
    }

    [Fact]
    public void A_skill_tooltip_marks_each_level_row_open_or_locked_and_grows_by_its_lines_and_notes()
    {
        // The tooltip's property carries the skill's id 40 and its owner but not the skill's data,
        // so the configuration is filled before the tooltip is shown.
        Dunmarch.Core.App.ConfigData = new Dunmarch.Rules.Backend.Config.ConfigData();
        Dunmarch.Core.App.ConfigData.AllUnitSkills[40] = new Dunmarch.Rules.Battle.Skills.UnitSkill
        {
            name = "Bleed",
            skillParameters = new Dunmarch.Rules.Battle.Skills.BleedSkillParameters(new Dunmarch.Rules.Battle.Skills.SkillParameter<float>([1f, 2f, 3f, 4f], "amount")),
        };
        // The skill in slot 0 gains its levels at hero levels 0, 4 and 9.
        var owner = new Dunmarch.Rules.Backend.Config.UnitType
        {
            unitSkills = [(40, 0, 0)],
            rule = new Dunmarch.Rules.Backend.Config.UnitRule { SkillLevels = new() { [0] = [0], [4] = [1], [9] = [2] } },
        };
        var tooltip = (SkillInfoTooltip)Container.ShowTooltip(new SkillInfoTooltipProperties([new SkillInfoSkillProperty(40, owner)], []))!;
        Run(0.1f);

        var rows = tooltip._lines.Node.Children.ToList();
        // The note is the second to last child of a row and is found by position, so a change to
        // the row's child order breaks these lookups.
        var notes = rows.Select(r => r.GetChild(r.ChildCount - 2)).ToList();
        Assert.Equal([true, true, false], notes.Select(n => n.ActiveSelf));
        // A note names the hero level that brings the next row, counted from 1: the entries at 4
        // and 9 read as 5 and 10. The third row has no level after it and so no visible note. The
        // first level, at entry 0, reads as 1 in the separate unlock text below.
        Assert.Equal("(5)", notes[0].GetComponent<Dunmarch.Engine.UI.UiText>()!.Text[^3..]);
        Assert.EndsWith("10)", notes[1].GetComponent<Dunmarch.Engine.UI.UiText>()!.Text, StringComparison.Ordinal);
        Assert.Equal(Color.FromHex("297FB1"), rows[2].GetChild(1).GetComponent<Dunmarch.Engine.UI.UiText>()!.Color);
        Assert.Equal(Color.FromHex("C8BC96"), rows[0].GetChild(1).GetComponent<Dunmarch.Engine.UI.UiText>()!.Color);
        Assert.False(rows[0].GetChild(2).ActiveSelf);
        Assert.EndsWith("1)", tooltip._initialSkillUnlock.Text, StringComparison.Ordinal);
        // Three rows and two visible notes of 35 units each are added to the fixed 230 and 165,
        // which makes 570. There are three rows although the skill has four amounts, because rows
        // follow the owner's level entries.
        Assert.Equal(230f + 165f + 3 * 35f + 2 * 35f, tooltip.GetSize().Y);
    }
}
