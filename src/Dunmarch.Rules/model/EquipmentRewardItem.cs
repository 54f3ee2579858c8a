using System.Globalization;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Model;

/// <summary>One or more pieces of gear, bound to a faction or to none (faction number -1).</summary>
public sealed class EquipmentRewardItem : RewardItem
{
    private readonly int _factionNumber;

    /// <summary>Looks the faction up among the configuration's factions (without the elemental one).</summary>
    public EquipmentRewardItem(int configId, ulong amount, EquipmentItemData? data, int faction, ConfigData? configData = null)
    {
        ConfigId = configId;
        Amount = amount;
        Data = data;
        _factionNumber = faction;
        if (faction >= 1)
            Faction = FindFaction(faction, configData ?? ModelServices.Config);
    }

    public EquipmentRewardItem(int configId, ulong amount)
        : this(configId, amount, -1)
    {
    }

    public EquipmentRewardItem(int configId, ulong amount, int faction)
        : this(configId, amount, faction, ModelServices.Config!)
    {
    }

    /// <summary>The record and the faction from the given configuration (while it is being parsed).</summary>
    public EquipmentRewardItem(int configId, ulong amount, int faction, ConfigData configData)
        : this(configId, amount, configData?.AllEquipmentItems?.GetValueOrDefault(configId), faction, configData)
    {
    }

    public int ConfigId { get; }

    /// <summary>The configuration record of the gear, shared with the configuration.</summary>
    public EquipmentItemData? Data { get; }

    public ulong Amount { get; set; }

    public Faction? Faction { get; }

    public int FactionNumber => _factionNumber;

    public override RewardItem Copy() => new EquipmentRewardItem(ConfigId, Amount, Data, _factionNumber);

    public override string Describe() => string.Format(CultureInfo.InvariantCulture,
        "Equipment reward ({0}, rarity: {1}, amount: {2})", Data?.LocalizationKey, Data?.Rarity, Amount);

    private static Faction? FindFaction(int faction, ConfigData? configData)
    {
        var factions = configData?.CivilizationAndFactionTableData?.GetFactions(includeElemental: false) ?? [];
        var found = Array.Find(factions, candidate => candidate.Id == faction);
        if (found is null)
            ModelLog.Error(string.Format(CultureInfo.InvariantCulture, "Can not find gear faction with faction number: {0}", faction));
        return found;
    }
}
