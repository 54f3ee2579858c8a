/*
 * Turns a reward entry, an item key or a hero's data into the picture, tooltip, background and
 * amount of the cell. SetData picks a path by the type of the entry, while the public SetItem
 * starts from a bare key; item lookups go through the shared config, and shard items are handed on
 * to SetUnitShard. An item missing from the config is logged and the setter returns early, so the
 * cell keeps its earlier reward. SetRewardData resets the cell first, so an adjustment such as
 * hiding the amount has to come after it.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Rewards;

// The setters by kind of reward; each ends in SetRewardData.
public sealed partial class UiRewardItem
{
    /// <summary>
    /// Read afresh on each use and may be null; the lookups go through ?. so that a missing config
    /// ends like a missing entry.
    /// </summary>
    private static ConfigData? Config => ModelServices.Config;

    /// <summary>A basic, hero, gear or loot-box entry; a modified entry leaves the cell unchanged; none does nothing.</summary>
    public void SetData(RewardItem? reward, bool openEquipmentItemPopupInsteadOfTooltip, bool collected)
    {
        // There is no default case: null and entry types without a case fall through, and the cell
        // keeps what it showed.
        switch (reward)
        {
            case BasicRewardItem basic:
                SetBasic(basic, collected);
                break;
            case UnitRewardItem unit:
                SetUnit(unit.Type, unit.rarity, unit.Level, collected);
                break;
            case EquipmentRewardItem equipment:
                SetEquipment(equipment, openEquipmentItemPopupInsteadOfTooltip, collected);
                break;
            case LootBoxRewardItem lootBox:
                SetLootBox(lootBox, collected);
                break;
        }
    }

    /// <summary>A currency or item by key; never throws: what it cannot show is logged and the cell left as it is.</summary>
    public void SetItem(string key, ulong amount, bool collected, bool useBorderless)
    {
        // Tested before the config lookup, so these points need no config entry; collected and
        // useBorderless have no effect on them.
        if (key == "BootcampPoints")
        {
            SetBootcampPoints(key, amount);
            return;
        }
        if (Config?.AllItemsData?.GetValueOrDefault(key) is not { } item)
        {
            Log.Error("Cannot find item with item name: " + key);
            return;
        }
        // A failure while art or texts are fetched is logged here with key and amount instead of
        // reaching the caller; OutOfMemoryException still passes through.
        try
        {
            SetItem(item, key, amount, collected, useBorderless);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Cannot set item reward with item name: {0}, tried to set amount: {1}, error: {2}", key, amount, exception.Message));
        }
    }

    /// <summary>A hero: its rarity background, its picture, amount "1" and a tooltip with the coloured rarity, the title and the level.</summary>
    public void SetUnit(int unitType, int rarity, int level, bool collected)
    {
        var background = RewardArt.Ui(SpriteManager.RarityBackgroundName(rarity));
        SetRewardData(1, RewardArt.UnitItem(unitType), UnitTooltip(unitType, rarity, level), 0, background,
            true, collected, false, null, null);
    }

    /// <summary>Hero shards: the icon of the hero type of that json name, the rarity background, the shard mark.</summary>
    public void SetUnitShard(string unitTypeKey, int unitRarity, ulong amount, string? tooltipMessage, bool collected)
    {
        // Stays -1 when no hero type has this json name or there is no config; the art is then
        // requested for -1 and the cell is still filled.
        var type = -1;
        // The config is keyed by id, so finding a json name takes a scan, which stops at the first
        // match.
        foreach (var (id, unitType) in Config?.AllUnitTypes ?? [])
        {
            if (unitType.jsonName == unitTypeKey)
            {
                type = id;
                break;
            }
        }
        var background = RewardArt.Ui(SpriteManager.RarityBackgroundName(unitRarity));
        SetRewardData(amount, RewardArt.UnitItem(type), tooltipMessage, 0, background, true, collected, true, null, null);
    }

    /// <summary>A gear picture alone, its title as the tooltip and no amount.</summary>
    public void SetEquipmentImage(string imageKey, EquipmentItemData.SlotType slot, EquipmentItemData.ItemStatType stat)
    {
        var title = LocalizationManager.GetTranslation(imageKey + "_GearTitle") ?? imageKey;
        SetRewardData(0, RewardArt.Equipment(imageKey, slot, stat), title, 0, null, false, false, false, null, null);
        HideAmount();
    }

    /// <summary>"{rarity colour}{rarity name}</color> {title} {level word with level + 1}".</summary>
    public static string UnitTooltip(int unitType, int rarity, int level)
    {
        var merge = Config?.MergeTableData;
        // A rarity outside the colour table, or a missing table, falls back to opaque white, so
        // the markup stays well formed.
        var colour = merge is not null && rarity >= 0 && rarity < merge.RarityMainTextureColors.Count
            ? Color32.FromHex(merge.RarityMainTextureColors[rarity]).ToHex()
            : "FFFFFFFF";
        var names = MergeTable.GetLocalizations();
        // Checked against its own array, because the names and the colours come from separate
        // tables and may differ in length.
        var rarityName = rarity >= 0 && rarity < names.Length ? names[rarity] : "";
        var unit = Config?.AllUnitTypes?.GetValueOrDefault(unitType);
        var title = unit is null ? "" : UnitType.GetTitle(unit.localizationKey);
        // Levels are stored from 0 and shown from 1: level 4 with the fallback pattern gives "Lv.
        // 5". A translation without the {level} mark is shown unchanged, without a number.
        var levelText = (ScriptLocalization.LevelAbbreviation ?? "Lv. {level}")
            .Replace("{level}", (level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // With rarity -1, an unknown hero, level 4 and the fallback pattern this gives
        // "<color=#FFFFFFFF></color>  Lv. 5"; the two spaces remain because the title between them
        // is empty.
        return "<color=#" + colour + ">" + rarityName + "</color> " + title + " " + levelText;
    }

    private void SetBasic(BasicRewardItem basic, bool collected)
    {
        var item = Config?.AllItemsData?.GetValueOrDefault(basic.Key);
        if (item is null)
        {
            Log.Error("Cannot find item with item name: " + basic.Key);
            return;
        }
        // Both the class and the category must match; otherwise the entry is drawn as a plain
        // item.
        if (item is UnitShardItemData shard && item.ItemCategory == ItemCategory.Shard)
        {
            SetUnitShard(shard.UnitTypeKey, shard.UnitRarity, basic.Amount, item.GetDescription(), collected);
            return;
        }
        // The art of a running shop event wins over the item's own image, which is used whenever
        // EventTokenArt gives null.
        SetRewardData(basic.Amount, EventTokenArt(item) ?? item.GetImage(), item.GetDescription(), item.Duration, null, false, collected, false, null, null);
    }

    /// <summary>An event token shows the running shop event's own token; none for other items or without such art.</summary>
    private static Engine.Rendering.Sprite? EventTokenArt(ItemData item) =>
        item.ItemCategory == ItemCategory.EventToken && Player.Profile?.PlayerTimedEvents.GetCurrentShopTimedEvent() is { } running
            ? SpriteManager.Instance?.GetTimedEventAsset(running).Token
            : null;

    private void SetItem(ItemData item, string key, ulong amount, bool collected, bool useBorderless)
    {
        if (item is UnitShardItemData shard && item.ItemCategory == ItemCategory.Shard)
        {
            SetUnitShard(shard.UnitTypeKey, shard.UnitRarity, amount, item.GetDescription(), collected);
            return;
        }
        // A missing sprite is only logged: the cell is still filled, with amount and tooltip but
        // no picture.
        var sprite = RewardArt.ItemElement(item.ImageName, item.ItemCategory, useBorderless);
        if (sprite is null)
            Log.Error("Cannot find item sprite: " + key);
        var tooltip = item.ItemCategory == ItemCategory.LootBox ? item.GetDescriptionWithAmount(amount) : item.GetDescription();
        SetRewardData(amount, sprite, tooltip, item.Duration, null, false, collected, false, null, null);
    }

    private void SetBootcampPoints(string key, ulong amount)
    {
        var sprite = RewardArt.ItemElement(key, ItemCategory.Currency);
        if (sprite is null)
            Log.Error("Cannot find \"BootcampPoints\" sprite of item name: " + key);
        // Bootcamp points are a running score, never something already collected.
        SetRewardData(amount, sprite, ScriptLocalization.BootcampPointsDescription, 0, null, false, false, false, null, null);
    }

    private void SetEquipment(EquipmentRewardItem equipment, bool openPopup, bool collected)
    {
        var data = equipment.Data;
        // Without gear data the cell is still filled, with no picture and an empty title.
        var sprite = data is null ? null : RewardArt.Equipment(data.ImageKey, data.Slot, data.ItemStat);
        var title = data is null ? "" : (LocalizationManager.GetTranslation(data.LocalizationKey + "_GearTitle") ?? data.LocalizationKey);
        var badge = equipment.Faction is { } faction ? FactionBorderIcon(faction) : null;
        // When this is not null, SetRewardData makes the press open the gear popup and drops the
        // title as tooltip.
        var popupItem = openPopup ? new EquipmentItem(equipment.ConfigId, equipment.Faction, 0, 0) : null;
        SetRewardData(equipment.Amount, sprite, title, 0, null, false, collected, false, badge, popupItem);
        // SetRewardData shows any amount but 0, so a single piece would read "1"; this must run
        // after that call, which would switch the number on again.
        if (equipment.Amount < 2)
            HideAmount();
    }

    private void SetLootBox(LootBoxRewardItem lootBox, bool collected)
    {
        if (Config?.AllItemsData?.GetValueOrDefault(lootBox.Key) is not { } item)
        {
            Log.Error("Cannot find item with item name: " + lootBox.Key);
            return;
        }
        SetRewardData(lootBox.Amount, item.GetImage(), item.GetDescriptionWithAmount(lootBox.Amount), item.Duration, null, false, collected, false, null, null);
    }

    private static Sprite? FactionBorderIcon(Faction faction)
    {
        var skin = faction.GetSkinKey();
        // Lowers only the first letter: a skin key "North" would give "northFactionBorderIcon",
        // and an empty key gives "allFactionBorderIcon".
        var name = skin.Length == 0 ? "all" : char.ToLowerInvariant(skin[0]) + skin[1..];
        return RewardArt.Ui(name + "FactionBorderIcon");
    }
}
