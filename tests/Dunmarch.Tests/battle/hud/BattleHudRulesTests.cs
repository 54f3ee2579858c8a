/*
 * Checks the calculations behind the battle HUD: clock texts, the enemy power banner, boss
 * checkpoints, reward totals and invented opponents. Most tests feed plain values to static
 * methods, so they need no scene and share no state. Only the reward preview and the random
 * generator carry state from call to call, which makes the order of calls matter in their tests.
 */
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Hud;
using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Battle.Hud;

public sealed class BattleHudRulesTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 9.99 gives 9 seconds. Minutes do not roll over into hours,
    /// so 6000 s reads 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(9.99f, "00:09")]
    [InlineData(65.4f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    public void The_clock_writes_whole_minutes_and_seconds_with_two_digits_at_least(float seconds, string text) =>
        Assert.Equal(text, BattleClock.Text(seconds));

    /// <summary>
    /// The first row gives 90 - 30 = 60 s left, shown as 01:00. In the last row 75 s have passed of
    /// a 60 s battle, and the result stops at zero instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(GameType.Pvp, 30f, "01:00")]
    [InlineData(GameType.Tower, 89.5f, "00:00")]
    [InlineData(GameType.Friend, 400f, "00:00")]
    [InlineData(GameType.AllianceBoss, 15f, "00:45")]
    [InlineData(GameType.AllianceBoss, 75f, "00:00")]
    public void A_countdown_runs_from_its_kind_s_length_and_stops_at_zero(GameType gameType, float elapsed, string text) =>
        Assert.Equal(text, BattleClock.Text(BattleClock.Remaining(BattleClock.CountdownSeconds(gameType)!.Value, elapsed)));

    [Fact]
    public void A_campaign_battle_counts_up_and_a_star_goes_only_once_its_limit_is_passed()
    {
        // Null means that the battle type has no countdown, so a caller must check for it before
        // reading the value.
        Assert.Null(BattleClock.CountdownSeconds(GameType.Pve));
        // The comparison is strict: finishing at exactly the limit keeps the star.
        Assert.False(BattleClock.StarLost(30f, 30f));
        Assert.True(BattleClock.StarLost(30.01f, 30f));
    }

    // The record's per-member shares are rounded down (2823 for an army rated 2824): the banner scales them to the listed figure.
    [Theory]
    [InlineData(2824UL, 2823UL, 2823UL, 2824UL)]
    [InlineData(2824UL, 2823UL, 1248UL, 1248UL)]
    [InlineData(2824UL, 2823UL, 0UL, 0UL)]
    [InlineData(0UL, 2823UL, 1248UL, 1248UL)]
    [InlineData(2824UL, 0UL, 0UL, 0UL)]
    public void The_banner_starts_from_the_listed_power_and_reaches_zero_with_the_last_unit(ulong listed, ulong replayAtStart, ulong replayNow, ulong shown) =>
        Assert.Equal(shown, EnemyHUDViewController.ShownPower(listed, replayAtStart, replayNow));

    // Thresholds 100, 200, 300: the target, the checkpoint reached, the bar's segment and fill.
    [Theory]
    [InlineData(0UL, 0, -1, 0UL, 100UL, 0f)]
    [InlineData(50UL, 0, -1, 0UL, 100UL, 0.5f)]
    [InlineData(100UL, 1, 0, 100UL, 200UL, 0f)]
    [InlineData(250UL, 2, 1, 200UL, 300UL, 0.5f)]
    [InlineData(300UL, 2, 2, 0UL, 300UL, 1f)]
    [InlineData(900UL, 2, 2, 0UL, 300UL, 1f)]
    public void The_boss_bar_measures_the_segment_of_the_threshold_being_worked_on(ulong damage, int target, int reached, ulong from, ulong to, float fill)
    {
        // With 250 damage, 100 and 200 are passed, so index 1 is reached, index 2 is the target
        // and the segment is 200 to 300. Once the last threshold is met there is no next one: the
        // target stays at index 2 and the segment becomes the whole range, 0 to 300.
        ulong[] thresholds = [100, 200, 300];

        var segment = BossCheckpoints.Segment(thresholds, damage);

        Assert.Equal((target, reached, from, to), (BossCheckpoints.TargetIndex(thresholds, damage), BossCheckpoints.ReachedIndex(thresholds, damage), segment.From, segment.To));
        // Damage is capped at the segment's end first, so 900 counts as 300 and fills the bar to
        // 1; 250 gives (250 - 200) / 100 = 0.5.
        Assert.Equal(fill, BossCheckpoints.Fill(Math.Min(damage, to), segment.From, segment.To), 3);
    }

    /// <summary>
    /// The tier is the index divided by three, rounded down and held between 0 and 4: 11 gives 3,
    /// while 40 would give 13 and stays at 4. An index of -1, meaning no checkpoint reached, gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 3)]
    [InlineData(11, 3)]
    [InlineData(12, 4)]
    [InlineData(40, 4)]
    public void A_checkpoint_s_chest_tier_goes_up_every_three_checkpoints(int index, int tier) =>
        Assert.Equal(tier, BossCheckpoints.ChestTier(index));

    [Fact]
    public void The_preview_counts_gems_gold_and_chests_of_each_checkpoint_reached_once()
    {
        // The player XP and the unit reward are there to show that they add to none of the three
        // totals.
        var preview = new BossRewardPreview(
        [
            [new BasicRewardItem("gems", 10), new BasicRewardItem("gold", 100), new BasicRewardItem("playerXp", 7)],
            [new UnitRewardItem(1, 1, 0)],
            [new LootBoxRewardItem("chest", 2), new BasicRewardItem("gold", 50)],
        ]);

        // Reach answers true only when it moves forward. Repeated, negative and too large indexes
        // are refused and must leave the state alone, or the later step to 2 would fail. After
        // that step, index 1 is refused as already behind.
        Assert.True(preview.Reach(0));
        Assert.False(preview.Reach(0));
        Assert.False(preview.Reach(-1));
        Assert.False(preview.Reach(3));
        Assert.True(preview.Reach(2));
        Assert.False(preview.Reach(1));

        // Gold is 100 from the first checkpoint plus 50 from the third; the chests are the loot
        // box's amount of 2, not one per reward entry.
        Assert.Equal((10UL, 150UL, 2UL), (preview.Gems, preview.Gold, preview.Chests));
    }

    [Fact]
    public void The_contribution_boss_reads_its_own_thresholds_and_the_daily_boss_the_free_boss_s()
    {
        var data = new AllianceBossData(1, 0, 0, 0f, 0f);
        var daily = new AllianceBossConfig([100], [[]], data);
        var contribution = new AllianceContributionBossConfig([5000], [[]], data, 1, 1, 1);
        var config = new AllianceBossesConfig { FreeAllianceBoss = daily, ContributionBossConfig = contribution };

        Assert.Same(daily, BossCheckpoints.For(config, Alliance.BossType.Daily));
        Assert.Same(contribution, BossCheckpoints.For(config, Alliance.BossType.Contribution));
        // Without a contribution configuration, the contribution boss falls back to the daily one.
        Assert.Same(daily, BossCheckpoints.For(new AllianceBossesConfig { FreeAllianceBoss = daily }, Alliance.BossType.Contribution));
    }

    [Fact]
    public void An_invented_opponent_is_a_few_levels_around_the_player_within_one_to_seventeen_and_has_a_five_part_name()
    {
        // The fixed seed makes the draws repeatable. All three sequences use this one generator
        // and are materialised at once, so changing their order or counts changes the later
        // values.
        var random = new LocalRandom(7);
        var levels = Enumerable.Range(0, 400).Select(_ => BotOpponent.Level(random, 0)).ToHashSet();
        var capped = Enumerable.Range(0, 100).Select(_ => BotOpponent.Level(random, 20)).ToHashSet();
        var names = Enumerable.Range(0, 50).Select(_ => BotOpponent.Name(random)).ToList();

        // Set equality demands that both levels turn up in the 400 draws and that no other does.
        Assert.Equal(new HashSet<int> { 0, 1 }, levels);
        Assert.Equal(new HashSet<int> { BotOpponent.MaxLevel }, capped);
        Assert.All(names, name => Assert.Matches(@"^(Player|Newb|Noob|Rookie|Pro|Master|Ninja|Imba|Lord|Elite|Leet|Legendary|Internet|Overlord)[ _.\-]?[A-Z][a-z]+ ?(123|321|12|42|5|6|7|1337|1389)?$", name));
    }
}
