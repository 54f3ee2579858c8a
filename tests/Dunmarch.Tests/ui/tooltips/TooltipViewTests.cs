/*
 * Covers the older tooltips, which are views opened by id through the view manager, unlike those
 * the tooltip container creates. Each test opens a view with a properties record and reads its
 * texts, size or position from the controller. The mission tests go through OpenMission, which
 * fills the unit configuration first. The fixture's canvas, scripted touches and log provide the
 * rest.
 */
using System.Numerics;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Core;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Tests.UI.Tooltips;

[Collection(CoreStateCollection.Name)]
public sealed class TooltipViewTests : TooltipFixture
{
    private static readonly OpenViewProps Popup = new(true, LayerHistoryAction.None, false, false);

    /// <summary>
    /// The controller is looked up by id and is the same view whether open or closed, so it can
    /// still be asked for its state after closing.
    /// </summary>
    private TooltipMissionViewController Mission => (TooltipMissionViewController)Views.GetView(ViewId.TooltipMission)!;

    private static OpponentPlacement Group(int type) => new() { Type = type };

    private void OpenMission(List<RewardItem> rewards, params int[] groupTypes)
    {
        // Unit types 0 to 11 are defined before the view opens, which covers the group types the
        // tests pass. The tooltip points at (0, 200) and lasts 10 s, and two frames are stepped
        // before anything is read.
        App.ConfigData = new ConfigData { AllUnitTypes = Enumerable.Range(0, 12).ToDictionary(i => i, i => new UnitType { imageSkin = "Hoplite" }) };
        Views.Open(ViewId.TooltipMission, new TooltipMissionViewProperties(new Vector2(0f, 200f), 10f, "Greece", 1, 4, 1234,
            rewards, [.. groupTypes.Select(Group)]), Popup);
        Scene.Step(2);
    }

    /// <summary>
    /// The six groups 7, 2, 7, 2, 2, 5 are counted by type and sorted: type 2 three times, 5 once
    /// and 7 twice. Without rewards the size is 320×330.
    /// </summary>
    [Fact]
    public void The_mission_tooltip_shows_one_cell_per_enemy_type_in_ascending_id_with_its_group_count()
    {
        OpenMission([], 7, 2, 7, 2, 2, 5);

        Assert.Equal([(2, 3), (5, 1), (7, 2)], Mission.ShownEnemies);
        Assert.Equal("<color=#69bbf5>Greece</color> 1 - 4", Mission.campaignText.Text);
        Assert.Equal(new Vector2(320f, 330f), Mission.GetSize());
    }

