/*
 * Loads the repository's content without starting a server and checks that the points event's
 * brackets, labels, milestones, prizes and battle sources fit together.
 */
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Events;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>The points event the repository serves: labelled brackets that tile the top 500, rising milestones, currency prizes.</summary>
public sealed class PointsEventTableLintTests
{
    private static readonly ConfigCatalogue Content = new(Dunmarch.Rules.Backend.Config.ConfigContent.Load(RepositoryFolders.Content));

    [Fact]
    public void The_served_event_s_brackets_are_labelled_and_tile_the_ranked_places_and_its_prizes_pay()
    {
        var table = PointsEventTable.Of(Content)!;
        var labels = new Dunmarch.Rules.Backend.Config.NFTBracketsData(Content.TableOf(PointsEventTable.EntryName)!).Data[table.Identifier];

        var brackets = table.Brackets().ToList();

        // Compares the keys in order as well as by content, so a missing, extra or misplaced label
        // fails.
        Assert.Equal(brackets.Select(b => b.Key), labels.Select(l => l.Key));
        Assert.Equal(1, brackets[0].From);
        Assert.Equal(PointsEventRanking.MaxRanked, brackets[^1].To);
        // Pairs each bracket with its successor, so a gap or an overlap fails: a bracket ending at
        // 3 has to be followed by one starting at 4. With the two checks above, the places from 1
        // to MaxRanked are covered once.
        Assert.All(brackets.Zip(brackets.Skip(1)), pair => Assert.Equal(pair.First.To + 1, pair.Second.From));
        Assert.True(table.Prizes.Zip(table.Prizes.Skip(1)).All(pair => pair.Second.PointsNeeded > pair.First.PointsNeeded), "milestones rise");
        Assert.All(table.Prizes.SelectMany(p => p.Rewards.Children).Concat(table.Top.Members.SelectMany(m => m.Value.Children)),
            reward => Assert.True(LoginEventTable.CurrencyOf(reward).Amount > 0));
        Assert.All(new[] { "win-pvp", "win-pve" }, source => Assert.True(table.PointsOf(source) > 0, source));
    }
}
