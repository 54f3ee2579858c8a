using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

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
            var type = QuestTypeOf(text);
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

    /// <summary>The achievement kinds by their requirement's "type" and "what" joined by a blank.</summary>
    private static readonly Dictionary<string, QuestType> AchievementTypesByRequirement = new(QuestTypesByRequirement, StringComparer.Ordinal)
    {
        ["win campaignMission"] = QuestType.WinCampaignMission,
        ["collect treasuryGold"] = QuestType.CollectTreasury,
        ["own units"] = QuestType.OwnedUnits,
        ["levelUp player"] = QuestType.LevelUpPlayer,
        ["collect arenaTrophies"] = QuestType.CollectArenaTrophies,
        ["win tower"] = QuestType.WinTower,
        ["miscellaneous changeName"] = QuestType.ChangeUsername,
        ["miscellaneous secureAccount"] = QuestType.SecuredAccount,
        ["levelUp units"] = QuestType.LevelUpUnits,
        ["miscellaneous followFacebook"] = QuestType.FacebookFollow,
        ["miscellaneous shareFacebook"] = QuestType.FacebookShare,
        ["miscellaneous followInstagram"] = QuestType.InstagramFollow,
        ["miscellaneous subscribeYoutube"] = QuestType.YoututbeSubscribe,
    };

    /// <summary>The daily or weekly quest kind of a requirement key; any other key is <see cref="QuestType.Unknown"/>.</summary>
    public static QuestType QuestTypeOf(string key) => QuestTypesByRequirement.GetValueOrDefault(key, QuestType.Unknown);

    /// <summary>The achievement kind of a requirement key; an unknown key is logged and gives <see cref="QuestType.Unknown"/>.</summary>
    public static QuestType AchievementTypeOf(string key)
    {
        if (AchievementTypesByRequirement.TryGetValue(key, out var type))
            return type;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Unknown quest/achievement type: {0} -> {1}", key, QuestType.Unknown));
        return QuestType.Unknown;
    }

    /// <summary>Achievement nodes in order: id, title term, counter, kind, goal parameters, skip flag and rewards.</summary>
    public static List<ProgressionQuest> ParseAchievementQuests(JSONNode array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array.Children.Select(ParseAchievement).ToList();
    }

    private static ProgressionQuest ParseAchievement(JSONNode node)
    {
        var requirement = node["requirement"] ?? JSONNode.Absent;
        var what = ConvertJson.ToString(requirement["what"]);
        return new ProgressionQuest
        {
            Id = ConvertJson.ToInt32(node["id"]),
            KeyTitle = ConvertJson.ToString(node["key"]),
            Counter = Has(node, "counter") ? ConvertJson.ToInt32(node["counter"]) : 0,
            What = what,
            Type = AchievementTypeOf(ConvertJson.ToString(requirement["type"]) + " " + what),
            IsSkippable = Has(node, "isSkippable") && ConvertJson.ToBoolean(node["isSkippable"]),
            Requirement = ParseRequirement(requirement),
            RewardItems = ModelServices.Config is { } config && Has(node, "rewards")
                ? RewardNodeParser.ParseRewardsNode(node["rewards"], config, false, null, false, false)
                : [],
        };
    }

    private static ProgressionQuestRequirement ParseRequirement(JSONNode requirement)
    {
        var parsed = new ProgressionQuestRequirement();
        if (Has(requirement, "parameters"))
        {
            var parameters = requirement["parameters"]!;
            parsed.Mission = Has(parameters, "mission") ? ConvertJson.ToInt32(parameters["mission"]) : 0;
            parsed.Chapter = Has(parameters, "chapter") ? ConvertJson.ToString(parameters["chapter"]) : "";
        }
        if (Has(requirement, "amount"))
            parsed.Amount = ConvertJson.ToInt32(requirement["amount"]);
        if (Has(requirement, "level"))
            parsed.Level = ConvertJson.ToInt32(requirement["level"]);
        return parsed;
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
