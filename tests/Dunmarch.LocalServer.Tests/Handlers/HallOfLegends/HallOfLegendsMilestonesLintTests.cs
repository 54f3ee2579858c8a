using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.HallOfLegends;

/// <summary>The served hall of legends milestones: campaign missions that exist, rising figures, and a gems reward per set.</summary>
public sealed class HallOfLegendsMilestonesLintTests
{
    private static readonly ConfigCatalogue Content = new(Dunmarch.Rules.Backend.Config.ConfigContent.Load(RepositoryFolders.Content));

    [Fact]
    public void Every_set_names_reachable_milestones_in_rising_order_and_pays_gems()
    {
        var config = CampaignRules.Config(Content);
        var sets = config.AllLeaderboardsMilestones!;

        Assert.Equal(["Faction", "PVE", "TOWER"], sets.Keys.Order(StringComparer.Ordinal));
        Assert.All(sets, set =>
        {
            Assert.NotEmpty(set.Value.Milestones);
            Assert.Contains(set.Value.Rewards, r => r is Dunmarch.Rules.Model.BasicRewardItem { Key: "gems", Amount: > 0 });
        });
        var campaign = sets["PVE"].Milestones.Select(m =>
        {
            Assert.True(Enum.TryParse<ZoneName>(m.What, out var zone), m.What + " is no campaign zone");
            Assert.NotNull(config.Campaign!.FindZone(zone, Difficulty.Normal)?.GetMission(m.Value));
            return Dunmarch.LocalServer.Handlers.HallOfLegends.HallOfLegendsLadders.CampaignRank(zone, m.Value);
        }).ToList();
        Assert.Equal(campaign.Order(), campaign);
        Assert.All(new[] { "TOWER", "Faction" }, key => Assert.Equal(sets[key].Milestones.Select(m => m.Value).Order(), sets[key].Milestones.Select(m => m.Value)));
    }
}
