using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Bootcamp;
using Dunmarch.LocalServer.Handlers.Events;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bootcamp;

/// <summary>The bootcamp the repository serves: every quest can be done on this server and every reward can be paid.</summary>
public sealed class BootcampTableLintTests
{
    private static readonly ConfigCatalogue Content = new(Dunmarch.Rules.Backend.Config.ConfigContent.Load(RepositoryFolders.Content));

    [Fact]
    public void Every_day_has_quests_the_server_counts_and_the_quests_points_reach_the_last_chest()
    {
        var table = BootcampTable.Of(Content)!;
        var campaign = Dunmarch.LocalServer.Handlers.Campaign.CampaignRules.Config(Content).Campaign!;

        Assert.Equal(Enumerable.Range(1, table.Days), table.Quests.Select(q => q.Day).Distinct().Order());
        Assert.All(table.Quests, quest =>
        {
            Assert.True(quest.Required > 0 && quest.Points > 0 && quest.Rewards.Count > 0, quest.ToString());
            Assert.All(quest.Rewards.Children, reward => LoginEventTable.CurrencyOf(reward));
            if (quest.Words == BootcampProgress.CampaignWords)
            {
                var zone = Enum.Parse<Dunmarch.Rules.Features.World.PVE.ZoneName>(quest.Requirement["parameters"]!["chapter"]!.Value);
                Assert.NotNull(campaign.FindZone(zone, Dunmarch.Rules.Features.World.PVE.Difficulty.Normal)?.GetMission(quest.Required));
            }
            else
            {
                Assert.Contains(quest.Words, BootcampCounter.Counted);
            }
        });
        Assert.NotEmpty(table.Chests);
        Assert.All(table.Chests, chest => Assert.All(chest.Rewards.Children, reward => LoginEventTable.CurrencyOf(reward)));
        Assert.True(table.Quests.Sum(q => q.Points) >= table.Chests[^1].Points, "the quests' points reach the last chest");
    }
}
