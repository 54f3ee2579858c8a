using System.Globalization;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Config;

// The records of the chest, treasury and quest links, read from their replies.
public sealed partial class PlayerDataChain
{
    private const int ChestSlots = 4;

    /// <summary>
    /// Exactly four slots, entry i the first chest the reply puts in slot i (counted from 1 on the wire),
    /// none for an empty slot. A slot that cannot be read (no such slot, a chest id the configuration
    /// does not know) is logged and left empty rather than failing the whole download.
    /// </summary>
    public static ChestData?[] ParseChests(JSONNode msg, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(msg);
        ArgumentNullException.ThrowIfNull(config);
        var slots = new ChestData?[ChestSlots];
        if (msg.At("chestSlots") is not { IsArray: true } entries)
        {
            Log.Error(ZoltBackendController.LogPrefix + "ParseChests: no 'chestSlots' array in the reply");
            return slots;
        }
        foreach (var entry in entries.Children)
        {
            if (ParseChest(entry, msg.At("unlockTimer"), config) is { } chest && slots[chest.SlotIndex] is null)
                slots[chest.SlotIndex] = chest;
        }
        return slots;
    }

    private static ChestData? ParseChest(JSONNode entry, JSONNode unlockTimer, ConfigData config)
    {
        var slot = ConvertJson.ToInt32(entry.At("chestSlot")) - 1;
        if (slot is < 0 or >= ChestSlots)
            return null;
        var chestId = ConvertJson.ToInt32(entry.At("chestId"));
        if (config.ChestRarityTable?.Table.TryGetValue(chestId, out var rarity) != true)
        {
            Log.Error(ZoltBackendController.LogPrefix + "ParseChest: Unknown chest id: " + chestId.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        var chest = new ChestData { SlotIndex = (uint)slot, Rarity = rarity };
        var state = entry.At("state").Value;
        switch (state)
        {
            case "locked":
                break;
            case "unlocking":
                chest.State = ChestState.Unlocking;
                // The end time keeps the date and clock time as written; the offset is dropped.
                if (!JSONNode.IsNullOrAbsent(unlockTimer.At("finishAt")))
                    chest.UnlockedAt = DateTimeOffset.Parse(unlockTimer.At("finishAt").Value, CultureInfo.InvariantCulture).DateTime;
                if (!JSONNode.IsNullOrAbsent(unlockTimer.At("adsSeen")))
                    chest.AdsSeen = ConvertJson.ToInt32(unlockTimer.At("adsSeen"));
                break;
            case "unlocked":
                chest.State = ChestState.Unlocked;
                break;
            default:
                Log.Error(ZoltBackendController.LogPrefix + "ParseChest: Unknown state of chest: " + state);
                break;
        }
        return chest;
    }

    /// <summary>The treasury's last collection, fast-reward uses and their time; an empty record means never collected: now.</summary>
    public static (DateTime LastOpen, int FastRewardUses, DateTime? FastRewardAt) ParseTreasury(JSONNode value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!value.IsObject || value.Count == 0)
            return (ModelServices.ServerNow, 0, null);
        var lastOpen = DateTime.UnixEpoch.AddSeconds(ConvertJson.ToDouble(value.At("updatedAt")));
        var (uses, at) = WorldRequests.ReadFastRewards(value);
        return (lastOpen, uses, at);
    }

    /// <summary>The group's tasks, points and threshold chests as a new set; a reply without the group's tasks fails the link.</summary>
    public static Quests ParseQuests(JSONNode msg, string group, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var tasks = msg.At(group + "Tasks");
        var (data, progress) = tasks.IsArray ? QuestNodeParsers.ParseQuestsNode(tasks) : (null, null);
        if (data is null || progress is null)
            throw new FormatException($"The {group} quests reply has no readable '{group}Tasks'.");
        var quests = new Quests();
        quests.SetQuestsData(data);
        quests.SetQuestsProgress(progress);
        quests.SetChestsPoints(OptionalInt(msg.At("points")));
        var (chests, states) = QuestNodeParsers.ParseChestsNode(quests.TotalPoints, msg.At("thresholds"), config);
        quests.SetChestsData(chests);
        quests.SetChestsProgress(states);
        return quests;
    }

    private static readonly (string Key, QuestType Type)[] AchievementCounters =
        [("316", QuestType.WinArenaMatch), ("317", QuestType.LevelUpUnit), ("318", QuestType.CollectTreasury), ("319", QuestType.OwnedUnits)];

    /// <summary>The achievements claimed, the last count reward collected, the lists and the server's running counters (only those the reply carries).</summary>
    public static ProgressionQuestsData ParseProgressionQuests(JSONNode msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var data = new ProgressionQuestsData
        {
            AchievementsCount = OptionalInt(msg.At("achievementsCount")),
            LastAcievementCollected = OptionalInt(msg.At("lastAchievementCollected")),
            ProgressionQuests = QuestNodeParsers.ParseGetProgressionQuests(msg),
        };
        var counters = msg.At("questsProgress");
        foreach (var (key, type) in AchievementCounters)
        {
            if (!JSONNode.IsNullOrAbsent(counters.At(key)))
                data.Counters[type] = ConvertJson.ToInt32(counters.At(key));
        }
        return data;
    }

    /// <summary>The bootcamp's quests by day in reply order, its points, its threshold chests in arrival order and its end.</summary>
    public static BootCampData ParseBootCamp(JSONNode msg, ConfigData config) => BootCampParser.Parse(msg, config);

    private static int OptionalInt(JSONNode node) => JSONNode.IsNullOrAbsent(node) ? 0 : ConvertJson.ToInt32(node);

    private static bool Flag(JSONNode node) => !JSONNode.IsNullOrAbsent(node) && ConvertJson.ToBoolean(node);

    private sealed partial class PlayerDataRun
    {
        private void ApplyTreasury(JSONNode msg)
        {
            var (lastOpen, uses, at) = ParseTreasury(msg.At("treasuryBox").At("Value"));
            Profile.LastTreasuryOpen = lastOpen;
            Profile.SetTreasuryFastRewardUses(uses);
            Profile.SetTreasuryFastRewardUpdateDate(at);
        }
    }
}
