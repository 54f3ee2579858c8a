/*
 * Checks that the treasury rise shown after a campaign win matches what the treasury pays for the
 * same progress. The test parses a missions JSON into a CampaignProgress over the configuration
 * loaded from the content folder. It then takes the rise from CampaignVictoryRules and the payment
 * from TreasuryIncome, and compares gold, hero experience and rank points.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Features.World.Treasury;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.World.Treasury;

namespace Dunmarch.Tests.Features.Battleresult;

/// <summary>The victory's treasury rise over the served configuration agrees with what the treasury then pays.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TreasuryIncreaseTests
{
    /// <summary>
    /// Parsing waits for the first read of Value, and the cases then share one ConfigData, so a
    /// case that changed it would alter the ones after it.
    /// </summary>
    private static readonly Lazy<ConfigData> Served = new(() =>
    {
        var content = ConfigContent.Load(RepositoryFolders.Content);
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
    });

    [Theory]
    // missions won, VIP multipliers of gold and hero experience → whether the win may show a rise
    [InlineData("{\"GreekIntro\": {\"1\": 3}}", 1f, 1f, false)]
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 3}}", 1f, 1f, true)]
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 2, \"4\": 1}}", 1f, 1f, true)]
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 2, \"4\": 1}}", 1.3f, 1.15f, true)]
    public void A_win_shows_as_the_new_rate_what_the_treasury_then_pays(string missions, float vipGold, float vipUnitExperience, bool mayRise)
    {
        var config = Served.Value;
        var progress = new CampaignProgress(config, [JSONNode.Parse(missions)], null, null);

        var increase = CampaignVictoryRules.GetPVEIncrease(config, progress, vipGold, vipUnitExperience);

        // Takes the same progress and multipliers as the increase above, or the amounts would not
        // be comparable. The result is read by position: 0 gold, 1 unit experience, 2 rank points.
        var paid = TreasuryIncome.GetMissionRewards(config, TreasuryIncome.GetLastMission(progress), vipGold, vipUnitExperience);
        Assert.True(mayRise || !increase.HasIncrease, "a zone's first win changes no rate");
        // A null amount passes without a comparison, so a currency with no rise to show does not
        // fail the case.
        Assert.True(increase.Increased.Gold is null || increase.Increased.Gold == paid[0].Count, $"gold shown {increase.Increased.Gold}, paid {paid[0].Count}");
        Assert.True(increase.Increased.UnitExperience is null || increase.Increased.UnitExperience == paid[1].Count);
        Assert.True(increase.Increased.RankPoints is null || increase.Increased.RankPoints == paid[2].Count);
    }
}