    [Fact]
    public void The_mission_tooltip_keeps_a_cell_back_logs_what_did_not_fit_and_counts_every_reward_in_its_width()
    {
        var rewards = Enumerable.Range(0, 8).Select(i => (RewardItem)new BasicRewardItem("gold", (ulong)i)).ToList();
        OpenMission(rewards, Enumerable.Range(0, 10).ToArray());

        // Ten enemy types are too many, and one cell stays unused even then. Rewards fill their
        // cells to the last. Both overflows are logged as errors and do not stop the view from
        // opening.
        Assert.Equal(TooltipMissionViewController.EnemyCells - 1, Mission.ShownEnemies.Count);
        Assert.Equal(TooltipMissionViewController.RewardCells, Mission.ShownRewards);
        Assert.Contains(Log.Errors, e => e.Contains("TooltipMission: out of enemy icons", StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains("TooltipMission: out of reward icons", StringComparison.Ordinal));
        // The width is worked out from the eight rewards passed in, 8 × 100 − 10 = 790, and not
        // from the smaller number of cells shown.
        Assert.Equal(8 * 100f - 10f, Mission.GetSize().X);
    }

    /// <summary>
    /// The same sum would give 5 × 100 − 10 = 490, so the width does not follow one formula for
    /// every number of rewards.
    /// </summary>
    [Fact]
    public void Five_rewards_make_the_mission_tooltip_at_least_415_wide()
    {
        OpenMission([.. Enumerable.Range(0, 5).Select(i => (RewardItem)new BasicRewardItem("gold", 1))], 0);
        Assert.Equal(415f, Mission.GetSize().X);
    }

    [Fact]
    public void A_touch_closes_an_older_tooltip_at_once_and_its_time_closes_it_with_a_fade()
    {
        OpenMission([], 0);
        // After a touch the node is already inactive when TapAt returns, with no fade in between.
        TapAt(800f, -400f);
        Assert.False(Mission.IsOpen);
        Assert.False(Mission.Node.ActiveSelf);

        OpenMission([], 0);
        // 594 frames and the two from OpenMission make about 9.93 s, just under the 10 s limit; 12
        // more pass it. IsOpen then drops at once while the node stays active for the fade, so
        // IsOpen alone does not tell whether the tooltip has left the screen.
        Run(9.9f);
        Assert.True(Mission.IsOpen);
        Run(0.2f);
        Assert.False(Mission.IsOpen);
        Assert.True(Mission.Node.ActiveSelf);
        Run(0.5f);
        Assert.False(Mission.Node.ActiveSelf);
    }

    /// <summary>
    /// The strip is given no reference to the tooltip; rolling it is enough to close the open one
    /// within two frames.
    /// </summary>
    [Fact]
    public void The_opponent_strip_starting_to_roll_closes_an_open_older_tooltip()
    {
        var reel = Scene.Add<Dunmarch.Battle.Scene.RightReel>("Right strip");
        OpenMission([], 0);
        reel.Roll();
        Scene.Step(2);
        Assert.False(Mission.IsOpen);
    }

    [Fact]
    public void An_older_tooltip_in_the_upper_half_is_placed_below_its_point()
    {
        OpenMission([], 0);
        var bubble = (Dunmarch.Engine.UI.UiRect)Mission.Node.Find("Bubble")!.Transform;
        Assert.Equal(new Vector2(0f, 100f), bubble.AnchoredPosition);
    }

    /// <summary>
    /// The text is complete as soon as the view opens, before a frame is stepped. After 2.5 s there
    /// are 3722.5 s left, shown as 01:02:02, so fractions are cut off and not rounded up.
    /// </summary>
    [Fact]
    public void The_timer_tooltip_counts_down_its_time_left()
    {
        var timer = (TooltipTimerViewController)Views.GetView(ViewId.TooltipTimer)!;
        Views.Open(ViewId.TooltipTimer, new TooltipTimerViewProperties(Vector2.Zero, 3725f, "Chest", "Opens in {TIME_LEFT}", 0), Popup);
        Assert.Equal("Chest\n\nOpens in 01:02:05", timer.messageText.Text);
        Run(2.5f);
        Assert.Equal("Chest\n\nOpens in 01:02:02", timer.messageText.Text);
    }

    [Theory]
    [InlineData(TooltipTextViewProperties.TextAlighment.LEFT, Dunmarch.Engine.Text.HorizontalTextAlignment.Left)]
    [InlineData(TooltipTextViewProperties.TextAlighment.RIGHT, Dunmarch.Engine.Text.HorizontalTextAlignment.Right)]
    [InlineData(TooltipTextViewProperties.TextAlighment.CENTER, Dunmarch.Engine.Text.HorizontalTextAlignment.Center)]
    public void The_text_tooltip_aligns_its_text_and_takes_a_fixed_width(TooltipTextViewProperties.TextAlighment alighment,
        Dunmarch.Engine.Text.HorizontalTextAlignment expected)
    {
        var text = (TooltipTextViewController)Views.GetView(ViewId.TooltipText)!;
        Views.Open(ViewId.TooltipText, new TooltipTextViewProperties(Vector2.Zero, 5f, "", "Gold", 640, alighment), Popup);
        Scene.Step(2);
        Assert.Equal(expected, text.messageText.HorizontalAlignment);
        Assert.Equal("Gold", text.messageText.Text);
        // The fixed width is the width of the whole tooltip: GetSize returns the given 640 with no
        // margin added.
        Assert.Equal(640f, text.GetSize().X);
    }
}
