/*
 * Writes a player's tutorialProgress entry straight into the server's store, then requests the
 * bounty board and counts the solo and team bounties in the reply. InitializeAsync runs the bounty
 * seed before a test body starts. The longest test takes one bounty through dispatch, a clock
 * advance and collection. It rewrites the progress between board requests, so a board shows the
 * effect of the entry stored just before it.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bounties;

/// <summary>
/// The board of a player the tutorial leads to the first bounty: one short solo bounty that the player's first hero
/// (a water commoner) can take, and the usual draw again once the bounty step is recorded.
/// </summary>
public sealed class TutorialBountyTests : LoggedInTest
{
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        // The seed below uses Server and PlayerId from the base class, so the base initialization
        // has to finish first.
        await base.InitializeAsync();
        await BountySeed.UnlockAsync(Server, PlayerId);
    }

    private Task WriteProgressAsync(string progress) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "tutorialProgress", progress));

    private async Task<List<JSONNode>> SoloAsync() =>
        (await RequestAsync(BountyRoutesTests.Get))["msg"]!["quests"]!["SOLO"]!.Children.ToList();

    /// <summary>
    /// Progress text and the expected number of solo bounties. OpenWorldMap without StartBounty
    /// gives one, and adding StartBounty brings back four. The entry "11" must give the same single
    /// bounty as the name OpenWorldMap, and steps unrelated to the two leave the usual four.
    /// </summary>
    public static TheoryData<string, int> Boards => new()
    {
        { "[]", 4 },
        { "[\"PVPEnabled\", \"OpenChest\", \"LeaderboardIntro\", \"SummoningPortal\"]", 4 },
        { "[\"OpenWorldMap\"]", 1 },
        { "[\"11\"]", 1 },
        { "[\"OpenWorldMap\", \"StartBounty\"]", 4 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public async Task Only_a_player_at_the_bounty_step_is_offered_the_one_tutorial_bounty(string progress, int solo)
    {
        await WriteProgressAsync(progress);

        var board = (await RequestAsync(BountyRoutesTests.Get))["msg"]!["quests"]!;

        Assert.Equal(solo, board["SOLO"]!.Count);
        Assert.Equal(4, board["TEAM"]!.Count);
    }

    [Fact]
    public async Task The_tutorial_bounty_replaces_an_earlier_draw_runs_briefly_and_gives_way_to_the_usual_draw_once_recorded()
    {
        // Drawn before the world map step was recorded: four, which the tutorial's one replaces.
        Assert.Equal(4, (await SoloAsync()).Count);
        await WriteProgressAsync("[\"OpenWorldMap\"]");
        var bounty = Assert.Single(await SoloAsync());
        Assert.Equal("Water", Assert.Single(bounty["requirement"]!["faction"]!.Children).Value);

        AssertCode("200", await RequestAsync(BountyRoutesTests.Dispatch, BountySeed.DispatchBody("SOLO", bounty, [100])));
        // The clock moves by exactly the duration the board stated, in seconds, so the bounty must
        // count as completed at the end of its time and not only later.
        _clock.Advance(TimeSpan.FromSeconds(int.Parse(bounty["duration"]!.Value, CultureInfo.InvariantCulture)));
        Assert.Equal("completed", Assert.Single(await SoloAsync())["status"]!.Value);
        AssertCode("200", await RequestAsync(BountyRoutesTests.Collect, BountySeed.CollectBody("SOLO", bounty)));
        Assert.True(int.Parse(bounty["duration"]!.Value, CultureInfo.InvariantCulture) <= 60, "the tutorial's bounty keeps the player waiting");

        await WriteProgressAsync("[\"OpenWorldMap\", \"StartBounty\"]");
        var after = await SoloAsync();
        Assert.Equal(4, after.Count);
        // The four bounties come from a new reply, so the tutorial's bounty is looked for by its
        // questId value, not by node identity.
        Assert.DoesNotContain(after, b => b["questId"]!.Value == bounty["questId"]!.Value);
    }

    [Fact]
    public async Task A_player_without_a_hero_of_a_faction_gets_the_usual_board()
    {
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            // Units keep their records but get a type that names no hero. The progress below would
            // otherwise give one bounty, so the four expected at the end come from the missing
            // hero and not from the tutorial step.
            foreach (var unit in store.ReadUnits(id))
                store.SaveUnit(id, unit with { Type = "NoSuchHero" });
            store.WriteEntry(id, "tutorialProgress", "[\"OpenWorldMap\"]");
        });

        Assert.Equal(4, (await SoloAsync()).Count);
    }
}
