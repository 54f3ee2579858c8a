/*
 * Checks the shipped table of rating triggers without starting a server. The content is loaded
 * once into a static catalogue, and the test goes through the table day by day, comparing trigger
 * names with a pattern and versions with a fixed list.
 */
using System.Text.RegularExpressions;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Profile;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Profile;

/// <summary>The rating triggers the repository serves: days counted from 0, known versions, names the game builds.</summary>
public sealed class RatingTriggerTableLintTests
{
    private static readonly ConfigCatalogue Content = new(Dunmarch.Rules.Backend.Config.ConfigContent.Load(RepositoryFolders.Content));

    /// <summary>
    /// The zone names come from the ZoneName enum, so a new zone is accepted without a change here.
    /// "GreekIntro10" can match only through that part. The anchors make the whole name count, not
    /// a piece of it.
    /// </summary>
    private static readonly Regex BuiltName = new(
        @"^(UnitLevelUp(Unit|Special|Hero)?\d+|Evolve\d+|PlayerLevelUp\d+|LoginClaim\d+|WeeklyTask\d+|TreasuryBox_\d+|ArrivedHero|Summon10Epic2|(IRON|BRONZE|SILVER|GOLD)\d+|[A-Za-z]+_\d+|("
        + string.Join("|", Enum.GetNames<ZoneName>()) + @")\d+)$", RegexOptions.CultureInvariant);

    [Fact]
    public void Every_day_lists_known_versions_of_names_the_game_builds()
    {
        var days = Content.TableOf(RatingAnswers.TriggersEntry)!.Members.ToList();

        Assert.NotEmpty(days);
        // Compares keys in file order with "0", "1", "2" and so on, so a gap, a day out of order
        // or a key such as "01" fails.
        Assert.Equal(Enumerable.Range(0, days.Count).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), days.Select(d => d.Key));
        Assert.All(days.SelectMany(day => day.Value.Members), trigger =>
        {
            Assert.Matches(BuiltName, trigger.Key);
            // Versions are compared as text, so a number written as 4.0 could not slip in as 4.
            Assert.Contains(trigger.Value.Value, (string[])["-1", "0", "4", "6"]);
        });
    }
}
