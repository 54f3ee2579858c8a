/*
 * Feeds JSON literals to the static parsers of ZoltBackendController and compares the resulting
 * model objects, with no session, scene or network. The cases cover users, battle logs, quests,
 * store products and progression quests. Besides the plain readings they fix the fallbacks: which
 * missing or odd members get a default, and which input is refused with an exception. Battle logs
 * also need a small ConfigData, because units arrive by name and are looked up there.
 */
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Tests.Backend;

public sealed class ZoltBackendControllerParsersTests
{
    private static JSONNode Json(string text) => JSONNode.Parse(text);

    [Fact]
    public void A_player_node_prefers_display_name_avatar_name_and_troops_power_and_reads_its_flags()
    {
        var user = ZoltBackendController.ParseUserDetails(Json("""
            {"playerName":"ann","DisplayName":"Ann","userId":42,"avatar":"a1","AvatarName":"a2","power":10,"troopsPower":"77",
             "receivedGift":1,"sentGift":0,"blocked":2,"league":"gOLD","challenges":{"win":3,"loss":1},
             "pveStatus":{"lastChapter":"EgyptIntro","lastMissionId":"4"},"lastSeen":"2024-03-05T10:20:30+02:00"}
            """), "42");

        // The node counts as the player's own because its userId equals the second argument, "42".
        // Power is read from text, and the missing level becomes 1.
        Assert.Equal(("Ann", 42, true, "a2", 77UL, 1), (user.PlayerName, user.UserId, user.IsPlayer, user.PlayerAvatarName, user.Power, user.PlayerLevel));
        // The gift flags switch sides: the node's receivedGift of 1 becomes SentFriendGift, and
        // its sentGift of 0 becomes ReceivedFriendGift.
        Assert.Equal((true, false, true, false), (user.SentFriendGift, user.ReceivedFriendGift, user.BlockedByThisUser, user.ReceivedFriendRequest));
        // The league name is matched without regard to case, and chapter "EgyptIntro" with mission
        // "4" is shown as "III-4".
        Assert.Equal((League.Rank.Gold, 3, 1, "III-4"), (user.LeagueRank, user.WinsAgainst, user.LossAgainst, user.PveStatus));
        // The clock time as written, its offset dropped.
        Assert.Equal(new DateTime(2024, 3, 5, 10, 20, 30), user.LastSeen);
    }

    /// <summary>
    /// A node without pveStatus gives null, whereas one that is present but cannot be read gives
    /// "-": here a missing mission, an unknown chapter and a number as chapter. A number as league
    /// is not taken for a rank either, although .NET's enum parsing accepts numeric text.
    /// </summary>
    [Theory]
    [InlineData("""{"userId":1}""", null, League.Rank.Unranked)]
    [InlineData("""{"userId":1,"pveStatus":{"lastChapter":"GreekMain"},"league":"Diamond"}""", "-", League.Rank.Unranked)]
    [InlineData("""{"userId":1,"pveStatus":{"lastChapter":"Atlantis","lastMissionId":"2"},"league":"iron"}""", "-", League.Rank.Iron)]
    [InlineData("""{"userId":1,"pveStatus":{"lastChapter":"3","lastMissionId":"2"},"league":"3"}""", "-", League.Rank.Unranked)]
    public void Missing_or_unreadable_campaign_and_league_members_fall_back(string node, string? pveStatus, League.Rank league)
    {
        var user = ZoltBackendController.ParseUserDetails(Json(node), "7");

        Assert.Equal((pveStatus, league, false, 1), (user.PveStatus, user.LeagueRank, user.IsPlayer, user.PlayerLevel));
    }

    [Fact]
    public void A_player_node_without_its_user_id_is_refused()
    {
        Assert.Throws<FormatException>(() => ZoltBackendController.ParseUserDetails(Json("""{"playerName":"x"}"""), null));
    }

