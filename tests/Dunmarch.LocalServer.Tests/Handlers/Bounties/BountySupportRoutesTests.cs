using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bounties;

/// <summary>
/// Heroes lent to the board: a second player (the lender, heroes 200 on) lends a commoner of every faction;
/// the logged-in player hires one as the mercenary of a team bounty.
/// </summary>
public sealed class BountySupportRoutesTests : LoggedInTest
{
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    private GameClientConnection _lender = null!;
    private string _lenderId = "";

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await BountySeed.UnlockAsync(Server, PlayerId);
        var (lender, reply) = await Server.LoginAsync("device-lender");
        (_lender, _lenderId) = (lender, reply["msg"]!["user"]!["id"]!.Text!);
        await BountySeed.UnlockAsync(Server, _lenderId, firstHeroId: 200);
    }

    public override async Task DisposeAsync()
    {
        await _lender.DisposeAsync();
        await base.DisposeAsync();
    }

    private static JSONObject Lend(params long[] ids)
    {
        var units = new JSONArray();
        foreach (var id in ids)
            units.Add(id);
        return new JSONObject { ["units"] = units };
    }

    private async Task<(JSONNode Bounty, JSONObject Mercenary)> HireAsync()
    {
        AssertCode("200", await _lender.RequestAsync(BountyRoutesTests.Lend, Lend(200, 210, 220, 230)));
        var bounty = (await RequestAsync(BountyRoutesTests.Get))["msg"]!["quests"]!["TEAM"]![0]!;
        var faction = bounty["requirement"]!["faction"]!.Children.Last().Value;
        var mercenary = new JSONObject { ["unitId"] = 200 + Array.IndexOf(BountySeed.Factions, faction) * 10, ["ownerUserId"] = long.Parse(_lenderId, CultureInfo.InvariantCulture) };
        return (bounty, mercenary);
    }

    [Fact]
    public async Task A_hired_mercenary_is_named_on_its_owners_board_stays_lent_and_is_free_again_once_collected()
    {
        var (bounty, mercenary) = await HireAsync();
        var heroes = BountySeed.HeroesFor(bounty, mercenarySlots: 1);

        var dispatched = await RequestAsync(BountyRoutesTests.Dispatch, BountySeed.DispatchBody("TEAM", bounty, heroes, mercenary));
        var offered = (await RequestAsync(BountyRoutesTests.Available))["msg"]!["supportUnits"]!;
        var lenderBoard = (await _lender.RequestAsync(BountyRoutesTests.Get))["msg"]!["hiredUnits"]!;
        var withdraw = await _lender.RequestAsync(BountyRoutesTests.Lend, Lend());
        _clock.Advance(TimeSpan.FromSeconds(int.Parse(bounty["duration"]!.Value, CultureInfo.InvariantCulture)));
        AssertCode("200", await RequestAsync(BountyRoutesTests.Collect, BountySeed.CollectBody("TEAM", bounty)));
        var afterCollect = await _lender.RequestAsync(BountyRoutesTests.Lend, Lend(210));

        AssertCode("200", dispatched);
        var hiredId = mercenary["unitId"]!.Value;
        Assert.Equal(4, offered.Count);
        Assert.All(offered.Children, u => Assert.Equal(_lenderId, u["ownerUserId"]!.Value));
        Assert.Equal(HiredBy(offered, hiredId), HiredBy(lenderBoard, hiredId));
        Assert.NotEqual("", HiredBy(lenderBoard, hiredId));
        AssertCode("500", withdraw);
        AssertCode("200", afterCollect);
        Assert.Equal(["210"], afterCollect["msg"]!["hiredUnits"]!.Children.Select(u => u["unitId"]!.Value));
    }

    private static string HiredBy(JSONNode list, string unitId) => list.Children.Single(u => u["unitId"]!.Value == unitId)["hiredBy"]!.Value;

    public static TheoryData<string, Func<JSONObject, string, JSONObject>> RefusedMercenaries => new()
    {
        { "no mercenary", (_, _) => new JSONObject() },
        { "the player's own hero", (m, player) => new JSONObject { ["unitId"] = 100, ["ownerUserId"] = long.Parse(player, CultureInfo.InvariantCulture) } },
        { "a hero the lender keeps", (m, _) => new JSONObject { ["unitId"] = 201, ["ownerUserId"] = m["ownerUserId"]!.DeepClone() } },
        { "the -1 of no mercenary", (m, _) => new JSONObject { ["unitId"] = -1, ["ownerUserId"] = -1 } },
    };

    [Theory]
    [MemberData(nameof(RefusedMercenaries))]
    public async Task A_team_bounty_without_a_free_lent_hero_of_another_player_is_refused(string why, Func<JSONObject, string, JSONObject> mercenary)
    {
        var (bounty, lent) = await HireAsync();
        var heroes = BountySeed.HeroesFor(bounty, mercenarySlots: 1);

        var reply = await RequestAsync(BountyRoutesTests.Dispatch, BountySeed.DispatchBody("TEAM", bounty, heroes, mercenary(lent, PlayerId)));

        Assert.True(reply["code"]!.Value == "500", why);
    }

    [Fact]
    public async Task A_mercenary_hired_by_one_player_cannot_be_hired_by_another()
    {
        var (bounty, mercenary) = await HireAsync();
        AssertCode("200", await RequestAsync(BountyRoutesTests.Dispatch, BountySeed.DispatchBody("TEAM", bounty, BountySeed.HeroesFor(bounty, mercenarySlots: 1), mercenary)));
        var (third, reply) = await Server.LoginAsync("device-third");
        await using var _ = third;
        await BountySeed.UnlockAsync(Server, reply["msg"]!["user"]!["id"]!.Text!, firstHeroId: 300);
        var theirs = (await third.RequestAsync(BountyRoutesTests.Get))["msg"]!["quests"]!["TEAM"]!.Children
            .First(b => b["requirement"]!["faction"]!.Children.Last().Value == bounty["requirement"]!["faction"]!.Children.Last().Value);

        var again = await third.RequestAsync(BountyRoutesTests.Dispatch, BountySeed.DispatchBody("TEAM", theirs, BountySeed.HeroesFor(theirs, 300, 1), mercenary));

        AssertCode("500", again);
    }

    [Theory]
    [InlineData(new long[] { 200, 200 })]
    [InlineData(new long[] { 100 })]
    [InlineData(new long[] { 200, 201, 210, 211, 220, 221, 230 })]
    public async Task Lending_takes_at_most_six_distinct_heroes_of_the_players_own(long[] ids) =>
        AssertCode("500", await _lender.RequestAsync(BountyRoutesTests.Lend, Lend(ids)));
}
