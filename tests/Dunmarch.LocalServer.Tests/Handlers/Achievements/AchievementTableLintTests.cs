using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Achievements;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Achievements;

/// <summary>The achievements the repository serves: each counts a kept counter, has a titled term and pays currencies.</summary>
public sealed class AchievementTableLintTests
{
    [Fact]
    public void Every_achievement_is_handed_out_with_a_title_the_text_table_holds_and_currency_rewards()
    {
        var content = new ConfigCatalogue(Dunmarch.Rules.Backend.Config.ConfigContent.Load(RepositoryFolders.Content));
        var english = File.ReadAllLines(Path.Combine(RepositoryFolders.Content, "localisation", "English.csv"))
            .Select(line => line.Split(',', 2)).Where(parts => parts.Length == 2).ToDictionary(parts => parts[0], parts => parts[1]);

        var table = AchievementTable.Of(content);

        Assert.Equal(content.TableOf(AchievementTable.EntryName)!["quests"]!.Count, table.Achievements.Count);
        Assert.Equal(table.Achievements.Count, table.Achievements.Select(a => a.Id).Distinct().Count());
        Assert.All(table.Achievements, achievement =>
        {
            // A counted achievement's title shows its goal; a miscellaneous one (one step) has none to show.
            Assert.True(english.TryGetValue(achievement.Key, out var text) && (achievement.Step is not null || text.Contains("{amount}", StringComparison.Ordinal)), achievement.Key);
            Assert.True(achievement.Amount > 0);
            Assert.All(achievement.Rewards.Children, reward => Assert.Equal("currency", reward["type"]!.Value));
        });
        Assert.NotEmpty(table.CountRewards);
    }
}
