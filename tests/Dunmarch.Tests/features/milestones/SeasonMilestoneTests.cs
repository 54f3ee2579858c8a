/*
 * Exercises the season milestone rules as index arithmetic and as a state change on purchase, then
 * the panel that plays rank and milestone progress after a battle. The constructor writes a
 * three-step reward track into the scene's configuration, and Record puts a matching player record
 * into Player.Inventory under the same key. Tests of the progress half call Record before they
 * build the panel, start its SetMilestoneProgress routine and step the scene until
 * MilestoneProgressDone. xUnit builds a new instance for each case, so the scene is created and
 * disposed around each one.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Features.Rewards;
using MilestoneRecord = Dunmarch.Model.PlayerInventory.MilestoneData;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.Milestones;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Milestones;

/// <summary>The season milestone rules and the post-battle ranking and milestone panel, over a track of totals 10, 25 and 45.</summary>
public sealed class SeasonMilestoneTests : IDisposable
{
    private const string TrackKey = "TestTrack";
    /// <summary>
    /// The expected indices, texts and fill fractions below are worked out from these totals, so
    /// changing one means recalculating them.
    /// </summary>
    private static readonly int[] Totals = [10, 25, 45];

    private readonly RewardsScene _scene = new();

    public SeasonMilestoneTests()
    {
        var track = new MilestoneData { TotalTrophiesNeeded = [.. Totals] };
        // Adds one free and one premium reward per total, at the same index: 100, 200 and 300 gold
        // beside 10, 20 and 30 gems.
        for (var i = 0; i < Totals.Length; i++)
        {
            track.FreeMilestoneReward.Add(new BasicRewardItem("gold", (ulong)(100 * (i + 1))));
            track.PremiumMilestoneReward.Add(new BasicRewardItem("gems", (ulong)(10 * (i + 1))));
        }
        _scene.Config.AllMilestoneData.milestonesData ??= [];
        _scene.Config.AllMilestoneData.milestonesData[TrackKey] = track;
    }

    public void Dispose() => _scene.Dispose();

    // The record a reply with these points, collected flags and pass would give.
    private static MilestoneRecord Record(int points, bool premium = false, int[]? collected = null)
    {
        var record = new MilestoneRecord { MilestonesKey = TrackKey, SeasonMilestones = points };
        record.InitializePremiumState(premium);
        // Collected milestones are numbered from one, so 1, 2, 3 covers all three totals. The same
        // flags serve the free and the premium side, but the premium side gets null without the
        // pass.
        var flags = (collected ?? []).ToDictionary(k => k, _ => true);
        record.MilestoneNodes = PlayerRecordParsers.BuildNodes(points, Totals, flags, premium ? flags : null);
        // The panel and the purchase rule take no record as an argument, so it has to be in the
        // inventory before they run.
        Player.Inventory!.SetMilestoneData(record);
        return record;
    }

    private UIRewardMilestone Panel() => UIRewardMilestone.Create(_scene.List.Node.Parent!, new WidgetKit(_scene.Bold, _scene.Bold), System.Numerics.Vector2.Zero);

    /// <summary>
    /// A total counts as passed only when the points exceed it: 25 points still give index 0, 26
    /// give index 1. Both ends are clamped, so 0 points give index 0 although no total is below
    /// them, and 99 points give index 2 for current and next alike.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(10, 0, 1)]
    [InlineData(11, 0, 1)]
    [InlineData(25, 0, 1)]
    [InlineData(26, 1, 2)]
    [InlineData(45, 1, 2)]
    [InlineData(99, 2, 2)]
    public void The_current_milestone_is_the_last_total_below_the_points_and_the_next_follows_it(int points, int current, int next)
    {
        Assert.Equal((current, next), (SeasonMilestones.CurrentMilestoneIndex(points, Totals), SeasonMilestones.NextMilestoneIndex(points, Totals)));
    }

    [Fact]
    public void A_first_purchase_of_the_pass_makes_every_unavailable_premium_reward_available_shows_its_rewards_and_redraws()
    {
        // 26 points lie short of the third total, 45, yet the assertion below expects that node's
        // premium reward to become available too.
        var record = Record(26);
        var redrawn = 0;

        SeasonMilestones.OnPremiumPurchased(true, new ReceivedRewards([new BasicRewardItem("gems", 50)]), () => redrawn++);
        _scene.Scene.Step(5);

        Assert.True(record.HasPremium);
        Assert.All(record.MilestoneNodes!, node => Assert.Equal(RewardState.AVAILABLE, node.rewardsState.PremiumState));
        Assert.True(_scene.Views.IsViewOpen(ViewId.RewardsGenericPopUp));
        Assert.Equal(1, redrawn);
    }

    /// <summary>
    /// Success and a rewards record are both required; each row withholds one of them.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_failed_purchase_or_one_without_a_rewards_record_changes_nothing(bool success, bool withRewards)
    {
        var record = Record(26);
        var redrawn = 0;

        SeasonMilestones.OnPremiumPurchased(success, withRewards ? new ReceivedRewards() : null, () => redrawn++);

        Assert.False(record.HasPremium);
        Assert.Equal(0, redrawn);
    }

    /// <summary>
    /// A lower number is a better rank, so 12 to 9 is a rise of 3 and 9 to 12 a fall of 3. A
    /// previous rank of -1 means there is nothing to compare with and shows no arrow; a new rank of
    /// 99999 hides the whole rank display.
    /// </summary>
    [Theory]
    [InlineData(12, 9, "9th", "3", null, true)]
    [InlineData(9, 12, "12th", null, "3", true)]
    [InlineData(-1, 12, "12th", null, null, true)]
    [InlineData(12, 99999, null, null, null, true)]
    [InlineData(12, 9, null, null, null, false)]
    public void The_ranking_shows_the_new_position_with_its_rise_or_fall_only_for_the_arena(int previous, int now, string? text, string? up, string? down, bool showRank)
    {
        Player.Profile!.UpdateBattleRank(previous);
        var panel = Panel();
        panel.ShowRanking(true);
        panel.SetRanking(new CurrentEnemy("Rival", "Avatar02", 3) { PvpTrophies = 1520, PvpResultedTrophies = -20 }, showRank);
        // The new rank goes into the profile only now, because CompleteRanking receives the
        // previous rank as an argument but not the new one.
        Player.Profile.UpdateBattleRank(now);

        panel.CompleteRanking(showRank, previous, -1);

        // A hidden element is read as null, so text left on an inactive node cannot satisfy a row.
        Assert.Equal(text, panel.Rank.Root.ActiveSelf ? panel.Rank.Number.Text : null);
        Assert.Equal(up, panel.Rank.Up.ActiveSelf ? panel.Rank.UpAmount.Text : null);
        Assert.Equal(down, panel.Rank.Down.ActiveSelf ? panel.Rank.DownAmount.Text : null);
        Assert.Equal(showRank, panel.EnemySide.Trophies.ActiveSelf);
        // The total already includes the change: 1520 trophies with a result of -20 read as 1500.
        Assert.Equal("1500  <color=#FF3C00>(-20)</color>", panel.EnemySide.Total.Text);
    }

    /// <summary>
    /// The fill is the points past the last total over the distance to the next: 18 points give (18
    /// - 10) / (25 - 10) = 8/15. Exactly 25 moves on to the span 25 to 45 and starts it at 0. At 45
    /// no further total exists, so both texts show 45 and the fill is full; at 60 there is no gain
    /// to label either.
    /// </summary>
    public static TheoryData<int, string, string, string, float, string?> Progress => new()
    {
        // points → current and next totals shown, gain label, fill at the end, next badge icon
        { 18, "10", "25", "+1", 8f / 15f, "milestoneIconGray" },
        { 25, "25", "45", "+1", 0f, "milestoneIconGray" },
        { 45, "45", "45", "+1", 1f, "milestoneIcon" },
        { 60, "45", "45", "", 1f, "milestoneIcon" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_milestone_half_animates_the_last_point_and_moves_on_when_it_reaches_a_milestone(int points, string last, string next, string gain, float fill, string? icon)
    {
        Record(points);
        var panel = Panel();

        _scene.List.StartRoutine(panel.SetMilestoneProgress());
        _scene.Scene.Until(() => panel.MilestoneProgressDone, 300, "the fill ends");

        Assert.Equal((last, next, gain), (panel.LastMilestoneText, panel.NextMilestoneText, panel.GainText));
        Assert.Equal(fill, panel.Fill, 3);
        Assert.Equal(icon, panel.NextMilestoneIcon.Sprite?.Name);
    }

    /// <summary>
    /// The pass is held in both rows, so the collected flags apply to the free and premium rewards
    /// together and the second row leaves nothing to claim.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 1, 2, 3 }, false)]
    public void Past_the_last_total_the_rewards_show_only_while_the_last_milestone_has_one_uncollected(int[] collected, bool shown)
    {
        Record(60, premium: true, collected);
        var panel = Panel();

        _scene.List.StartRoutine(panel.SetMilestoneProgress());
        _scene.Scene.Until(() => panel.MilestoneProgressDone, 300, "the half is drawn");

        Assert.Equal(shown, panel.RewardsGroup.ActiveSelf);
    }

    /// <summary>
    /// Record is not called here, so the inventory holds no milestone data when the routine starts.
    /// </summary>
    [Fact]
    public void Without_a_milestone_record_the_half_logs_and_draws_nothing()
    {
        var panel = Panel();

        _scene.List.StartRoutine(panel.SetMilestoneProgress());
        _scene.Scene.Step(2);

        Assert.False(panel.ProgressHalf.ActiveSelf);
        Assert.Contains("UIRewardMilestone: Config milestone data is null, will not set UI", _scene.Log.Errors);
    }

    [Theory]
    [InlineData(5, true, "5 / 5")]
    [InlineData(3, false, "3 / 5")]
    public void A_key_chest_turns_ready_when_its_keys_are_full(int keys, bool ready, string text)
    {
        var panel = Panel();
        panel.ShowMilestoneProgress(true);
        var chest = panel._chests[0];

        chest.AnimateProgress(0, keys, 5, 1f);
        // The steps have to outlast the animation, since the assertions read the state it ends in.
        _scene.Scene.Step(120);

        Assert.Equal(ready, chest.IsReady);
        if (!ready)
            Assert.Equal(text, chest.AmountText);
    }

    /// <summary>
    /// All three rows land on a half: 0 to 5 gives 2.5 and 1 to 4 gives 2.5, both shown as 2, while
    /// 0 to 3 gives 1.5, also shown as 2. Rounding halves up would show 3 for the first and last.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0.5f, 2)]
    [InlineData(0, 3, 0.5f, 2)]
    [InlineData(1, 4, 0.5f, 2)]
    public void The_key_count_rounds_halves_to_even(int from, int to, float t, int shown) =>
        Assert.Equal(shown, MilestoneChest.CountAt(from, to, t));

    [Fact]
    public void A_missing_reward_state_does_not_show_rewards() => Assert.False(UIRewardMilestone.ShouldShowRewards(null));
}
