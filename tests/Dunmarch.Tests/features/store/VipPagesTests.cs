/*
 * Checks the numbers behind the VIP pages: the progress bar, the perk lists of a page and of the
 * level-up popup, the bounty counts shown, and the daily ads countdown. The three levels in _data
 * feed the bar and both perk lists, so changing a threshold or perk there shifts the expected
 * values of several tests. The perk lists compare a level with the one before it. The test class
 * is built anew for every case, and its model state is disposed after it.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Perk = Dunmarch.Rules.Backend.Config.VipData.VipPerk.Type;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Store;

namespace Dunmarch.Tests.Features.Store;

/// <summary>
/// Three VIP levels at 100, 500 and 2000 points: VIP 1 brings 2 hero places, auto-fill and 1 solo bounty; VIP 2 keeps
/// them, grows the places to 4 and adds treasury gold and 1 team bounty; VIP 3 keeps the places at 4 and adds a
/// battle speed, a fast reward, a friend and a boss challenge.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class VipPagesTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly VipData _data = new(
    [
        new VipData.VipLevel(100, [new VipData.VipPerkFloat(Perk.UnitsInventoryExpansion, 2f), new VipData.VipPerkBool(Perk.AutoFillBounty, true), new VipData.VipPerkFloat(Perk.SoloBounties, 1f)]),
        new VipData.VipLevel(500, [new VipData.VipPerkFloat(Perk.UnitsInventoryExpansion, 4f), new VipData.VipPerkBool(Perk.AutoFillBounty, true),
            new VipData.VipPerkFloat(Perk.SoloBounties, 1f), new VipData.VipPerkFloat(Perk.TreasuryRewardsGold, 0.1f), new VipData.VipPerkFloat(Perk.TeamBounties, 1f)]),
        new VipData.VipLevel(2000, [new VipData.VipPerkFloat(Perk.UnitsInventoryExpansion, 4f), new VipData.VipPerkFloat(Perk.BattleSpeedUp, 2f),
            new VipData.VipPerkFloat(Perk.FastRewardsFree, 1f), new VipData.VipPerkFloat(Perk.FriendsLimit, 5f), new VipData.VipPerkFloat(Perk.ChallengeBossDaily, 1f)]),
    ]);

    /// <summary>
    /// Field initialisers run before this body, so the configuration receives the same levels that
    /// the tests pass to VipPages directly.
    /// </summary>
    public VipPagesTests() => _state.Config.VipData = _data;

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Fill is the share of the way between two thresholds: on page 1, 300 points give (300 - 100)
    /// / (500 - 100) = 0.5. Points below the page's own threshold give 0 rather than a negative
    /// fill, while the missing points still count from the player's total: 2000 - 300 = 1700 on
    /// page 2. On the last page the points shown stop at 2000 even with 2500 held.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 0, 500, 500)]
    [InlineData(1, 300, 0.5f, 300, 500, 200)]
    [InlineData(2, 300, 0f, 300, 2000, 1700)]
    [InlineData(3, 2500, 1f, 2000, 2000, 0)]
    public void A_page_s_bar_runs_from_the_level_s_threshold_to_the_next_level_s_and_the_last_one_is_full(int page, int points, float fill, int shown, int next, int missing) =>
        Assert.Equal((fill, shown, next, missing), VipPages.Bar(_data, page, points));

    [Fact]
    public void A_page_lists_its_new_perks_first_then_those_that_grew_then_the_rest()
    {
        var perks = VipPages.Perks(_data, 2);

        // Inside a group the order is not that of the level's list: VIP 2 names treasury gold
        // before team bounties, yet the page shows team bounties first.
        Assert.Equal([Perk.TeamBounties, Perk.TreasuryRewardsGold, Perk.UnitsInventoryExpansion, Perk.SoloBounties, Perk.AutoFillBounty],
            perks.Select(p => p.Perk.PerkType));
        // A new perk carries both flags, so Increased alone does not tell a grown perk from a new
        // one; only the hero places, up from 2 to 4, are increased without being new.
        Assert.Equal([(true, true), (true, true), (false, true), (false, false), (false, false)], perks.Select(p => (p.IsNew, p.Increased)));
    }

    /// <summary>
    /// Solo bounties gain 6 (1 becomes 7) and team bounties gain 1 (1 becomes 2); the friends limit
    /// stands for perks shown as they are.
    /// </summary>
    [Theory]
    [InlineData(Perk.SoloBounties, 1f, 7f)]
    [InlineData(Perk.TeamBounties, 1f, 2f)]
    [InlineData(Perk.FriendsLimit, 5f, 5f)]
    public void Bounty_perks_show_the_bounties_everyone_has_besides_the_perk(Perk type, float value, float shown) =>
        Assert.Equal(shown, VipPages.ShownValue(new VipData.VipPerkFloat(type, value)));

    /// <summary>
    /// New perks show their full value and grown ones only the difference, so places going from 2
    /// to 4 read +2. Unchanged perks are left out, as the places are at VIP 3. At VIP 1 there is no
    /// earlier level, so its perks all count as new; a true switch has the value 1.
    /// </summary>
    [Theory]
    [InlineData(1, "UnitsInventoryExpansion:2 AutoFillBounty:1 SoloBounties:1")]
    [InlineData(2, "TreasuryRewardsGold:0.1 TeamBounties:1 UnitsInventoryExpansion:+2")]
    [InlineData(3, "BattleSpeedUp:2 FastRewardsFree:1 FriendsLimit:5 ChallengeBossDaily:1")]
    public void The_level_up_popup_lists_new_perks_then_grown_numbers_four_at_most(int level, string expected)
    {
        var lines = VipPages.LevelUpLines(_data, level);

        // The invariant culture keeps 0.1 written with a point whatever the machine's language.
        Assert.Equal(expected, string.Join(" ", lines.Select(l => l.Perk.PerkType + ":" + (l.IsIncrease ? "+" : "")
            + l.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// At midnight exactly the countdown starts a full day of 86400 seconds instead of showing
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02T23:59:30", 30)]
    [InlineData("2026-03-03T00:00:00", 86400)]
    [InlineData("2026-03-02T12:00:00", 43200)]
    public void The_daily_ads_reset_counts_down_to_the_server_s_next_midnight(string now, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), DailyAdsViewController.ResetIn(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
}
