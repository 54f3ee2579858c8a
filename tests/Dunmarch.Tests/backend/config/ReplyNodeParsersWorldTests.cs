/*
 * Checks how ReplyNodeParsers turns JSON reply nodes into placements, tower progress, bounty
 * sections and campaign progress. The Parse methods are judged by the value they return, while the
 * Handle and Apply methods are judged by what they leave on the static Player or the battlefield.
 * Tests of the latter kind call InstallPlayer first, because they read Player afterwards. The
 * constructor gives the config its faction table, which the placement and tower parsers use to
 * match JSON keys to factions.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they write static state such as Player and BattleFieldManager.Instance.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class ReplyNodeParsersWorldTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly ConfigLogCapture _log = new();
    private readonly Faction _water = new() { Id = 1, JsonName = "Water" };
    private readonly Faction _fire = new() { Id = 2, JsonName = "Fire" };
    /// <summary>
    /// Kept outside the Factions list in the table, so results that include it show that the parser
    /// handles it in addition to the listed factions.
    /// </summary>
    private readonly Faction _elemental = new() { Id = 5, JsonName = "Elemental" };

    public ReplyNodeParsersWorldTests() =>
        _state.Config.CivilizationAndFactionTableData = new CivilizationAndFactionTable { Factions = [_water, _fire], ElementalFaction = _elemental };

    /// <summary>
    /// Releases the two helpers in the reverse of the order in which the field initializers created
    /// them.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _state.Dispose();
    }

    [Fact]
    public void A_placement_naming_one_faction_still_gives_every_faction_a_placement()
    {
        // Only Fire appears in the JSON, so the Water and Elemental entries expected below must
        // come from the config's faction table.
        var placements = ReplyNodeParsers.ParsePlayerPlacement(JSONNode.Parse(
            "{\"Fire\": [{\"formation\": 2, \"unitId\": 41, \"position\": {\"x\": 1.5, \"y\": -2}}, {\"formation\": 0, \"unitId\": 42, \"position\": {\"x\": 0, \"y\": 0}}]}"),
            _state.Config);

        // The comparison is ordered: the table's factions in their listed order, then the
        // elemental one.
        Assert.Equal(["Water", "Fire", "Elemental"], placements.Placements.Keys);
        Assert.Empty(placements.GetPlacement("Water")!.UnitPlacements);
        Assert.Equal(
            [new UnitPlacement(41, new Vector2(1.5f, -2f), 2), new UnitPlacement(42, Vector2.Zero, 0)],
            placements.GetPlacement("Fire")!.UnitPlacements);
        Assert.Equal([41, 42], placements.GetPlacement("Fire")!.UnitIds);
    }

    [Fact]
    public void Handling_a_placement_node_replaces_the_players_placements()
    {
        _state.InstallPlayer();

        ReplyNodeParsers.HandlePlacementNode(JSONNode.Parse("{\"Water\": [{\"formation\": 1, \"unitId\": 7, \"position\": {\"x\": 3, \"y\": 4}}]}"), _state.Config);

        Assert.Equal([7], Player.Placements!.GetPlacement("Water")!.UnitIds);
    }

    [Fact]
    public void A_placement_node_puts_the_active_placements_heroes_back_on_the_battlefield()
    {
        _state.AddUnitType(0, "hoplite");
        var units = _state.InstallPlayer();
        // Heroes 3 and 7 share unit type 0; the first argument is the id that the placement JSON
        // refers to as unitId.
        units.Add(3, 0, 1, 1, _state.Config, null, null, true);
        units.Add(7, 0, 1, 1, _state.Config, null, null, true);
        BattleFieldManager.Instance = new Dunmarch.Engine.Core.Node("BattleField").AddComponent<BattleFieldManager>();
        var session = _state.StartBattleSession();
        // Selects which faction's list is put on the field when the node arrives.
        session._activePlacementName = "Water";
        // Hero 3 stands on the field beforehand, so finding only hero 7 afterwards proves that the
        // old line-up was cleared. Hero 3 is also in the Fire list, which must stay off the field
        // because Water is active.
        units.Place(3, Vector2.Zero, 0);

        ReplyNodeParsers.HandlePlacementNode(JSONNode.Parse(
            "{\"Water\": [{\"formation\": 1, \"unitId\": 7, \"position\": {\"x\": 3, \"y\": 4}}], \"Fire\": [{\"formation\": 0, \"unitId\": 3, \"position\": {\"x\": 0, \"y\": 0}}]}"),
            _state.Config);

        Assert.Equal([7], BattleFieldManager.Instance!.HomeUnitGroups.Select(group => group.ID));
        Assert.Equal("Water", session._activePlacementName);
    }

    [Fact]
    public void Tower_floors_count_from_zero_and_update_times_are_unix_seconds()
    {
        // Floors in the JSON start at 1 and are stored one lower: 1 becomes 0 and 12 becomes 11.
        // The time 86400 is one day in seconds, hence 2 January 1970.
        var progress = ReplyNodeParsers.ParseTowerProgress(JSONNode.Parse(
            "{\"Water\": {\"floor\": 1, \"battleCount\": 3, \"updatedAt\": 86400}, \"Elemental\": {\"floor\": 12, \"battleCount\": 0, \"updatedAt\": 0}}"),
            _state.Config).ProgressPerTower;

        Assert.Equal((0, 3, new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc)), progress[_water]);
        Assert.Equal(11, progress[_elemental].Floor);
    }

    [Fact]
    public void A_tower_key_that_names_no_faction_is_logged_and_skipped()
    {
        // The unknown key comes first, so the Fire entry survives only if parsing carries on after
        // the failure.
        var progress = ReplyNodeParsers.ParseTowerProgress(JSONNode.Parse(
            "{\"Lava\": {\"floor\": 2, \"battleCount\": 1, \"updatedAt\": 5}, \"Fire\": {\"floor\": 2, \"battleCount\": 1, \"updatedAt\": 5}}"),
            _state.Config).ProgressPerTower;

        Assert.Equal([_fire], progress.Keys);
        // The error text is the same whatever the key; the offending name goes to the info log
        // instead.
        Assert.Equal(["FactionTable: Can not find config faction"], _log.Errors);
        Assert.Contains("FactionTable: Can not find config faction \"Lava\"", _log.Infos);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    public void An_empty_tower_progress_leaves_every_tower_unclimbed(string json)
    {
        // The handler stores its result on Player.Profile, so a player has to exist even when the
        // payload is empty or a JSON null.
        _state.InstallPlayer();

        ReplyNodeParsers.HandleTowerProgressChanges(JSONNode.Parse(json), _state.Config);

        Assert.Empty(Player.Profile!.TowersProgress.ProgressPerTower);
    }

    /// <summary>
    /// Slot 0 is the solo section and slot 1 the team one. With a solo section in the reply, slot 0
    /// becomes "new"; with null there, it stays "old".
    /// </summary>
    [Theory]
    [InlineData(true, "new")]
    [InlineData(false, "old")]
    public void A_bounty_refresh_replaces_only_the_solo_section_and_keeps_it_when_the_reply_has_none(bool replyHasSolo, string expectedSolo)
    {
        _state.InstallPlayer();
        // Attribute arguments must be constants, so the sections are looked up by name to let each
        // case say which instance it expects.
        var sections = new Dictionary<string, BountyBoardSection> { ["old"] = new(), ["new"] = new(), ["team"] = new(), ["newTeam"] = new() };
        var board = new BountyBoardData();
        board.Quests[0] = sections["old"];
        board.Quests[1] = sections["team"];
        Player.Profile!.BountyBoardData = board;
        var refreshed = new BountyBoardData();
        refreshed.Quests[0] = replyHasSolo ? sections["new"] : null;
        refreshed.Quests[1] = sections["newTeam"];
        BountyBoardData? received = null;

        ReplyNodeParsers.ApplyBountyRefresh(refreshed, result => received = result);

        Assert.Same(sections[expectedSolo], board.Quests[0]);
        // The reply carries a different team section in both cases, and the board must ignore it.
        Assert.Same(sections["team"], board.Quests[1]);
        // The callback gets the reply's own object rather than the player's updated board.
        Assert.Same(refreshed, received);
    }

    [Fact]
    public void A_bounty_refresh_without_a_board_changes_nothing_and_still_completes()
    {
        _state.InstallPlayer();
        var refreshed = new BountyBoardData();
        refreshed.Quests[0] = new BountyBoardSection();
        var completed = false;

        // InstallPlayer leaves the profile without a board, so there is nothing to update, yet the
        // callback must still run for the caller to finish.
        ReplyNodeParsers.ApplyBountyRefresh(refreshed, _ => completed = true);

        Assert.Null(Player.Profile!.BountyBoardData);
        Assert.True(completed);
    }

    [Fact]
    public void A_missions_record_builds_the_players_new_campaign_progress_on_the_current_one()
    {
        _state.InstallPlayer();
        var profile = Player.Profile!;
        // Starting progress has three stars for mission 1 and no hard record, so hard stars found
        // later can come only from the node.
        profile.CampaignProgress = new CampaignProgress(_state.Config, [JSONNode.Parse("{\"GreekIntro\": {\"1\": 3}}")], null, null);
        var before = profile.CampaignProgress;

        ReplyNodeParsers.HandleMissionsChanges(JSONNode.Parse("{\"hard\": {\"GreekIntro\": {\"1\": 2}}}"), _state.Config);

        Assert.NotSame(before, profile.CampaignProgress);
        // The node mentions only hard, so the normal progress must be carried into the new object
        // as the same instance, not rebuilt.
        Assert.Same(before.DifficultiesProgress[Difficulty.Normal], profile.CampaignProgress.DifficultiesProgress[Difficulty.Normal]);
        Assert.Equal(2, profile.CampaignProgress.GetMissionProgress(ZoneName.GreekIntro, Difficulty.Hard, 1)!.Stars);
    }
}
