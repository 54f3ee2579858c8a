/*
 * Checks the repository's own login event content without starting a server: each theory row picks
 * an event kind by name, reads its days through LoginEventTable.DaysOf and holds their rewards
 * against the keys of the Currencies table.
 */
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Events;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>The login events the repository serves: seven and twenty-eight days, each paying currencies the game knows.</summary>
public sealed class LoginEventTableLintTests
{
    private static readonly ConfigCatalogue Content = new(Dunmarch.Rules.Backend.Config.ConfigContent.Load(RepositoryFolders.Content));

    [Theory]
    [InlineData("startingDays", 7)]
    [InlineData("startingMonthlyCheckin", 28)]
    public void Every_day_pays_known_currencies(string name, int dayCount)
    {
        var kind = LoginEventKind.Both.Single(k => k.Name == name);
        var currencies = Content.TableOf("Currencies")!.Children.Select(c => c["Key"]!.Value).ToHashSet();

        var days = LoginEventTable.DaysOf(Content, kind);

        Assert.Equal(dayCount, days.Count);
        Assert.All(days, day =>
        {
            // Assert.All passes on an empty list, so a day without rewards would slip through the
            // next check unless it is refused here.
            Assert.NotEmpty(day.Children);
            Assert.All(day.Children, reward => Assert.Contains(LoginEventTable.CurrencyOf(reward).Currency, currencies));
        });
    }
}
