using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    /// <summary>The common start of the names of the reward multiplier entries.</summary>
    public const string RewardModifiersEntryName = "Chapter Mission Multiplier";

    /// <summary>
    /// Adds the per-zone multiplier tables of one multiplier entry ("Key" names the multiplier,
    /// "CustomData" maps a campaign zone key to one amount per mission) to the root's reward modifiers.
    /// </summary>
    public static void ParseRewardModifiers(JSONNode entry, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(configData);
        var modifiers = configData.RewardModifiersData ??= new RewardModifiers();
        var key = ConvertJson.ToString(entry["Key"]);
        if (JsonUtils.Parsing.GetOptional(entry, "CustomData") is not { IsObject: true } tables)
        {
            ConfigLog.Error("RewardModifier: the multiplier entry's CustomData is not an object of zone tables.");
            return;
        }
        foreach (var (_, value, zoneKey) in tables.GetNodes())
        {
            // A table that is not an array is logged by the reader and left out: it has no amounts to scale by.
            if (JsonUtils.Parsing.ParseArray<float>(value) is { } amounts)
                modifiers.AddModifier(key, zoneKey, amounts);
        }
    }
}
