/*
 * Builds two lookups from the chest nodes: config id to rarity, and rarity to unlock time and
 * rewards. An entry's position in rarityEntries is its rarity, so reordering that array changes
 * what each chest is; null entries leave a gap. The instant-unlock price and interval go into
 * static members of ChestConfigData, so a later call replaces them for every holder.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>The four arena chest entries (crude, common, rare, epic), the tutorial chest and the instant-unlock price.</summary>
    public static (ChestRarityTable Table, AllChestConfigData Chests) ParseChestConfigData(ConfigData configData, JSONNode?[] rarityEntries,
        JSONNode? tutorialChest, JSONNode costData)
    {
        var table = new ChestRarityTable();
        var chests = new AllChestConfigData();
        for (var i = 0; i < rarityEntries.Length; i++)
        {
            if (rarityEntries[i] is { } entry)
                table.Table[ConvertJson.ToInt32(entry["Id"])] = (PvpChestRarity)i;
        }
        // The tutorial chest only maps its id to Crude and adds no chest data, so its id resolves
        // to the data of entry 0.
        if (tutorialChest is not null)
            table.Table[ConvertJson.ToInt32(tutorialChest["Id"])] = PvpChestRarity.Crude;
        for (var i = 0; i < rarityEntries.Length; i++)
        {
            if (rarityEntries[i] is not { } entry)
                continue;
            var data = entry["CustomData"]!;
            // One parsed list is split by type below: LootBoxRewardItem entries become
            // ChanceRewards, the rest Rewards.
            var rewards = ConfigRewards(data["rewards"], configData);
            chests.ChestConfigDataPerRarity[(PvpChestRarity)i] = new ChestConfigData
            {
                Rarity = (PvpChestRarity)i,
                UnlockingInterval = TimeSpan.FromSeconds(ConvertJson.ToUInt32(data["duration"])),
                Rewards = [.. rewards.Where(reward => reward is not LootBoxRewardItem)],
                ChanceRewards = [.. rewards.OfType<LootBoxRewardItem>()],
            };
        }
        ChestConfigData.InstantUnlockPricePerInterval = ConvertJson.ToUInt64(costData["cost"]?["amount"]);
        ChestConfigData.InstantUnlockInterval = ConvertJson.ToUInt64(costData["interval"]);
        return (table, chests);
    }
}
