using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.Quests;

/// <summary>The quest lists, quest progress and progression quests of replies and pushes.</summary>
public static class QuestNodeParsers
{
    public const string ProgressionQuestsMissingError = "AchievemtQuests missing type:";

    private static readonly Dictionary<string, QuestType> QuestTypesByRequirement = new(StringComparer.Ordinal)
    {
        ["increase unitLevel"] = QuestType.LevelUpUnit,
        ["summon anyUnit"] = QuestType.SummonUnit,
        ["increase unitRarity"] = QuestType.IncreaseUnitRarity,
        ["enhance gear"] = QuestType.EnhanceGear,
        ["start pvp"] = QuestType.FightArenaMatch,
        ["start pve"] = QuestType.FightCampaignMission,
        ["battle allianceBoss"] = QuestType.FightAllianceBoss,
        ["win pvp"] = QuestType.WinArenaMatch,
        ["win pveThreeStars"] = QuestType.WinCampaignMissionAllStars,
        ["collect treasury"] = QuestType.CollectTreasury,
        ["collect milestone"] = QuestType.ClaimSeasonMilestone,
        ["collect pvpChest"] = QuestType.OpenArenaChest,
        ["send friendGift"] = QuestType.SendFriendsGift,
        ["purchase DefaultShop"] = QuestType.PurchaseDefaultShop,
        ["purchase AllianceShop"] = QuestType.PurchaseAllianceShop,
        ["start soloBountyQuest"] = QuestType.StartSoloBounty,
        ["start teamBountyQuest"] = QuestType.StartTeamBounty,
    };

    /// <summary>The quests in array order and their progress by id; both none when an element is null.</summary>
    public static (List<QuestData>? Quests, Dictionary<int, QuestProgress>? Progress) ParseQuestsNode(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var quests = new List<QuestData>();
        var progress = new Dictionary<int, QuestProgress>();
        foreach (var element in node.Children)
        {
            if (element.IsNull)
                return (null, null);
            var id = ConvertJson.ToInt32(element["id"]);
            var requirement = element["requirement"]!;
            var text = ConvertJson.ToString(requirement["type"]) + " " + ConvertJson.ToString(requirement["what"]);
            var type = QuestTypesByRequirement.GetValueOrDefault(text, QuestType.Unknown);
            quests.Add(new QuestData(type, ConvertJson.ToInt32(requirement["howMany"]), ConvertJson.ToInt32(element["points"]), id));
            // A repeated id throws: the whole list is refused rather than half applied.
            progress.Add(id, ReadProgress(element));
        }
        return (quests, progress);
    }

    /// <summary>
    /// One chest per member of "thresholds", in the object's order: the member name is the chest's point
    /// requirement, "rewards" what it gives, "status" "collected" marks it claimed. Each chest's current
    /// points are the share of <paramref name="points"/> that falls into its own segment.
    /// </summary>
    public static (List<QuestChestData> Chests, List<QuestChestProgress> Progress) ParseChestsNode(int points, JSONNode thresholds, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        ArgumentNullException.ThrowIfNull(config);
        var chests = new List<QuestChestData>();
        var states = new List<QuestChestProgress>();
        var previous = 0;
        foreach (var (key, value) in thresholds.Members)
        {
            var requirement = int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);
            chests.Add(new QuestChestData(requirement, RewardNodeParser.ParseRewardsNode(value["rewards"], config, false, null, false, false)));
            states.Add(new QuestChestProgress
            {
                Claimed = Has(value, "status") && value["status"]!.Value == "collected",
                Current = CurrentOf(points, requirement, previous),
            });
            previous = requirement;
        }
        return (chests, states);
    }

    /// <summary>The chest's whole segment when the points pass it, else the points above the previous chest (never below 0).</summary>
    public static int CurrentOf(int points, int requirement, int previousRequirement)
    {
        if (requirement < points)
            return requirement - previousRequirement;
        return Math.Max(0, points - previousRequirement);
    }

    /// <summary>One member per quest id; with several the last one wins; an empty body gives id 0.</summary>
    public static (int QuestId, QuestProgress Progress) ParseQuestProgress(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var id = 0;
        var progress = new QuestProgress();
        foreach (var (key, value) in node.Members)
        {
            id = int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);
            progress = ReadProgress(value);
        }
        return (id, progress);
    }

    public static ProgressionQuests ParseGetProgressionQuests(JSONNode data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var lists = data["quests"]?["questsLists"] ?? JSONNode.Absent;
        var quests = new ProgressionQuests();
        if (!Has(lists, "completed") && !Has(lists, "active"))
        {
            Debug.LogError(ProgressionQuestsMissingError);
            return quests;
        }
        if (Has(lists, "completed"))
            quests.Completed = ParseAchievementQuests(lists["completed"]!);
        if (Has(lists, "active"))
            quests.Active = ParseAchievementQuests(lists["active"]!);
        return quests;
    }

    /// <summary>Achievement quest nodes in order.</summary>
    // TODO: reads only the id, key, counter and requirement kind; the requirement's target, the skip flag and the rewards are not read yet.
    public static List<ProgressionQuest> ParseAchievementQuests(JSONNode array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array.Children.Select(q => new ProgressionQuest
        {
            Id = ConvertJson.ToInt32(q["id"]),
            Key = ConvertJson.ToString(q["key"]),
            Counter = Has(q, "counter") ? ConvertJson.ToInt32(q["counter"]) : 0,
            What = ConvertJson.ToString(q["requirement"]?["what"]),
        }).ToList();
    }

    private static QuestProgress ReadProgress(JSONNode node)
    {
        var status = Has(node, "status") ? node["status"]!.Value : "inactive";
        return new QuestProgress
        {
            CurrentAmount = Has(node, "progress") ? ConvertJson.ToInt32(node["progress"]) : 0,
            Claimed = status == "collected",
        };
    }

    private static bool Has(JSONNode node, string member) => ZoltBackendController.Has(node, member);
}
