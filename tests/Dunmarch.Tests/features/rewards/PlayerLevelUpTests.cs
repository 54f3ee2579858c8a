/*
 * Tests the player level-up screen at two depths: the milestone bar and the manpower line built
 * directly as widgets, and the whole popup opened through the scene's views. Each widget test
 * creates its widget, replaces its Levels with a made-up table and only then calls Set, so the
 * expected values follow from that table. Animated cases go on to AnimateProgress and run the
 * scene until a condition holds. Levels are 0-based in the calls and 1-based on screen.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Scene;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Rewards;

/// <summary>The level-up popup's milestone bar over a full level table, its manpower line and the popup's input rules.</summary>
public sealed class PlayerLevelUpTests : IDisposable
{
    /// <summary>
    /// The bar meets row 5 as its third item at level 4 and as its first at level 6, which is how
    /// the tests reach a level that has no reward of its own.
    /// </summary>
    private const int NoRewardRow = 5;

    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // 150 rows; row i gives gold 1000 + i (none for row 5), 10 VIP points every third row, manpower 5 + i / 2.
    private static PlayerLevels Table()
    {
        var table = new PlayerLevels();
        for (var i = 0; i < 150; i++)
        {
            // Integer division lets manpower rise on every second row: rows 0 and 1 give 5, rows 2
            // and 3 give 6, rows 4 and 5 give 7. The manpower expectations below rest on these
            // pairs, so changing the formula shifts them.
            table.levels.Add(new PlayerLevel
            {
                RewardItem = i == NoRewardRow ? null : new BasicRewardItem("gold", (ulong)(1000 + i)),
                VipPoints = i % 3 == 0 ? 10 : 0,
                Manpower = 5 + i / 2,
            });
        }
        return table;
    }

    private LevelUpBarUI Bar()
    {
        var kit = new WidgetKit(_scene.Bold, _scene.Bold);
        var bar = LevelUpBarUI.Create(_scene.List.Node.Parent!, kit, System.Numerics.Vector2.Zero);
        bar.Levels = Table();
        return bar;
    }

    /// <summary>
    /// A hidden item maps to null, so text left on an inactive item can't pass for a shown level,
    /// and positions stay aligned with the expected array.
    /// </summary>
    private static string?[] Shown(LevelUpBarUI bar) =>
        bar._pvpMilestoneItemUI.Select(item => item.Node.ActiveSelf ? item.PointsText : null).ToArray();

    /// <summary>
    /// Item k shows level + 1 + k and carries the reward of row level - 1 + k. At level 4 that
    /// means rows 3 to 6, where row 5 yields manpower 0, in line with rows 4 and 5 both holding 7.
    /// At level 147 the last item uses row 149, the end of the table; at 148 and 149 the items that
    /// would need row 150 or later are hidden and their reward is null.
    /// </summary>
    public static TheoryData<int, string?[], string?[]> Bars => new()
    {
        // new level (0-based) → levels shown on the four items, the rewards' keys and amounts
        { 4, ["5", "6", "7", "8"], ["gold 1003", "gold 1004", "manpower 0", "gold 1006"] },
        { 147, ["148", "149", "150", "151"], ["gold 1146", "gold 1147", "gold 1148", "gold 1149"] },
        { 148, ["149", "150", "151", null], ["gold 1147", "gold 1148", "gold 1149", null] },
        { 149, ["150", "151", null, null], ["gold 1148", "gold 1149", null, null] },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_bar_shows_the_coming_levels_with_the_rewards_of_the_levels_completed_and_never_reads_past_the_table(int level, string?[] shown, string?[] rewards)
    {
        var bar = Bar();

        bar.Set(level);

        Assert.Equal(shown, Shown(bar));
        Assert.Equal(rewards, bar.rewardItemsArray.Select(reward => reward is BasicRewardItem basic ? basic.Key + " " + basic.Amount : null));
    }

    [Fact]
    public void A_row_of_three_shows_its_vip_points_and_a_row_without_them_no_badge()
    {
        // At level 4 the items stand for rows 3, 4, 5 and 6. Of these 3 and 6 divide by three,
        // hence badges on the first and last item.
        var bar = Bar();

        bar.Set(4);

        Assert.Equal([true, false, false, true], bar._pvpMilestoneItemUI.Select(item => item.VipBadge.ActiveSelf));
        Assert.Equal("+10 VIP", bar._pvpMilestoneItemUI[0].VipAmount.Text);
    }

    /// <summary>
    /// Rolling moves the first item on by four places: from level 4 it goes from 5 to 9 and takes
    /// the reward of row 7. From level 147 the same move would need row 150, past the end, so the
    /// item hides and its reward becomes null.
    /// </summary>
    [Theory]
    [InlineData(4, "9", "gold 1007")]
    [InlineData(147, null, null)]
    public void After_the_first_milestone_the_bar_rolls_on_to_the_level_after_the_last_one_shown(int level, string? shown, string? reward)
    {
        var bar = Bar();
        bar.Set(level);

        bar.AnimateProgress(level);
        _scene.Scene.Until(() => bar.Rolled, 400, "the bar rolls on");

        var first = bar._pvpMilestoneItemUI[0];
        Assert.Equal(shown, first.Node.ActiveSelf ? first.PointsText : null);
        Assert.Equal(reward, bar.rewardItemsArray[0] is BasicRewardItem basic ? basic.Key + " " + basic.Amount : null);
        Assert.False(first.ReachedMarker.ActiveSelf);
        Assert.Equal(0f, bar.Fill);
    }

    [Fact]
    public void Reaching_the_first_milestone_marks_it_and_flies_its_reward()
    {
        var bar = Bar();
        // Level 6 puts row 5 in the first slot, so the flight awaited here comes from the manpower
        // entry that replaces a missing reward, not from gold.
        bar.Set(6);

        bar.AnimateProgress(6);
        _scene.Scene.Until(() => bar.LastFlights.Count > 0, 200, "the reward flies");

        Assert.True(bar._pvpMilestoneItemUI[0].ReachedMarker.ActiveSelf);
        Assert.True(bar._pvpMilestoneItemUI[0].FreeReward.UnlockedCaption.ActiveSelf);
        Assert.Equal(LevelUpBarUI.progressBounds[0].Y, bar.Fill, 3);
    }

    /// <summary>
    /// The row before the level is set against the row of the level: level 2 compares 5 with 6 and
    /// reads "5/6", level 1 finds 5 twice and stays hidden. Level 0 has no row before it and has to
    /// hide too.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, false, "")]
    [InlineData(2, true, "5/6")]
    public void The_manpower_line_shows_only_a_change_of_the_allowance(int level, bool shown, string text)
    {
        // Set takes no level, so the profile must hold the new one before the call.
        Player.Profile!.Level = level;
        var widget = UILevelupManpower.Create(_scene.List.Node.Parent!, new WidgetKit(_scene.Bold, _scene.Bold), System.Numerics.Vector2.Zero);
        widget.Levels = Table();

        widget.Set();

        Assert.Equal((shown, shown), (widget.Label.ActiveSelf, widget.ManpowerBar.ActiveSelf));
        if (shown)
        {
            Assert.Equal(text, widget.AmountText);
            Assert.Equal(255f, ((Dunmarch.Engine.UI.UiRect)widget.ManpowerBar.Transform).SizeDelta.X);
        }
    }

    [Fact]
    public void The_popup_takes_all_input_blocks_it_until_the_bar_fills_and_gives_it_back_when_closed()
    {
        var opened = false;
        // Subscribed before Open so the event can't be missed; |= keeps the flag once it is set,
        // whichever view opens later.
        UIManager.OnViewDidOpen += id => opened |= id == ViewId.PlayerLevelUp;
        _scene.Views.Open(ViewId.PlayerLevelUp, new PlayerLevelUpViewProperties(4, null), new OpenViewProps(true, LayerHistoryAction.None, true, true));
        _scene.Scene.Step(2);
        var popup = (PlayerLevelUpViewController)_scene.Views.GetView(ViewId.PlayerLevelUp)!;
        // Both blocks are read now because the wait and the close below remove them. Their keys
        // differ: InputBlocker belongs to the controller type, while the reel is blocked by the
        // popup instance itself.
        var blockedAtOpen = InputController.Instance!.BlockingObjects.Contains(PlayerLevelUpViewController.InputBlocker);
        var reelBlocked = RightReel.InputBlockers.Contains(popup);

        _scene.Scene.Until(() => !InputController.Instance!.BlockingObjects.Contains(PlayerLevelUpViewController.InputBlocker), 200, "the bar starts");
        _scene.Scene.Until(() => opened, 200, "the popup has opened");
        _scene.Views.Close(ViewId.PlayerLevelUp, animate: false);
        _scene.Scene.Step(2);

        Assert.Equal("Level 5", popup.levelEarned.Text);
        Assert.True(blockedAtOpen);
        Assert.True(reelBlocked);
        Assert.DoesNotContain(popup, RightReel.InputBlockers);
        Assert.DoesNotContain(popup, UnitGroupSelector.InputBlockers);
        Assert.DoesNotContain(_scene.Log.Errors, line => line.Contains("did not block it", StringComparison.Ordinal));
    }
}
