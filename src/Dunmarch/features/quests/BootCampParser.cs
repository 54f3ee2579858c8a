/*
 * Turns the bootcamp JSON into a BootCampData that the rest of the feature then changes in place.
 * Parse drives everything: ParseQuest builds each quest, and ParseRequirement, called from it,
 * joins the requirement's words for TypeOf and writes the required amount and rarity straight onto
 * the quest. Two steps depend on order: the points are read before the chests, and a quest's
 * requirement before its status, because each later step compares against the earlier value.
 * Absent members fall back to defaults, while a malformed chest key or end date throws out of
 * Parse.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Quests;

/// <summary>Reads the bootcamp reply: quests by day, points, threshold chests and the end.</summary>
public static class BootCampParser
{
    /// <summary>The kinds by their requirement words ("type", a blank, "what", and " rarity" when a rarity is given).</summary>
    private static readonly Dictionary<string, BootcampQuestsType> TypesByWords = new(StringComparer.Ordinal)
    {
        ["win pvp"] = BootcampQuestsType.WinPvp,
        ["win campaignMission"] = BootcampQuestsType.WinPve,
        ["win tower"] = BootcampQuestsType.WinTower,
        ["summon units"] = BootcampQuestsType.SummonUnits,
        ["purchase CommonerShop"] = BootcampQuestsType.PurchaseCommonerShop,
        ["purchase DefaultShop"] = BootcampQuestsType.PurchaseDefaultShop,
        ["own units"] = BootcampQuestsType.OwnUnit,
        ["own units rarity"] = BootcampQuestsType.OwnRarityUnit,
        ["send hearts"] = BootcampQuestsType.SendHearts,
        ["collect treasury"] = BootcampQuestsType.CollectTreasury,
        ["collect fastRewards"] = BootcampQuestsType.CollectFastReward,
        ["collect arenaReward"] = BootcampQuestsType.CollectArenaReward,
        ["levelUp units"] = BootcampQuestsType.LevelUpUnits,
        ["levelUp player"] = BootcampQuestsType.LevelUpPlayer,
        ["challenge friend"] = BootcampQuestsType.ChallangeFriends,
        ["challenge DailyBoss"] = BootcampQuestsType.ChallangeAllianceBossDaily,
        ["challenge ActivityBoss"] = BootcampQuestsType.ChallangeAllianceBossActivity,
        ["evolve units"] = BootcampQuestsType.EvolveUnit,
        ["evolve units rarity"] = BootcampQuestsType.EvolveUnit,
        ["start soloBounty"] = BootcampQuestsType.StartSoloBounty,
        ["start teamBounty"] = BootcampQuestsType.StartTeamBounty,
        ["retire units"] = BootcampQuestsType.RetireUnit,
        ["open arenaChest"] = BootcampQuestsType.OpenArenaChest,
        ["use anyItem"] = BootcampQuestsType.UseInventoryItem,
        ["enhance gear rarity"] = BootcampQuestsType.EnhanceGear,
    };

    /// <summary>The kind of the words; words of no kind are logged and give <see cref="BootcampQuestsType.Unknown"/>.</summary>
    public static BootcampQuestsType TypeOf(string words)
    {
        // The match is exact and case-sensitive, so "levelUp units" is found but "levelup units"
        // is not. "enhance gear" is known only with its rarity suffix.
        if (TypesByWords.TryGetValue(words, out var type))
            return type;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknown bootcamp quest type: {0} -> {1}", words, BootcampQuestsType.Unknown));
        return BootcampQuestsType.Unknown;
    }

    public static BootCampData Parse(JSONNode msg, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(msg);
        ArgumentNullException.ThrowIfNull(config);
        var bootCamp = new BootCampData();
        // A reply without "quests" gives no days at all rather than failing.
        foreach (var entry in msg["quests"]?.Children ?? [])
        {
            var quest = ParseQuest(entry, config);
            // The day's list is made when its first quest arrives, so a day without quests has no
            // key and quests keep the reply's order within their day.
            if (!bootCamp.Quests.TryGetValue(quest.Day, out var quests))
                bootCamp.Quests[quest.Day] = quests = [];
            quests.Add(quest);
        }
        // Must come before the chests, whose state may be worked out from these points.
        bootCamp.Points = Int(msg["points"]);
        foreach (var (key, chest) in msg["thresholds"]?.Members ?? [])
        {
            var threshold = int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);
            // A chest without a "status" is judged by points: with 120 points, threshold 100 is
            // ReadyToCollect and 150 is Active. A written status overrides the points, and any
            // word but "collected" gives Active.
            var status = !Has(chest, "status")
                ? bootCamp.Points >= threshold ? BootcampTresholdChestStatus.ReadyToCollect : BootcampTresholdChestStatus.Active
                : chest["status"]!.Value == "collected" ? BootcampTresholdChestStatus.Collected : BootcampTresholdChestStatus.Active;
            bootCamp.Tresholds[threshold] = (RewardNodeParser.ParseRewardsNode(chest["rewards"], config, false, null, false, false), status);
        }
        // Without an end, FinishAt stays at DateTime.MinValue and IsRunning is false.
        if (Has(msg, "finishAt"))
            bootCamp.FinishAt = GameEventParser.ReadDate(msg["finishAt"]!.Value);
        return bootCamp;
    }

    // A quest without "points" belongs to a day not open yet: it stays active and nothing more is read.
    private static BootCampQuest ParseQuest(JSONNode entry, ConfigData config)
    {
        var quest = new BootCampQuest
        {
            Id = Int(entry["id"]),
            Day = Int(entry["day"]),
            RewardItems = RewardNodeParser.ParseRewardsNode(entry["rewards"], config, false, null, false, false),
        };
        // Status stays Active from the initialiser, Requirement stays null and QuestsType stays
        // Unknown, so readers of a locked quest must allow for a null requirement.
        if (!Has(entry, "points"))
        {
            quest.DayIsLocked = true;
            return quest;
        }
        quest.Points = Int(entry["points"]);
        quest.Progress = Int(entry["progress"]);
        quest.LocKey = Has(entry, "key") ? entry["key"]!.Value : "";
        // Also sets quest.RequiredAmount and quest.Rarity, so it has to run before the status
        // below compares progress with the amount.
        quest.Requirement = ParseRequirement(entry["requirement"] ?? JSONNode.Absent, quest);
        quest.QuestsType = quest.Requirement.Type;
        // The server's word wins; otherwise progress equal to the required amount makes the quest
        // collectable, so 3 of 3 is ReadyToCollect and 2 of 3 stays Active.
        quest.Status = entry["status"]?.Value switch
        {
            "collected" => BootcampQuestStatus.Collected,
            "completed" => BootcampQuestStatus.ReadyToCollect,
            _ when quest.Progress == quest.RequiredAmount => BootcampQuestStatus.ReadyToCollect,
            _ => BootcampQuestStatus.Active,
        };
        return quest;
    }

    /// <summary>The required amount is the last present of the mission, the amount and the level, in that order.</summary>
    private static BootcampQuestRequirement ParseRequirement(JSONNode node, BootCampQuest quest)
    {
        // "own" and "units" make "own units"; with a rarity the key becomes "own units rarity" and
        // the kind OwnRarityUnit instead of OwnUnit.
        var words = (node["type"]?.Value ?? "") + " " + (node["what"]?.Value ?? "");
        if (Has(node, "rarity"))
        {
            words += " rarity";
            quest.Rarity = Int(node["rarity"]);
        }
        var requirement = new BootcampQuestRequirement { Type = TypeOf(words) };
        // For a campaign quest the mission number lands in RequiredAmount, which
        // BootCampData.HasSomethingToCollect passes on as the mission to look up.
        if (node["parameters"] is { IsObject: true } parameters)
        {
            requirement.Chapter = parameters["chapter"]?.Value ?? "";
            if (Has(parameters, "mission"))
                quest.RequiredAmount = requirement.Mission = Int(parameters["mission"]);
        }
        // Overwrites a mission number set above, as a level below overwrites this: mission 5 with
        // amount 3 requires 3. The requirement itself keeps each value separately.
        if (Has(node, "amount"))
            quest.RequiredAmount = requirement.Amount = Int(node["amount"]);
        if (Has(node, "level"))
            quest.RequiredAmount = requirement.Level = Int(node["level"]);
        return requirement;
    }

    /// <summary>
    /// An absent or null number reads as 0.
    /// </summary>
    private static int Int(JSONNode? node) => JSONNode.IsNullOrAbsent(node) ? 0 : ConvertJson.ToInt32(node);

    /// <summary>
    /// A key holding JSON null counts as missing, just like one that is not there.
    /// </summary>
    private static bool Has(JSONNode node, string key) => !JSONNode.IsNullOrAbsent(node[key]);
}
