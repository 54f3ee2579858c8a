using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bounties;

/// <summary>
/// The bounty board over the served "ConfigBountyQuestsBoard" on a clock the test moves, for a player past
/// the board's unlock mission with two commoner heroes of every faction (ids 100 + faction index × 10 + 0/1).
/// </summary>
public sealed class BountyRoutesTests : LoggedInTest
{
    public const string Get = "game.bountiesHandler.get";
    public const string Dispatch = "game.bountiesHandler.dispatch";
    public const string Collect = "game.bountiesHandler.collect";
    public const string Refresh = "game.bountiesHandler.refresh";
    public const string Available = "game.bountiesHandler.getAvailableSupportUnits";
    public const string Lend = "game.bountiesHandler.updateMySupportUnits";

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await BountySeed.UnlockAsync(Server, PlayerId);
    }

    private async Task<JSONNode> BoardAsync() => (await RequestAsync(Get))["msg"]!;

    private static JSONNode First(JSONNode board, string section) => board["quests"]![section]![0]!;

    private async Task<string> BalanceAsync(string key)
    {
        var msg = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        return msg["Balances"]!.Children.FirstOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0";
    }

    [Fact]
    public async Task A_new_board_offers_four_unstarted_bounties_a_section_and_keeps_them_across_a_restart()
    {
        var board = await BoardAsync();
        await Server.RestartAsync();
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = client;
        var again = (await client.RequestAsync(Get))["msg"]!;

        foreach (var section in new[] { "SOLO", "TEAM" })
        {
            var bounties = board["quests"]![section]!.Children.ToList();
            Assert.Equal(4, bounties.Count);
            Assert.All(bounties, b => Assert.Equal("active", b["status"]!.Value));
            Assert.Equal(board["quests"]![section]!.ToJson(), again["quests"]![section]!.ToJson());
        }
        Assert.Equal("1", board["bountyBoardStatus"]!["level"]!.Value);
    }

    [Fact]
    public async Task A_solo_bounty_runs_on_the_server_clock_and_collecting_twice_pays_once()
    {
        var bounty = First(await BoardAsync(), "SOLO");
        var reward = bounty["rewards"]![0]!;
        var before = ulong.Parse(await BalanceAsync(reward["name"]!.Value), CultureInfo.InvariantCulture);

        AssertCode("200", await RequestAsync(Dispatch, BountySeed.DispatchBody("SOLO", bounty, BountySeed.HeroesFor(bounty))));
        var early = await RequestAsync(Collect, BountySeed.CollectBody("SOLO", bounty));
        var running = First(await BoardAsync(), "SOLO");
        _clock.Advance(TimeSpan.FromSeconds(int.Parse(bounty["duration"]!.Value, CultureInfo.InvariantCulture)));
        var finished = First(await BoardAsync(), "SOLO");
        var paid = await RequestAsync(Collect, BountySeed.CollectBody("SOLO", bounty));
        var twice = await RequestAsync(Collect, BountySeed.CollectBody("SOLO", bounty));

        AssertCode("500", early);
        Assert.True(JSONNode.IsNullOrAbsent(running["status"]));
        Assert.Equal(_clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), running["finishAt"]!.Value);
        Assert.Equal("completed", finished["status"]!.Value);
        AssertCode("200", paid);
        AssertCode("500", twice);
        Assert.Equal(reward.ToJson(), paid["msg"]!["rewards"]![0]!.ToJson());
        Assert.Equal("1", paid["msg"]!["bountyBoardStatus"]!["level"]!.Value);
        Assert.Equal(before + ulong.Parse(reward["amount"]!.Value, CultureInfo.InvariantCulture),
            ulong.Parse(await BalanceAsync(reward["name"]!.Value), CultureInfo.InvariantCulture));
    }

    public static TheoryData<string, Func<JSONNode, JSONObject>> RefusedDispatches => new()
    {
        { "an unknown section", b => BountySeed.DispatchBody("DUO", b, BountySeed.HeroesFor(b)) },
        { "an unknown bounty", b => BountySeed.DispatchBody("SOLO", new JSONObject { ["questId"] = 999, ["rarity"] = b["rarity"]!.DeepClone() }, BountySeed.HeroesFor(b)) },
        { "a hero of another player", b => BountySeed.DispatchBody("SOLO", b, [.. BountySeed.HeroesFor(b).Skip(1), 5000]) },
        { "a hero listed twice", b => BountySeed.DispatchBody("SOLO", b, [.. BountySeed.HeroesFor(b), BountySeed.HeroesFor(b)[0]]) },
        { "a slot left empty", b => BountySeed.DispatchBody("SOLO", b, BountySeed.HeroesFor(b).Skip(1)) },
        { "a hero of the wrong faction", b => BountySeed.DispatchBody("SOLO", b, [.. BountySeed.HeroesFor(b).Skip(1), WrongFaction(b)]) },
        { "no heroes at all", b => new JSONObject { ["bountyType"] = "SOLO", ["details"] = new JSONArray() } },
    };

    private static long WrongFaction(JSONNode bounty)
    {
        var asked = bounty["requirement"]!["faction"]!.Children.Select(c => c.Value).ToHashSet();
        return 100 + Array.FindIndex(BountySeed.Factions, f => !asked.Contains(f)) * 10;
    }

    [Theory]
    [MemberData(nameof(RefusedDispatches))]
    public async Task A_refused_dispatch_changes_nothing(string why, Func<JSONNode, JSONObject> body)
    {
        var board = await BoardAsync();
        var bounty = board["quests"]!["SOLO"]!.Children.First(b => b["requirement"]!["faction"]!.Children.Select(c => c.Value).Distinct().Count() < 4);

        var reply = await RequestAsync(Dispatch, body(bounty));

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(board["quests"]!.ToJson(), (await BoardAsync())["quests"]!.ToJson());
    }

    [Fact]
    public async Task A_hero_out_on_a_bounty_can_neither_go_on_another_nor_be_retired()
    {
        var board = await BoardAsync();
        var first = First(board, "SOLO");
        AssertCode("200", await RequestAsync(Dispatch, BountySeed.DispatchBody("SOLO", first, BountySeed.HeroesFor(first))));
        var hero = BountySeed.HeroesFor(first)[0];
        var second = board["quests"]!["SOLO"]!.Children.Skip(1).First(b => b["requirement"]!["faction"]!.Children.Any(f => BountySeed.HeroesFor(b).Contains(hero)));

        var again = await RequestAsync(Dispatch, BountySeed.DispatchBody("SOLO", second, BountySeed.HeroesFor(second)));
        var retire = await RequestAsync("chilliConnect.chilliConnectHandler.retireUnits", new JSONObject { ["unitsWriteLock"] = "1", ["unitIds"] = new JSONArray { hero } });

        AssertCode("500", again);
        AssertCode("500", retire);
    }

    [Fact]
    public async Task The_paid_refresh_draws_the_unstarted_solo_bounties_anew_and_without_gems_changes_nothing()
    {
        var board = await BoardAsync();
        var started = First(board, "SOLO");
        AssertCode("200", await RequestAsync(Dispatch, BountySeed.DispatchBody("SOLO", started, BountySeed.HeroesFor(started))));

        var unpaid = await RequestAsync(Refresh);
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 25));
        var paid = await RequestAsync(Refresh);

        AssertCode("500", unpaid);
        AssertCode("200", paid);
        var solo = paid["msg"]!["quests"]!["SOLO"]!.Children.ToList();
        Assert.Equal(4, solo.Count);
        Assert.Equal(started["questId"]!.Value, solo[0]["questId"]!.Value);
        Assert.DoesNotContain(solo.Skip(1), b => board["quests"]!["SOLO"]!.Children.Any(old => old["questId"]!.Value == b["questId"]!.Value));
        Assert.Equal("5", paid["msg"]!["currencies"]![0]!["Balance"]!.Value);
    }

    [Fact]
    public async Task A_new_day_replaces_the_unstarted_bounties_and_keeps_those_under_way()
    {
        var board = await BoardAsync();
        var started = First(board, "SOLO");
        AssertCode("200", await RequestAsync(Dispatch, BountySeed.DispatchBody("SOLO", started, BountySeed.HeroesFor(started))));

        _clock.Advance(TimeSpan.FromDays(1));
        var next = (await BoardAsync())["quests"]!["SOLO"]!.Children.ToList();

        Assert.Equal(5, next.Count);
        Assert.Equal(started["questId"]!.Value, next[0]["questId"]!.Value);
        Assert.DoesNotContain(next.Skip(1), b => board["quests"]!["SOLO"]!.Children.Any(old => old["questId"]!.Value == b["questId"]!.Value));
    }

    [Fact]
    public async Task Before_the_unlock_mission_the_board_is_empty_and_every_other_route_refused()
    {
        var (client, reply) = await Server.LoginAsync("device-locked");
        await using var _ = client;

        foreach (var route in new[] { Refresh, Dispatch, Collect, Available, Lend })
            Assert.Equal("500", (await client.RequestAsync(route, new JSONObject { ["bountyType"] = "SOLO", ["units"] = new JSONArray() }))["code"]!.Value);
        var board = await client.RequestAsync(Get);
        Assert.NotNull(reply);
        AssertCode("200", board);
        Assert.Empty(board["msg"]!["quests"]!.Members);
    }

    [Theory]
    [InlineData(3, 2, "2")]
    [InlineData(2, 2, "1")]
    [InlineData(3, 1, "1")]
    public async Task A_collect_that_completes_both_sections_amounts_raises_the_board_a_level(int soloDone, int teamDone, string level)
    {
        // Level 2 asks for 4 solo bounties of rarity 1 and 2 team bounties of rarity 2 (the served requirements).
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        var entry = new JSONObject
        {
            ["level"] = 1,
            ["nextQuestId"] = 50,
            ["drawn"] = new JSONObject { ["SOLO"] = 99999, ["TEAM"] = 99999 },
            ["progress"] = new JSONObject { ["SOLO"] = new JSONObject { ["1"] = soloDone }, ["TEAM"] = new JSONObject { ["2"] = teamDone } },
            ["quests"] = new JSONObject
            {
                ["SOLO"] = new JSONArray
                {
                    new JSONObject
                    {
                        ["questId"] = 7, ["rarity"] = 2, ["duration"] = 60, ["keyTitle"] = "BountyTitleGold", ["finishAt"] = now - 1,
                        ["rewards"] = new JSONArray { new JSONObject { ["type"] = "currency", ["name"] = "gold", ["amount"] = 10 } },
                        ["requirement"] = new JSONObject { ["faction"] = new JSONArray { "Fire" }, ["rarity"] = new JSONArray { 14 } },
                        ["hiredUnits"] = new JSONArray(),
                    },
                },
                ["TEAM"] = new JSONArray(),
            },
        };
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "bountyBoard", entry.ToJson(JSONTextStyle.Compact)));

        var reply = await RequestAsync(Collect, new JSONObject { ["bountyType"] = "SOLO" });

        AssertCode("200", reply);
        Assert.Equal(level, reply["msg"]!["bountyBoardStatus"]!["level"]!.Value);
    }
}
