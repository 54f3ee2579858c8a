using Dunmarch.LocalServer.Handlers.Bounties;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bounties;

/// <summary>What the server draws must read on the client: every title it can give has an English text.</summary>
public sealed class BountyDrawTests
{
    [Fact]
    public void Every_drawn_title_has_an_english_text_and_the_same_draw_comes_again()
    {
        // The text table's rows start "Term,English text,..."; a title needs a row with an English text.
        var english = File.ReadAllLines(Path.Combine(RepositoryFolders.Content, "localisation", "English.csv"))
            .Select(line => line.Split(',', 3)).Where(cells => cells.Length > 1).ToDictionary(cells => cells[0], cells => cells[1]);
        var titles = new HashSet<string>();
        for (var quest = 1; quest <= 60; quest++)
        {
            var bounty = BountyDraw.Draw(7, quest, BountyBoardState.Solo, [1, 2, 3], 1_767_000_000);
            titles.Add(bounty["keyTitle"]!.Value);
            Assert.Equal(bounty.ToJson(), BountyDraw.Draw(7, quest, BountyBoardState.Solo, [1, 2, 3], 1_767_000_000).ToJson());
        }

        Assert.Equal(3, titles.Count);
        Assert.All(titles, title => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(title)), title));
    }
}