    [Theory]
    [InlineData("p1", "defender", 1200)]
    [InlineData("p2", "attacker", 900)]
    public void A_battle_log_takes_the_opponent_from_the_other_side_and_a_live_entry_updates_the_trophies(string me, string opponentSide, int ownTrophies)
    {
        // Archer is the one unit this configuration knows, as type 5, so "ghost" in the log below
        // has no match.
        var config = new ConfigData { AllUnitTypes = new() { [5] = new UnitType { jsonName = "archer" } } };
        var profile = new PlayerProfile();
        var log = Json("""
            {"id":"log9","timestamp":"2026-01-02T03:04:05Z","details":{
              "attacker":{"id":"p1","trophies":1200,"resultedTrophies":"15","name":"A","avatar":"av1","level":3,
                "unitPlacement":[{"type":"archer","level":1,"rarity":"14","position":{"x":1.5,"y":-2}}]},
              "defender":{"id":"p2","trophies":900,"name":"D","avatar":"av2","level":4,"power":123.9,
                "pveStatus":{"chapter":"GreekIntro","mission":"2"},
                "unitPlacement":[{"type":"ghost","level":2,"rarity":"3","position":{"x":0,"y":0}}]}}}
            """);

        var entry = ZoltBackendController.ParseBattleLog(log, true, me, profile, config);

        // The second argument marks the entry as live, so the player's own side of the log
        // overwrites the profile's trophies: 1200 for p1, 900 for p2.
        Assert.Equal(ownTrophies, profile.Trophies);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), entry.TimePlayed);
        if (opponentSide == "defender")
        {
            // The 15 comes from the attacker's node although the opponent is the defender, power
            // 123.9 is cut to 123, and "GreekIntro" with mission "2" reads "I-2".
            Assert.Equal(("p2", "D", 4, 900, 15, 123UL, "I-2"), (entry.PlayerId, entry.PlayerName, entry.PlayerLevel, entry.Trophies, entry.ResultedTrophies, entry.Power, entry.PveStatus));
            // An unknown unit keeps its place in the list, but its type, level and rarity all
            // become 0.
            Assert.Equal((0, 0, 0), (entry.UnitPlacements[0].Type, entry.UnitPlacements[0].Level, entry.UnitPlacements[0].Rarity));
        }
        else
        {
            // An absent pveStatus gives "-" here, unlike the null that ParseUserDetails returns
            // for it.
            Assert.Equal(("p1", 0, "-"), (entry.PlayerId, entry.ResultedTrophies, entry.PveStatus));
            var placement = Assert.Single(entry.UnitPlacements);
            // Levels are counted from zero after parsing, so 1 becomes 0, and the rarity text "14"
            // is read as 0.
            Assert.Equal((5, 0, 0, 1.5f, -2f), (placement.Type, placement.Level, placement.Rarity, placement.Position.X, placement.Position.Y));
        }
    }

    /// <summary>
    /// An explicit power of 50 wins. Without it the two archers are summed and the ghost adds
    /// nothing, hence two placements counted out of three.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData(",\"power\":50", 0)]
    public void A_battle_log_opponent_without_its_power_is_rated_by_the_sum_of_its_placements(string power, int placementsCounted)
    {
        var power1 = new UnitPower { Properties = new() { Count = 1f, Damage = 1f, Defense = 1f, Health = 1f } };
        var prototype = new UnitPrototype { Name = "P", Attack = new SlashAttack(60f), unitLevelStats = [.. Enumerable.Repeat(new UnitLevelStats(1, 101, 5, 10, 1f, 1f, 100f), 10)] };
        var config = new ConfigData
        {
            UnitPower = power1,
            AllUnitTypes = new() { [5] = new UnitType { jsonName = "archer", rule = new UnitRule { Name = "Hero", MaxLevel = 9 }, prototype = prototype } },
        };
        var log = Json("""{"id":"l","timestamp":"2026-01-02T03:04:05Z","details":{"attacker":{"id":"me","trophies":1},"defender":{"id":"o","trophies":2,"name":"O","avatar":"a","level":1""" + power
            + ""","unitPlacement":[{"type":"archer","level":1,"rarity":"0","position":{"x":0,"y":0}},{"type":"archer","level":3,"rarity":"1","position":{"x":1,"y":0}},{"type":"ghost","level":1,"rarity":"0","position":{"x":0,"y":0}}]}}}""");

        var entry = ZoltBackendController.ParseBattleLog(log, false, "me", null, config);

        // The JSON levels 1 and 3 become 0 and 2 in these calls, next to rarities 0 and 1. The
        // check that the sum is positive keeps the comparison from passing on two zeros.
        var sum = UnitPower.CalculateUnitPower(config, 5, 0, 0, null) + UnitPower.CalculateUnitPower(config, 5, 2, 1, null);
        Assert.True(sum > 0);
        Assert.Equal(placementsCounted == 2 ? sum : 50UL, entry.Power);
    }

    [Fact]
    public void A_quest_list_maps_requirement_texts_to_kinds_and_reads_progress_with_defaults()
    {
        var (quests, progress) = ZoltBackendController.ParseQuestsNode(Json("""
            [{"id":3,"points":10,"requirement":{"type":"win","what":"pvp","howMany":2},"status":"collected","progress":2},
             {"id":4,"points":5,"requirement":{"type":"dance","what":"tango","howMany":1}}]
            """));

        // "win" with "pvp" becomes WinArenaMatch, while an unrecognised pair stays in the list as
        // Unknown. Progress is looked up by quest id, and a quest without status or progress
        // starts at 0, unclaimed.
        Assert.Equal([new QuestData(QuestType.WinArenaMatch, 2, 10, 3), new QuestData(QuestType.Unknown, 1, 5, 4)], quests);
        Assert.Equal((2, true), (progress![3].CurrentAmount, progress[3].Claimed));
        Assert.Equal((0, false), (progress[4].CurrentAmount, progress[4].Claimed));
    }

    [Fact]
    public void A_quest_list_with_a_null_element_gives_no_lists_and_a_repeated_id_is_refused()
    {
        // One null element discards the whole list and yields nulls rather than empty lists; a
        // repeated id throws instead of replacing the first quest.
        Assert.Equal((null, null), ZoltBackendController.ParseQuestsNode(Json("[null]")));
        var twice = """[{"id":1,"points":1,"requirement":{"type":"a","what":"b","howMany":1}},{"id":1,"points":1,"requirement":{"type":"a","what":"b","howMany":1}}]""";
        Assert.Throws<ArgumentException>(() => ZoltBackendController.ParseQuestsNode(Json(twice)));
    }

    /// <summary>
    /// With two members, the id and progress both come from "2" and nothing of "1" is carried over.
    /// An empty object gives id 0 with a usable, empty progress.
    /// </summary>
    [Theory]
    [InlineData("""{"12":{"progress":4}}""", 12, 4, false)]
    [InlineData("""{"1":{"progress":1},"2":{"status":"collected"}}""", 2, 0, true)]
    [InlineData("{}", 0, 0, false)]
    public void Quest_progress_takes_the_last_member(string body, int id, int amount, bool claimed)
    {
        var (questId, progress) = ZoltBackendController.ParseQuestProgress(Json(body));

        Assert.Equal((id, amount, claimed), (questId, progress.CurrentAmount, progress.Claimed));
    }

    [Fact]
    public void Store_products_become_bundles_by_their_members_and_are_ordered_by_position()
    {
        var fromArray = ZoltBackendController.ParseStoreProducts(Json("""[{"internalId":"a","position":3},{"internalId":"b","position":1,"isFeatured":true}]"""));
        var fromObject = ZoltBackendController.ParseStoreProducts(Json("""{"x":{"internalId":"c","position":2,"downloadPath":"p"},"y":{"internalId":"d","position":1,"bundleName":"n"}}"""));

        Assert.Equal(["b", "a"], fromArray.Select(p => p.ProductId));
        Assert.IsType<StoreProductAB>(fromArray[0]);
        // After sorting, "d" at position 1 comes before "c" at 2, so bundleName alone leaves a
        // plain StoreProduct while downloadPath makes a StoreProductAB. In the array, isFeatured
        // does the same for "b".
        Assert.Equal([typeof(StoreProduct), typeof(StoreProductAB)], fromObject.Select(p => p.GetType()));
    }

    [Fact]
    public void Progression_quests_read_both_lists_and_without_either_are_empty()
    {
        var quests = ZoltBackendController.ParseGetProgressionQuests(Json("""{"quests":{"questsLists":{"active":[{"id":7,"key":"k"}]}}}"""));
        // Both a missing "completed" list and a missing "questsLists" object give empty lists, so
        // callers need not expect null for either.
        var none = ZoltBackendController.ParseGetProgressionQuests(Json("""{"quests":{}}"""));

        Assert.Equal([7], quests.Active.Select(q => q.Id));
        Assert.Empty(quests.Completed);
        Assert.Empty(none.Active);
    }
}
