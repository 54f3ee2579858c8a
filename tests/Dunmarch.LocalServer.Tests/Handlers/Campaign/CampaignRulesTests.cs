/*
 * Checks the campaign's opening rules directly against a player store in a temporary folder,
 * without a server or a client. A case creates a player, writes up to two progress records inside
 * one transaction and hands that same transaction to CampaignRules, which so sees the records just
 * written. The configuration comes from the repository's content and is loaded once for the class.
 * Dispose removes the folder after each case.
 */
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Campaign;

/// <summary>Which campaign missions the served campaign table and a player's stored records leave open.</summary>
public sealed class CampaignRulesTests : IDisposable
{
    /// <summary>
    /// Static, so the content is read once and shared by the cases, which only read from it.
    /// </summary>
    private static readonly ConfigCatalogue Catalogue = new(ConfigContent.Load(RepositoryFolders.Content));

    /// <summary>
    /// The test framework creates a new instance of the class for each case, so each one gets its
    /// own folder and players cannot leak from one case to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist if a test failed before the store was created, and deleting a
        // missing folder would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A fragment without the outer braces, so that cases can join it with further zones in one
    /// object. Several missions have only one star, including the last, which is enough to open the
    /// next zone.
    /// </summary>
    private const string GreekIntroWon = "\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 2, \"4\": 3, \"5\": 1, \"6\": 3, \"7\": 3, \"8\": 2, \"9\": 3, \"10\": 1}";
    /// <summary>
    /// Differs from the constant above only in mission 10, which has 0 stars. That a mission has an
    /// entry is therefore not enough: the last one needs a star.
    /// </summary>
    private const string GreekIntroLastUnstarred = "\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 2, \"4\": 3, \"5\": 1, \"6\": 3, \"7\": 3, \"8\": 2, \"9\": 3, \"10\": 0}";

    /// <summary>
    /// Normal record, record by difficulty, the mission asked for and whether it is open. With
    /// stars on missions 1 and 2, mission 2 is open as a replay, 3 as the next one, and 4 is
    /// closed. On Hard, two stars on mission 1 open mission 2 but not 3, and leave Brutal closed.
    /// Missions 0 and 11 lie outside GreekIntro's ten.
    /// </summary>
    public static TheoryData<string?, string?, ZoneName, Difficulty, int, bool> Cases => new()
    {
        // A new player (no records) may play only the first mission.
        { null, null, ZoneName.GreekIntro, Difficulty.Normal, 1, true },
        { null, null, ZoneName.GreekIntro, Difficulty.Normal, 2, false },
        { null, null, ZoneName.GreekMain, Difficulty.Normal, 1, false },
        { null, null, ZoneName.GreekIntro, Difficulty.Hard, 1, false },
        // Played missions stay open for replays, the next one opens, nothing beyond it.
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 1}}", null, ZoneName.GreekIntro, Difficulty.Normal, 2, true },
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 1}}", null, ZoneName.GreekIntro, Difficulty.Normal, 3, true },
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 1}}", null, ZoneName.GreekIntro, Difficulty.Normal, 4, false },
        // The next zone opens once the last mission of the zone has a star.
        { "{" + GreekIntroWon + "}", null, ZoneName.GreekMain, Difficulty.Normal, 1, true },
        { "{" + GreekIntroLastUnstarred + "}", null, ZoneName.GreekMain, Difficulty.Normal, 1, false },
        // Missions that the campaign does not hold are never open.
        { "{\"GreekIntro\": {\"1\": 3, \"2\": 1}}", null, ZoneName.GreekIntro, Difficulty.Normal, 11, false },
        { null, null, ZoneName.GreekIntro, Difficulty.Normal, 0, false },
        // Hard mode opens at the configured Normal mission; Hard missions are then open in order.
        { "{" + GreekIntroWon + ", \"GreekMain\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}, \"EgyptIntro\": {\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}}",
            null, ZoneName.GreekIntro, Difficulty.Hard, 1, true },
        { "{" + GreekIntroWon + "}", "{\"hard\": {\"GreekIntro\": {\"1\": 2}}}", ZoneName.GreekIntro, Difficulty.Hard, 2, true },
        { "{" + GreekIntroWon + "}", "{\"hard\": {\"GreekIntro\": {\"1\": 2}}}", ZoneName.GreekIntro, Difficulty.Hard, 3, false },
        { "{" + GreekIntroWon + "}", "{\"hard\": {\"GreekIntro\": {\"1\": 2}}}", ZoneName.GreekIntro, Difficulty.Brutal, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_mission_is_open_exactly_when_the_stored_progress_reaches_it(string? missions, string? byDifficulty,
        ZoneName zone, Difficulty difficulty, int missionId, bool open)
    {
        // Using declarations are disposed in reverse order, the transaction before the store, and
        // both before Dispose deletes the folder that they work in.
        using var store = new PlayerStore(_folder);
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.CreatePlayer("Ann", 1).Id;
        // A null leaves the entry unwritten, so those rows test a player who has no record at all,
        // which differs from one whose record is an empty object.
        if (missions is not null)
            transaction.WriteEntry(player, PlayerEntryKeys.Missions, missions);
        if (byDifficulty is not null)
            transaction.WriteEntry(player, PlayerEntryKeys.MissionsByDifficulty, byDifficulty);

        var config = CampaignRules.Config(Catalogue);

        Assert.Equal(open, CampaignRules.IsMissionOpen(transaction, player, config, zone, difficulty, missionId));
    }

    [Fact]
    public async Task The_open_mission_found_is_the_campaign_s_own_with_its_enemies_and_time_limits()
    {
        using var store = new PlayerStore(_folder);
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var player = transaction.CreatePlayer("Ann", 1).Id;

        var mission = CampaignRules.FindOpenMission(transaction, player, CampaignRules.Config(Catalogue), ZoneName.GreekIntro, Difficulty.Normal, 1)!;

        // Assert.Same compares references. It holds only if both calls to Config lead to the same
        // campaign objects and FindOpenMission returns the campaign's mission itself, not a copy.
        Assert.Same(CampaignRules.Config(Catalogue).Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.FirstMission, mission);
        Assert.NotEmpty(mission.UnitPlacements);
        // The three limits must fall strictly from index 0 to index 2, so equal neighbours fail as
        // well.
        Assert.True(mission.StarRequirements[0] > mission.StarRequirements[1] && mission.StarRequirements[1] > mission.StarRequirements[2]);
    }
}
