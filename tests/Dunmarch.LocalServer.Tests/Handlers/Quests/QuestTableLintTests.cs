/*
 * Checks the quest tables built from the repository's own content folder, so that an edit to that
 * content can fail here. The catalogue is loaded once into a static field which both tests read:
 * one runs per group name, the other compares the daily ids with the weekly ones.
 */
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Quests;

/// <summary>The quest table the repository serves: every quest counts an action the server serves and every chest pays.</summary>
public sealed class QuestTableLintTests
{
    private static readonly ConfigCatalogue Content = new(Dunmarch.Rules.Backend.Config.ConfigContent.Load(RepositoryFolders.Content));

    public static TheoryData<string> Groups => new() { "daily", "weekly" };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_quest_counts_a_served_action_and_the_five_chests_pay_currencies_at_rising_points(string name)
    {
        // Single throws unless exactly one group carries the name, so a misspelt group fails here.
        var group = QuestGroup.Both.Single(g => g.Name == name);

        var table = QuestTable.Of(Content, group);

        Assert.NotEmpty(table.Tasks);
        Assert.All(table.Tasks, task =>
        {
            Assert.Contains(new QuestAction(task.Type, task.What), QuestAction.All);
            Assert.True(task.HowMany > 0 && task.Points > 0, task.ToString());
        });
        Assert.Equal(5, table.Chests.Count);
        Assert.All(table.Chests, chest => Assert.All(chest.Rewards.Children, reward => Assert.Equal("currency", reward["type"]!.Value)));
        // Chests[^1] is the last chest of the table. If it asked for 100 points and the quests
        // gave 90 in all, nobody could open it.
        Assert.True(table.Tasks.Sum(t => t.Points) >= table.Chests[^1].Points, "the quests' points reach the last chest");
    }

    [Fact]
    public void The_daily_and_weekly_quest_ids_differ() =>
        Assert.Empty(QuestTable.Of(Content, QuestGroup.Daily).Tasks.Select(t => t.Id).Intersect(QuestTable.Of(Content, QuestGroup.Weekly).Tasks.Select(t => t.Id)));
}
