/*
 * Checks the PvP milestone bar at two levels: static rules on plain numbers, then a built bar
 * stepped in a test scene. A showing starts at the point before the current one and moves the fill
 * to the points; landing on a total announces that milestone, and collecting it scrolls the row.
 * Plan brings the smaller rules together, namely fill range, idle state, window of four and
 * announced slot. The scene tests first store a record in the player's inventory, because the bar
 * is created without one, and then wait for the fill to finish. The constructor registers the
 * track that this record refers to by key.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Features.Rewards;
using MilestoneRecord = Dunmarch.Model.PlayerInventory.MilestoneData;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Milestones;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Milestones;

/// <summary>The PvP milestone bar's rules and its showing over a track of six milestones (totals 10 to 60).</summary>
public sealed class PvpMilestoneBarUITests : IDisposable
{
    private const string TrackKey = "BarTrack";
    private static readonly int[] Totals = [10, 20, 30, 40, 50, 60];

    private readonly RewardsScene _scene = new();

    /// <summary>
    /// Registers the track under its own key in the scene's configuration, creating the dictionary
    /// if there is none. The totals are copied, so the shared static array is not handed out. Both
    /// reward lists get one entry per total.
    /// </summary>
    public PvpMilestoneBarUITests()
    {
        var track = new MilestoneData { TotalTrophiesNeeded = [.. Totals] };
        for (var i = 0; i < Totals.Length; i++)
        {
            track.FreeMilestoneReward.Add(new BasicRewardItem("gold", (ulong)(100 * (i + 1))));
            track.PremiumMilestoneReward.Add(new BasicRewardItem("gems", (ulong)(10 * (i + 1))));
        }
        _scene.Config.AllMilestoneData.milestonesData ??= [];
        _scene.Config.AllMilestoneData.milestonesData[TrackKey] = track;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The number left counts from the current milestone: on the six-step track the start has 6
    /// left and uses entry 4, the lowest range. Counts of 4, 5 and 9 share entry 3, so a long track
    /// stays in that range until three are left.
    /// </summary>
    [Theory]
    [InlineData(1, 0, PvpMilestoneBarUI.Milestones_Progress_One_Left_Idle)]
    [InlineData(2, 1, PvpMilestoneBarUI.Milestones_Progress_One_Left_Idle)]
    [InlineData(3, 2, PvpMilestoneBarUI.Milestones_Progress_Two_Left_Idle)]
    [InlineData(4, 3, PvpMilestoneBarUI.Milestones_Progress_Three_Left_Idle)]
    [InlineData(5, 3, PvpMilestoneBarUI.Milestones_Progress_Three_Left_Idle)]
    [InlineData(6, 4, PvpMilestoneBarUI.Idle)]
    [InlineData(9, 3, PvpMilestoneBarUI.Milestones_Progress_Three_Left_Idle)]
    public void The_milestones_left_pick_the_fill_range_and_the_idle_state(int left, int range, string idle)
    {
        Assert.Equal((range, idle), (PvpMilestoneBarUI.RangeEntry(left), PvpMilestoneBarUI.IdleState(left)));
    }

    // Clip lengths 1 (progress), 2 (four left), 3 (three left) and 4 (two left) tell which clip times each step.
    [Theory]
    [InlineData(0, null, false, 0f, 0f, 0f, 0f)]
    [InlineData(1, PvpMilestoneBarUI.Milestones_Progress_Two_Left, true, 0.71f, 0.47f, 4f, 3.2f)]
    [InlineData(2, PvpMilestoneBarUI.Milestones_Progress_Three_Left, true, 0.52f, 0.32f, 3f, 2.4f)]
    [InlineData(3, PvpMilestoneBarUI.Milestones_Progress_Four_Left, true, 0.33f, 0.15f, 2f, 1.6f)]
    [InlineData(4, PvpMilestoneBarUI.Milestone_Progress_Def, true, 0.33f, 0.15f, 2f, 0.8f)]
    [InlineData(5, PvpMilestoneBarUI.Milestones_Progress_Four_Left, true, 0.33f, 0.15f, 2f, 1.6f)]
    [InlineData(7, PvpMilestoneBarUI.Milestone_Progress_Def, true, 0.33f, 0.15f, 2f, 0.8f)]
    public void A_collect_scrolls_by_the_milestones_after_the_next_one(int k, string? scroll, bool resets, float from, float to, float resetSeconds, float waitSeconds)
    {
        // The wait is 0.8 of the clip that scrolls: for k = 1 the two-left clip lasts 4, giving
        // 3.2. For 4 and 7 the short progress clip scrolls, giving 0.8, while the reset still
        // takes the four-left clip's 2. The fill falls from the end of one range to the start of
        // the next, such as 0.52 to 0.32. A k of 0 has no scroll and no reset.
        var step = PvpMilestoneBarUI.Transition(k, new PvpMilestoneBarUI.ClipSeconds(1f, 2f, 3f, 4f));

        Assert.Equal(scroll, PvpMilestoneBarUI.ScrollState(k));
        Assert.Equal(resets, step.Resets);
        // Compared with a tolerance, since products such as 0.8 × 3 are not exact in floating
        // point.
        Assert.Equal(new[] { from, to, resetSeconds, waitSeconds }, new[] { step.From, step.To, step.ResetSeconds, step.WaitSeconds }, new FloatTolerance(1e-5f));
    }

    private const string One = PvpMilestoneBarUI.Milestones_Progress_One_Left_Idle;
    private const string Two = PvpMilestoneBarUI.Milestones_Progress_Two_Left_Idle;
    private const string Three = PvpMilestoneBarUI.Milestones_Progress_Three_Left_Idle;

    /// <summary>
    /// At 25 points the segment runs from 20 to 30 with five milestones left, so the range is 0.15
    /// to 0.52. The point before, 24, puts the start at 0.4 of the width 0.37, and 25 puts the end
    /// at 0.5. Landing on 30 stays in that same segment and fills it to 0.52. Three milestones
    /// follow the one at 30, hence the four-left scroll.
    /// </summary>
    public static IEnumerable<object?[]> Showings =>
    [
        // totals, points → window start, idle state, label before → after, fill start → end, moves, announced slot, scroll after its collect
        [Totals, 25, 1, Three, "24/30", "25/30", 0.15f + 0.37f * 0.4f, 0.15f + 0.37f * 0.5f, true, -1, null],
        [Totals, 30, 1, Three, "29/30", "30/30", 0.15f + 0.37f * 0.9f, 0.52f, true, 1, PvpMilestoneBarUI.Milestones_Progress_Four_Left],
        [Totals, 20, 0, PvpMilestoneBarUI.Idle, "19/20", "20/20", 0.33f * 0.9f, 0.33f, true, 1, PvpMilestoneBarUI.Milestone_Progress_Def],
        [Totals, 50, 2, Two, "49/50", "50/50", 0.32f + 0.39f * 0.9f, 0.71f, true, 2, PvpMilestoneBarUI.Milestones_Progress_Two_Left],
        // The first total is never announced: it sits below the first range.
        [Totals, 10, 0, PvpMilestoneBarUI.Idle, "9/20", "10/20", -0.033f, 0f, true, -1, null],
        [Totals, 0, 0, PvpMilestoneBarUI.Idle, "0/20", "0/20", -0.33f, -0.33f, true, -1, null],
        // On and past the last total: the maximum twice, the last four, resting on the point before.
        [Totals, 60, 2, One, "60/60", "60/60", 0.47f + 0.43f * 0.9f, 0.47f + 0.43f * 0.9f, false, -1, null],
        [Totals, 75, 2, One, "60/60", "60/60", 0.9f, 0.9f, false, -1, null],
        // A track of exactly four always shows the same four; the scroll still plays by the milestones after the next.
        [new[] { 10, 20, 30, 40 }, 20, 0, Three, "19/20", "20/20", 0.15f + 0.37f * 0.9f, 0.52f, true, 1, PvpMilestoneBarUI.Milestones_Progress_Three_Left],
        [new[] { 10, 20, 30, 40 }, 30, 0, Two, "29/30", "30/30", 0.32f + 0.39f * 0.9f, 0.71f, true, 2, PvpMilestoneBarUI.Milestones_Progress_Two_Left],
    ];

    [Theory]
    [MemberData(nameof(Showings))]
    public void A_showing_moves_from_the_point_before_to_the_points_and_announces_a_milestone_landed_on(int[] totals, int points, int window, string idle,
        string before, string after, float startFill, float endFill, bool moves, int announced, string? scroll)
    {
        // Plan needs only the points and the totals, so these cases run without a bar on screen.
        var plan = PvpMilestoneBarUI.Plan(points, totals);

        Assert.Equal((window, idle, before, after, moves, announced, scroll), (plan.WindowStart, plan.IdleState, plan.LabelBefore, plan.LabelAfter, plan.Animates, plan.AnnouncedSlot, plan.ScrollAfterCollect));
        Assert.Equal(startFill, plan.StartFill, 4);
        Assert.Equal(endFill, plan.EndFill, 4);
    }

    /// <summary>
    /// Four totals are the least a window can show. Plan throws for a shorter track, so CanShow has
    /// to be asked first; it also answers false for a missing track.
    /// </summary>
    [Fact]
    public void A_track_shorter_than_the_window_is_not_shown()
    {
        Assert.False(PvpMilestoneBarUI.CanShow(new MilestoneData { TotalTrophiesNeeded = [10, 20, 30] }));
        Assert.False(PvpMilestoneBarUI.CanShow(null));
        Assert.True(PvpMilestoneBarUI.CanShow(new MilestoneData { TotalTrophiesNeeded = [10, 20, 30, 40] }));
        Assert.Throws<ArgumentException>(() => PvpMilestoneBarUI.Plan(20, [10, 20, 30]));
    }

    /// <summary>
    /// The fill is the range's start plus its width times (points - min) / (max - min): 5 points
    /// between 10 and 20 give -0.5 of the width, 25 give 1.5. Equal totals would divide by zero, so
    /// the result is fixed at 0.9 whatever the points.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 15, 0.15f + 0.37f * 0.5f)]
    [InlineData(10, 20, 5, 0.15f - 0.37f * 0.5f)]
    [InlineData(10, 20, 25, 0.15f + 0.37f * 1.5f)]
    [InlineData(30, 30, 30, 0.9f)]
    [InlineData(30, 30, 0, 0.9f)]
    public void The_fill_runs_across_its_range_unclamped_and_sits_at_0_9_between_equal_totals(int min, int max, int points, float fill)
    {
        Assert.Equal(fill, PvpMilestoneBarUI.ProgressValue(new Vector2(0.15f, 0.52f), min, max, points), 5);
    }

    /// <summary>
    /// The window start is capped at count - 4, so with six milestones it stops at 2. The Showings
    /// rows agree with this table when WindowStart is given the current milestone and AnnouncedSlot
    /// the next one: at 50 points these are 3 and 4, giving window start 2 and slot 2.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, 1)]
    [InlineData(1, 6, 1, 1)]
    [InlineData(2, 6, 2, 1)]
    [InlineData(3, 6, 2, 1)]
    [InlineData(4, 6, 2, 2)]
    [InlineData(5, 6, 2, 3)]
    [InlineData(0, 4, 0, 1)]
    [InlineData(3, 4, 0, 3)]
    public void The_window_shows_four_from_the_start_or_the_last_four_and_announces_the_next_ones_slot(int start, int count, int first, int announced)
    {
        Assert.Equal((first, announced), (PvpMilestoneBarUI.WindowStart(start, count), PvpMilestoneBarUI.AnnouncedSlot(start, count)));
    }

    /// <summary>
    /// Builds a player record for the test track and stores it in the inventory, where the bar
    /// finds it. The collected numbers count from 1, while milestone ids on the bar count from 0.
    /// Premium rewards get the same collected flags when the pass is owned, and null otherwise.
    /// </summary>
    private MilestoneRecord Record(int points, bool premium = false, int[]? collected = null)
    {
        var record = new MilestoneRecord { MilestonesKey = TrackKey, SeasonMilestones = points };
        record.InitializePremiumState(premium);
        var flags = (collected ?? []).ToDictionary(k => k, _ => true);
        record.MilestoneNodes = PlayerRecordParsers.BuildNodes(points, Totals, flags, premium ? flags : null);
        Player.Inventory!.SetMilestoneData(record);
        return record;
    }

    /// <summary>
    /// The record must be stored before the bar is created and activated. Returning only after
    /// ProgressDone means that callers see the resting fill, not one on its way.
    /// </summary>
    private PvpMilestoneBarUI Show(int points, bool premium = false, int[]? collected = null)
    {
        Record(points, premium, collected);
        var bar = PvpMilestoneBarUI.Create(_scene.List.Node.Parent!, new WidgetKit(_scene.Bold, _scene.Bold), Vector2.Zero);
        bar.Node.SetActive(true);
        _scene.Scene.Until(() => bar.ProgressDone, 300, "the fill reaches the points");
        return bar;
    }

    [Fact]
    public void Points_between_totals_move_the_fill_by_one_point_and_announce_nothing()
    {
        var bar = Show(25, collected: [2]);

        // At 25 points the current milestone is 1, which leaves five of six and so range entry 3.
        var range = PvpMilestoneBarUI.progressBounds[3];
        Assert.Equal(PvpMilestoneBarUI.Milestones_Progress_Three_Left_Idle, bar.CurrentState);
        Assert.Equal(PvpMilestoneBarUI.ProgressValue(range, 20, 30, 25), bar.Fill, 4);
        Assert.Equal(("25/30", -1), (bar.ProgressText, bar.idexOfClaimedRewards));
        Assert.Equal([1, 2, 3, 4], bar.Items.Select(i => i.milestoneId));
        // Milestone 1 (the second, keyed 2 in the record) was reached and collected earlier.
        Assert.Equal([true, false, false, false], bar.Items.Select(i => i.ReachedMarker.ActiveSelf));
        Assert.Equal([true, false, false, false], bar.Items.Select(i => i.FreeReward.CheckMark.ActiveSelf));
        // Nothing was landed on at 25, so no free reward may glow, the collected one included.
        Assert.All(bar.Items, i => Assert.False(i.FreeReward.GlowObject.ActiveSelf));
    }

    [Fact]
    public void A_point_that_lands_on_a_milestone_announces_its_slot_with_glows_and_a_claim()
    {
        var bar = Show(30);

        Assert.Equal(0.52f, bar.Fill, 4);
        Assert.Equal("30/30", bar.ProgressText);
        // Milestones 1 to 4 show; milestone 2, the next one, stands in slot 1.
        Assert.Equal(1, bar.idexOfClaimedRewards);
        var announced = bar.Items[1];
        Assert.Equal(2, announced.milestoneId);
        // Both rewards glow on landing, but the record was built without the pass, so the premium
        // one keeps its lock while the free one loses it.
        Assert.True(announced.FreeReward.GlowObject.ActiveSelf && announced.PremiumReward!.GlowObject.ActiveSelf);
        Assert.True(announced.ReachedMarker.ActiveSelf);
        Assert.False(announced.FreeReward.LockMarker.ActiveSelf);
        Assert.True(announced.PremiumReward.LockMarker.ActiveSelf);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    public void Points_at_or_past_the_last_total_show_the_maximum_and_the_last_four_without_moving(int points)
    {
        var bar = Show(points);

        Assert.Equal("60/60", bar.ProgressText);
        Assert.Equal([2, 3, 4, 5], bar.Items.Select(i => i.milestoneId));
        Assert.Equal(-1, bar.idexOfClaimedRewards);
        // The fill rests on the point before. At 60 that is 59, nine tenths of the way from 50 to
        // 60, giving 0.47 + 0.43 × 0.9 = 0.857. At 75 the current and next milestones are the
        // same, which gives the fixed 0.9.
        var (current, next) = (SeasonMilestones.CurrentMilestoneIndex(points, Totals), SeasonMilestones.NextMilestoneIndex(points, Totals));
        var range = PvpMilestoneBarUI.progressBounds[PvpMilestoneBarUI.RangeEntry(Totals.Length - current)];
        var expected = PvpMilestoneBarUI.ProgressValue(range, Totals[current], Totals[next], points - 1);
        // Steps on after the bar reports done, so a fill that still crept towards the end would be
        // caught.
        _scene.Scene.Step(60);
        Assert.Equal(expected, bar.Fill, 4);
    }

    [Fact]
    public void Points_on_the_first_total_stay_below_the_first_range()
    {
        var bar = Show(10);

        Assert.Equal((0, 1, "10/20"), (bar.currentMilestoneIndex, bar.nextIndex, bar.ProgressText));
        // Range entry 4 starts at 0, where the first total sits, so 10 points leave the fill at
        // that edge and the first milestone goes unannounced.
        Assert.True(bar.Fill < PvpMilestoneBarUI.progressBounds[4].X + 1e-4f);
        Assert.Equal(-1, bar.idexOfClaimedRewards);
    }

    // Each idle state places the row differently; far from the end of the track the first milestone stands where the track starts.
    [Theory]
    [InlineData(15, PvpMilestoneBarUI.Idle)]
    [InlineData(25, PvpMilestoneBarUI.Milestones_Progress_Three_Left_Idle)]
    [InlineData(45, PvpMilestoneBarUI.Milestones_Progress_Two_Left_Idle)]
    [InlineData(55, PvpMilestoneBarUI.Milestones_Progress_One_Left_Idle)]
    public void The_progress_label_is_covered_by_no_milestone_of_the_row(int points, string state)
    {
        // The four point values leave 6, 5, 3 and 2 milestones, which reaches four different idle
        // states and so four placements of the row.
        var bar = Show(points);
        _scene.Scene.Step(2);

        Assert.Equal(state, bar.CurrentState);
        var label = Find(bar.Node, "Progress")!;
        // World rectangles are used because the label and the milestones may have different
        // parents, so their local positions could not be compared.
        var area = ((Dunmarch.Engine.UI.UiRect)label.Transform).GetWorldRect();
        foreach (var item in bar.Items)
            Assert.False(area.Overlaps(((Dunmarch.Engine.UI.UiRect)item.Transform).GetWorldRect()), $"milestone {item.milestoneId} covers the label \"{bar.ProgressText}\"");
    }

    // Kept on purpose: a lock given twice keeps the locked look (flipping the duration's look on every redraw of the
    // bar would make a locked reward's duration alternate between its two looks).
    [Fact]
    public void A_locked_timed_reward_keeps_its_locked_duration_however_often_it_is_redrawn()
    {
        // Takes the first configured item with a duration, because the test is about the duration
        // label. First throws if the configuration has no such item.
        var key = _scene.Config.AllItemsData.First(i => i.Value.Duration > 0).Key;
        var reward = PvpMilestoneRewardUI.Create(_scene.List.Node, "Timed", _scene.Bold, _scene.Bold, 150f, Vector2.Zero);
        reward.SetMilestoneReward(new BasicRewardItem(key, 1));

        // The argument says whether the reward is open: false locks it and true unlocks it.
        reward.Lock(false);
        reward.Lock(false);

        Assert.True(reward.LockMarker.ActiveSelf);
        Assert.True(reward.DurationLocked.Node.ActiveSelf);
        Assert.False(reward.Duration.Node.ActiveSelf);
        reward.Lock(true);
        Assert.False(reward.LockMarker.ActiveSelf);
        Assert.True(reward.Duration.Node.ActiveSelf);
    }

    [Fact]
    public void A_collected_reward_s_check_mark_leaves_its_amount_readable()
    {
        // At 25 points the window starts at milestone 1, whose collected flag is number 2. Number
        // 1 belongs to milestone 0, outside the window.
        var bar = Show(25, collected: [1, 2]);

        var reward = bar.Items[0].FreeReward;
        Assert.True(reward.CheckMark.ActiveSelf);
        var amount = ((Dunmarch.Engine.UI.UiRect)reward.Amount.Node.Transform).GetWorldRect();
        Assert.False(((Dunmarch.Engine.UI.UiRect)reward.CheckMark.Transform).GetWorldRect().Overlaps(amount), $"the check mark covers the amount \"{reward.Amount.Text}\"");
    }

    /// <summary>
    /// Searches depth first, starting with the node itself, and returns null when no name matches.
    /// The child search is lazy, so it stops at the first match.
    /// </summary>
    private static Dunmarch.Engine.Core.Node? Find(Dunmarch.Engine.Core.Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => Find(c, name)).FirstOrDefault(n => n is not null);

    [Theory]
    [InlineData(false, ButtonColor.DarkBlue, "Unlock premium", true)]
    [InlineData(true, ButtonColor.Green, "Premium unlocked", false)]
    public void The_premium_button_offers_the_pass_until_it_is_owned(bool owned, ButtonColor plate, string caption, bool offered)
    {
        // The pass is set in the record before the bar exists. One expected flag covers both the
        // lock and the button, because they must change together.
        var bar = Show(25, premium: owned);

        Assert.Equal((plate, caption), (bar.PremiumPlate, bar.PremiumText));
        Assert.Equal((offered, offered), (bar.IsPremiumLockShown, bar.PremiumButton.interactable));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two floats within the tolerance count as equal and must therefore share a hash code; a
        /// constant is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
