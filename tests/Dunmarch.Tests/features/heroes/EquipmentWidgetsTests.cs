/*
 * Builds the gear widgets of the enhance popup on a RewardsScene canvas and checks what they
 * display. Two tests feed a grade display or a stat row with values and read back stars, texts and
 * visibility. The third starts two animations on a gear cell and steps the scene until the clip
 * ends.
 */
using Dunmarch.Features.Heroes;
using Dunmarch.Tests.Features.Rewards;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Heroes;

/// <summary>The enhance popup's grade display and stat row, built on the game's canvas.</summary>
public sealed class EquipmentWidgetsTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Hangs a centred rect beside the scene's list, under the same parent, so that the widget is
    /// part of the canvas.
    /// </summary>
    private Dunmarch.Engine.Core.Node Holder(string name) =>
        Dunmarch.UI.UiBuilder.Rect(name, _scene.List.Node.Parent!, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(520f, 50f), System.Numerics.Vector2.Zero);

    // (stars, maximum) → full stars now, full stars next, whether the next grade shows.
    [Theory]
    [InlineData(2, 5, 2, 3, true)]
    [InlineData(0, 5, 0, 1, true)]
    [InlineData(4, 5, 4, 5, true)]
    [InlineData(5, 5, 5, 0, false)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(3, 3, 3, 0, false)]
    public void The_grade_shows_the_stars_now_and_below_the_last_grade_the_next_grade_s(int stars, int max, int from, int to, bool next)
    {
        var grade = UIEquipmentGrade.Build(Holder("Grade"), _scene.Bold, 5);

        grade.SetGrade(stars, max);

        Assert.Equal((from, next), (grade.FullStars.From, grade.IsNextShown));
        // To is compared just when a next grade shows. Four stars of 5 lead to 5, while 5 of 5 or
        // a maximum of 0 has no next grade, and the 0 in those cases is not checked.
        if (next)
            Assert.Equal(to, grade.FullStars.To);
        // The row's length follows the maximum and not the five stars built: 3 of 3 shows three.
        Assert.Equal(max, grade.FromLength);
    }

    [Theory]
    [InlineData(true, true, 120f, 15f, "120", "+15")]
    [InlineData(false, true, 0.75f, 0.05f, "0.75", "+0.05")]
    [InlineData(true, false, 25000f, 0f, "25K", null)]
    public void A_stat_row_shows_its_icon_and_increase_only_when_asked(bool hasIcon, bool hasNext, float current, float increase, string currentText, string? nextText)
    {
        var row = UIEquipmentAttributeRow.Build(Holder("Row"), new WidgetKit(_scene.Bold, _scene.Bold));

        // Without a next grade the increase text is null, not "+0". Large values are shortened, so
        // 25000 reads "25K".
        row.Set(null, "Health:", current, increase, hasIcon, hasNext);

        Assert.Equal((hasIcon, "Health:", currentText, nextText), (row.IsIconShown, row.StatText, row.CurrentText, row.NextText));
    }

    [Fact]
    public void A_gear_cell_s_animation_runs_its_clip_once_and_a_new_one_cuts_it_short()
    {
        var node = Dunmarch.UI.UiBuilder.Rect("Cell", _scene.List.Node.Parent!, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(190f, 200f), System.Numerics.Vector2.Zero);
        var cell = node.AddComponent<UIEquipmentItem>();
        cell.Build(new WidgetKit(_scene.Bold, _scene.Bold));

        cell.PlayEnhanceAnimation();
        // Starts while the enhance clip is still running and must replace it, so the last state is
        // the auto-select one.
        cell.PlayAutoSelectAnimation();

        Assert.Equal((GearWidgetAnimator.AutoSelectState, true), (cell.Animations.LastState, cell.Animations.IsPlaying));
        _scene.Scene.Until(() => !cell.Animations.IsPlaying, description: "the auto-select clip to end");
        // The cell must end at its normal scale, or the interrupted clip would leave it resized.
        Assert.Equal(System.Numerics.Vector3.One, node.Transform.LocalScale);
    }
}
