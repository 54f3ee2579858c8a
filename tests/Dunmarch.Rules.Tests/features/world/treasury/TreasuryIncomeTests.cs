/*
 * Checks how TreasuryIncome turns reward entries into whole amounts per interval and how much has
 * built up after a given time. GetMissionRewards yields an amount and a number of seconds per
 * reward, scaled by the mission's modifier and the VIP gold factor. Accrued multiplies that amount
 * by the whole intervals passed, up to twelve hours, and IsFull reports when that limit is
 * reached.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Features.World.Treasury;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Tests.Features.World.PVE;
using Dunmarch.Rules.Tests.Model;
using Dunmarch.TestSupport.World;

namespace Dunmarch.Rules.Tests.Features.World.Treasury;

/// <summary>
/// One test replaces the static ModelLog.Sink, so the class joins the collection of tests that
/// share this state and does not run in parallel with them.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class TreasuryIncomeTests
{
    /// <summary>
    /// The amount is rounded up and the interval stretched by the same ratio, which keeps the
    /// speed. For 2.5 per 60 seconds: 3 per 60 * 3 / 2.5 = 72. For 1.05 per 600 the stretched
    /// 1142.86 becomes 1143.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 60, 3, 72)]
    [InlineData(0.5f, 30, 1, 60)]
    [InlineData(10f, 120, 10, 120)]
    [InlineData(20f, 60, 20, 60)]
    [InlineData(1.05f, 600, 2, 1143)]
    public void A_rate_becomes_a_whole_amount_per_whole_interval_at_the_same_speed(float value, int interval, int count, int seconds) =>
        Assert.Equal((count, seconds), TreasuryIncome.RoundToInterval(value, interval));

    /// <summary>
    /// The second gold entry has an amount that would stand out in any result if it were used or
    /// added to the first.
    /// </summary>
    private static ConfigData Config() => new()
    {
        RewardsData = new RewardsData
        {
            treasuryRewardsData = new RewardsData.TreasuryRewardsData
            {
                RewardsPerMinutes =
                [
                    (new ModifiedRewardItem("gold", "treasuryGold", 20), 60),
                    (new ModifiedRewardItem("gold", "treasuryGold", 999), 60),
                    (new ModifiedRewardItem("rankPts", "treasuryRankPoints", 1), 600),
                ],
            },
        },
    };

    [Fact]
    public void The_first_entry_of_a_key_counts_and_a_key_without_an_entry_earns_nothing()
    {
        var rates = TreasuryIncome.GetMissionRewards(Config(), mission: null, vipGold: 1.5f);

        // The VIP factor raises gold from 20 to 30 but leaves rank points alone; 1.5 of those
        // would have become 2 per 800 seconds.
        Assert.Equal([(30, 60), (0, 60), (1, 600)], rates);
    }

    // The second mission of the first zone, whose gold multiplier is 2; the treasury pays as the screen shows.
    [Theory]
    [InlineData("treasuryGold", 40, 1200UL, null)]
    [InlineData("treasuryGems", 0, 0UL, "RewardModifier: Can not find modifier with key treasuryGems")]
    public void An_income_entry_is_scaled_by_its_modifier_table_and_one_the_modifiers_do_not_know_earns_nothing(
        string table, int perMinute, ulong afterHalfAnHour, string? error)
    {
        var lines = new List<(string Line, bool IsError)>();
        ModelLog.Sink = (line, isError) => lines.Add((line, isError));
        var config = CampaignFixture.Config();
        config.RewardModifiersData = new RewardModifiers();
        config.RewardModifiersData.AddModifier("treasuryGold", nameof(ZoneName.GreekIntro), [1f, 2f, 3f]);
        config.RewardsData = new RewardsData
        {
            treasuryRewardsData = new RewardsData.TreasuryRewardsData { RewardsPerMinutes = [(new ModifiedRewardItem("gold", table, 20), 60)] },
        };
        // The index is the mission number, not a zero-based position: 20 gold times the second
        // multiplier, 2, gives the expected 40.
        var mission = config.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.Missions[2];

        var rate = TreasuryIncome.GetMissionRewards(config, mission)[0];
        var accrued = TreasuryIncome.Accrued(config, mission, TimeSpan.FromMinutes(30))[0];
        // Reset before the asserts, so a failing one cannot leave the static sink writing to this
        // list.
        ModelLog.Sink = null;

        Assert.Equal(((perMinute, 60), afterHalfAnHour), (rate, accrued));
        Assert.Equal(error is not null, lines.Contains((error!, true)));
    }

    /// <summary>
    /// Partial intervals pay nothing: 3599 seconds hold 59 whole minutes, 59 * 20 = 1180 gold, and
    /// 5 whole spans of 600 seconds. Twelve hours give 720 * 20 = 14400, and a thirteenth hour adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(59, 0, 0)]
    [InlineData(60, 20, 0)]
    [InlineData(3599, 1180, 5)]
    [InlineData(12 * 3600, 14400, 72)]
    [InlineData(12 * 3600 + 3600, 14400, 72)]
    public void The_treasury_holds_whole_intervals_of_income_for_at_most_twelve_hours(int seconds, ulong gold, ulong rankPoints)
    {
        var accrued = TreasuryIncome.Accrued(Config(), mission: null, TimeSpan.FromSeconds(seconds));

        Assert.Equal([gold, 0, rankPoints], accrued);
    }

    [Theory]
    [InlineData(12 * 3600 - 1, false)]
    [InlineData(12 * 3600, true)]
    public void The_treasury_is_full_from_exactly_twelve_hours(int seconds, bool full) =>
        Assert.Equal(full, TreasuryIncome.IsFull(TimeSpan.FromSeconds(seconds)));
}
