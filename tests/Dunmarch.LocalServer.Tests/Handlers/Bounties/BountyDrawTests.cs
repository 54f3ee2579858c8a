using Dunmarch.LocalServer.Handlers.Bounties;
using Dunmarch.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bounties;

/// <summary>What the server draws must read on the client: every title it can give has an English text.</summary>
public sealed class BountyDrawTests
{
    [Fact]
    public void Every_drawn_title_has_an_english_text_and_the_same_draw_comes_again()
    {
        var table = LocalizationCsv.Parse("English.csv", File.ReadAllText(Path.Combine(RepositoryFolders.Content, "localisation", "English.csv")));
        var titles = new HashSet<string>();
        for (var quest = 1; quest <= 60; quest++)
        {
            var bounty = BountyDraw.Draw(7, quest, BountyBoardState.Solo, [1, 2, 3], 1_767_000_000);
            titles.Add(bounty["keyTitle"]!.Value);
            Assert.Equal(bounty.ToJson(), BountyDraw.Draw(7, quest, BountyBoardState.Solo, [1, 2, 3], 1_767_000_000).ToJson());
        }

        Assert.Equal(3, titles.Count);
        Assert.All(titles, title => Assert.False(string.IsNullOrWhiteSpace(table.GetText(title, "English")), title));
    }
}
