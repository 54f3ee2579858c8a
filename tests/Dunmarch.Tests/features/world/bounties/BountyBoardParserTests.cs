/*
 * Turns small JSON replies into board data through BountyBoardParser and checks the statuses,
 * order, progress counts and heroes that come out, along with the errors logged for bad input.
 * Bounty writes the text of one bounty and Board wraps such text into a whole reply, which it
 * parses for player 7. The last tests skip the JSON and call the board's model and the refresh
 * time rule directly. Configuration and logged errors come from the fixture, which is built anew
 * for each test case and disposed after it.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.World.Bounties;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the model
/// state is static.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class BountyBoardParserTests : IDisposable
{
    private readonly BountyFixture _f = new();

    public BountyBoardParserTests() => _f.TypeOf(_f.Fire, 1);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The extra text is spliced in straight after the requirement, so it has to bring its own
    /// leading comma.
    /// </summary>
    private static string Bounty(int questId, int rarity, string extra = "", string requirement = """{"faction":["Fire"],"rarity":[3]}""") =>
        $$"""{"questId":{{questId}},"rarity":{{rarity}},"duration":60,"keyTitle":"BountyGold","rewards":[{"type":"currency","name":"gold","amount":5}],"requirement":{{requirement}}{{extra}}}""";

    /// <summary>
    /// The 7 is the logged-in player's id, which decides whose lent heroes are kept.
    /// </summary>
    private BountyBoardData Board(string quests, string hired = "[]", string status = """{"level":1}""") =>
        BountyBoardParser.ParseBoard(JSONNode.Parse($$"""{"quests":{{quests}},"hiredUnits":{{hired}},"bountyBoardStatus":{{status}}}"""), _f.Model.Config, 7);

    /// <summary>
    /// A finish time alone turns Active into Dispatched, and a known status text overrides both. An
    /// unknown text such as "lost" is ignored, leaving what the time gave. The space before some
    /// closing quotes keeps the JSON quote apart from the raw string's delimiter.
    /// </summary>
    [Theory]
    [InlineData("", BountyStatusType.Active)]
    [InlineData(""","finishAt":1767000000""", BountyStatusType.Dispatched)]
    [InlineData(""","finishAt":1767000000,"status":"completed" """, BountyStatusType.Completed)]
    [InlineData(""","status":"collected" """, BountyStatusType.Collected)]
    [InlineData(""","status":"lost" """, BountyStatusType.Active)]
    [InlineData(""","finishAt":1767000000,"status":"lost" """, BountyStatusType.Dispatched)]
    public void The_status_follows_the_finish_time_and_a_known_status_text(string extra, BountyStatusType expected)
    {
        var board = Board($$"""{"SOLO":[{{Bounty(1, 3, extra)}}]}""");

        Assert.Equal(expected, board.Section(BountyBoardSectionType.Solo)[0].Status);
    }

    [Fact]
    public void A_section_is_sorted_by_rarity_with_14_lowest_and_equal_rarities_in_reply_order()
    {
        // Rarities 3, 14, 1, 3 come out as 14, 1, 3, 3, and the two threes keep their reply order,
        // so bounty 1 stays ahead of bounty 4.
        var board = Board($$"""{"TEAM":[{{Bounty(1, 3)}},{{Bounty(2, 14)}},{{Bounty(3, 1)}},{{Bounty(4, 3)}}]}""");

        Assert.Equal([2, 3, 1, 4], board.Section(BountyBoardSectionType.Team).Select(b => b.QuestId));
        // A section absent from the reply stays null rather than becoming an empty one.
        Assert.Null(board.Quests[BountyBoardData.SoloSection]);
        Assert.All(board.Section(BountyBoardSectionType.Team), b => Assert.Equal(BountyBoardSectionType.Team, b.Type));
    }

    [Fact]
    public void A_bounty_keeps_its_fields_requirements_and_heroes_of_known_types()
    {
        var extra = ""","createdAt":"2026-03-01T10:00:00.000+02:00","hiredUnits":[{"id":11,"type":"Fire1","level":4,"rarity":14},{"id":12,"type":"Nobody","level":1,"rarity":1}]""";

        var bounty = Board($$"""{"SOLO":[{{Bounty(5, 3, extra, """{"faction":["Fire","Fire"],"rarity":[14,2],"weather":["rain"]}""")}}]}""")
            .Section(BountyBoardSectionType.Solo)[0];

        // The +02:00 offset is not applied: the written clock time, 10:00, is kept.
        Assert.Equal((5, 3, 60, "BountyGold", new DateTime(2026, 3, 1, 10, 0, 0)), (bounty.QuestId, bounty.Rarity, bounty.Duration, bounty.KeyTitle, bounty.CreatedAt));
        Assert.Single(bounty.RewardItems);
        Assert.Equal((0, 2), BountyBoardData.GetRarityRequirements(bounty));
        Assert.Equal([_f.Fire, _f.Fire], BountyBoardData.GetFactionRequirements(bounty));
        // The unknown "weather" requirement is logged but still takes a place in the list, hence
        // three.
        Assert.Equal(3, bounty.Requirements.Count);
        Assert.Equal((11, 4, "Fire1 name"), (bounty.HiredUnits![0].Id, bounty.HiredUnits[0].Level, bounty.HiredUnits[0].Type));
        // Hero 12 is dropped because its type "Nobody" is not configured.
        Assert.Single(bounty.HiredUnits);
        Assert.Contains("Unknown bounty requirement:weather", _f.Model.Errors);
    }

    [Fact]
    public void A_faction_the_configuration_does_not_know_gives_up_only_its_section()
    {
        // Bounty 1 is valid, yet it is lost with its section because bounty 2 asks for an unknown
        // faction.
        var board = Board($$"""{"SOLO":[{{Bounty(1, 3)}},{{Bounty(2, 3, "", """{"faction":["Lava"]}""")}}],"TEAM":[{{Bounty(3, 4)}}]}""");

        Assert.Null(board.Quests[BountyBoardData.SoloSection]);
        Assert.Single(board.Section(BountyBoardSectionType.Team));
        Assert.Contains("Bounty requirement can not faction", _f.Model.Errors);
    }

    [Theory]
    [InlineData("""{"level":4,"SOLO":{"3":9,"5":2},"TEAM":{"6":1}}""", 4, 5, 2, 6, 1)]
    [InlineData("""{"level":4,"SOLO":{"4":9},"TEAM":{"x":1,"6":3}}""", 4, 0, 0, 6, 3)]
    [InlineData("""{"level":5,"SOLO":{"6":9},"TEAM":{"7":1}}""", 5, 0, 0, 0, 0)]
    public void The_progress_reads_the_counts_of_the_next_levels_rarities(string status, int level, int soloRarity, int soloAmount, int teamRarity, int teamAmount)
    {
        // At level 4 the next level asks for solo rarity 5 and team rarity 6, so {"3":9,"5":2}
        // gives 2 and the 9 is ignored. Without a matching key both rarity and amount stay 0, as
        // they do at level 5, which has no next level.
        var board = Board("{}", status: status);

        Assert.Equal((level, soloRarity, soloAmount, teamRarity, teamAmount), (board.BoardLvl, board.SoloRarity, board.SoloAmount, board.TeamRarity, board.TeamAmount));
    }

    // The fixture's table holds levels 1 to 5, each asking for solo heroes of its own number as rarity.
    [Theory]
    [InlineData(false, 4, 5, 3)]
    [InlineData(true, 4, 4, 8)]
    [InlineData(true, 3, 4, 8)]
    [InlineData(false, 5, 0, 0)]
    [InlineData(true, 5, 5, 3)]
    public void A_single_collect_reads_the_next_level_and_a_collect_all_the_reported_one_at_the_tables_top(bool collectAll, int level, int soloRarity, int soloAmount)
    {
        // The amounts 7, 8 and 3 differ, so the result shows which level was read. At level 4 a
        // single collect reads level 5 and gets 3, while a collect all stays on level 4 and gets
        // 8.
        var msg = JSONNode.Parse("""{"bountyBoardStatus":{"level":""" + level + ""","SOLO":{"3":7,"4":8,"5":3}}}""");

        var status = BountyBoardParser.ParseCollectStatus(msg, _f.Model.Config, "BountyBoard collect", collectAll)!;

        Assert.Equal((soloRarity, soloAmount), (status.SoloRarity, status.SoloAmount));
    }

    [Theory]
    [InlineData("{}", "BountyBoard collect all missing node: \"bountyBoardStatus\"")]
    [InlineData("""{"bountyBoardStatus":{"SOLO":{}}}""", "BountyBoard collect all missing node: \"bountyBoardStatus.level\"")]
    public void A_collect_reply_without_a_status_logs_the_missing_node(string msg, string error)
    {
        Assert.Null(BountyBoardParser.ParseCollectStatus(JSONNode.Parse(msg), _f.Model.Config, "BountyBoard collect all"));
        Assert.Contains(error, _f.Model.Errors);
    }

    [Fact]
    public void The_boards_lent_heroes_take_userId_over_ownerUserId_and_keep_only_the_players_own()
    {
        var board = Board("{}", """
            [{"unitId":1,"userId":7,"ownerUserId":3,"hiredBy":"Ann","unit":{"type":"Fire1","level":2,"rarity":14}},
             {"unitId":2,"ownerUserId":7,"unit":{"type":"Ghost","level":1,"rarity":1}},
             {"unitId":3,"unit":{"type":"Fire1","level":1,"rarity":1}},
             {"unitId":4,"ownerUserId":8,"unit":{"type":"Fire1","level":1,"rarity":1}}]
            """);

        // Hero 2 is kept with type -1 although "Ghost" is unknown, unlike a bounty's hired hero.
        // Hero 3 names no owner and hero 4 belongs to player 8, so both are left out.
        Assert.Equal([(1, 7, "Ann", 301), (2, 7, "", -1)], board.ContributedUnits.Select(u => (u.UnitId, u.OwnerId, u.HiredBy, u.Type)));
    }

    [Fact]
    public void Mercenaries_on_offer_are_the_free_heroes_of_other_players()
    {
        List<SupportUnit> units = [_f.Mercenary(1, _f.Fire, 1), _f.Mercenary(2, _f.Fire, 1, hiredBy: "Bob"), _f.Mercenary(3, _f.Fire, 1)];
        // Hero 1 now belongs to the player and hero 2 is already hired by Bob, which leaves hero
        // 3.
        units[0].OwnerId = 7;

        _f.Board.SetMercenaryUnits(units, 7);

        Assert.Equal([3], _f.Board.MercenaryUnits!.Select(u => u.UnitId));
    }

    [Fact]
    public void Sent_heroes_are_listed_once_whatever_their_bounty_status()
    {
        BountyData Out(BountyStatusType status, params int[] ids) => new() { Status = status, HiredUnits = [.. ids.Select(id => new BountyUnitsDetails { Id = id })] };
        _f.Board.Quests[0] = new BountyBoardSection { Bounties = [Out(BountyStatusType.Completed, 4, 2), new BountyData()] };
        _f.Board.Quests[1] = new BountyBoardSection { Bounties = [Out(BountyStatusType.Dispatched, 2, 9)] };

        // Hero 2 is in both sections but is listed where it first appears, and the bounty without
        // heroes adds nothing.
        Assert.Equal([4, 2, 9], _f.Board.GetSentUnits());
    }

    /// <summary>
    /// The seconds are added to the midnight after now, even if today's refresh hour is still
    /// ahead: at 08:00 with 43200 seconds (12 hours) the result is noon tomorrow. Exactly at
    /// midnight, the following midnight counts.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T23:59:30", 0, "2026-03-02T00:00:00")]
    [InlineData("2026-03-01T23:59:30", 3600, "2026-03-02T01:00:00")]
    [InlineData("2026-03-02T08:00:00", 43200, "2026-03-03T12:00:00")]
    [InlineData("2026-03-02T00:00:00", 0, "2026-03-03T00:00:00")]
    public void The_next_refresh_is_the_next_midnight_plus_the_seconds(string now, double seconds, string expected) =>
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture),
            Dunmarch.Rules.Backend.Config.BountyConfigData.NextRefresh(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), seconds));
}
