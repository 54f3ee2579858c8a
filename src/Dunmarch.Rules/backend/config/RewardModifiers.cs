/*
 * Stores reward multipliers and looks them up by modifier key, zone and mission index. AddModifier
 * fills the tables one zone at a time, creating the key's Modifier when first needed, and
 * GetModifier walks the same levels back. A failed lookup gives 0, which wipes out a reward
 * multiplied by it, so HasModifier lets callers test the key first.
 */
using System.Globalization;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Named multiplier tables that scale modified rewards by campaign progress: per modifier key, per
/// zone, one multiplier per mission index (mission id - 1). Missing data yields 0 and a logged error.
/// </summary>
public sealed class RewardModifiers
{
    private readonly Dictionary<string, Modifier> _modifiers = new(4, StringComparer.Ordinal);

    public void AddModifier(string key, string zoneKey, float[] amounts)
    {
        // Zone names must match in case. An unknown one returns before the key is created, so
        // HasModifier stays false if no other zone was added.
        if (!EnumNames.TryParseName<ZoneName>(zoneKey, ignoreCase: false, out var zone))
        {
            ModelLog.Info("RewardModifier: Can not find zone with key " + zoneKey);
            ModelLog.Error("RewardModifier: Can not find zone with key");
            return;
        }
        if (!_modifiers.TryGetValue(key, out var modifier))
        {
            modifier = new Modifier();
            _modifiers[key] = modifier;
        }
        modifier.AddZone(zone, amounts);
    }

    public bool HasModifier(string key) => _modifiers.ContainsKey(key);

    /// <summary>
    /// The index counts from 0: with amounts {1, 1.5, 2}, index 2 gives 2, while index 3 logs
    /// chapter 4 and gives 0.
    /// </summary>
    public float GetModifier(string key, ZoneName zoneName, int missionIndex)
    {
        if (!_modifiers.TryGetValue(key, out var modifier))
        {
            ModelLog.Error("RewardModifier: Can not find modifier with key " + key);
            return 0f;
        }
        if (!modifier.TryGetZone(zoneName, out var amounts))
        {
            ModelLog.Info("RewardModifier: Can not find modifier values for zone " + zoneName);
            ModelLog.Error("RewardModifier: Can not find modifier values for zone");
            return 0f;
        }
        if (missionIndex >= 0 && missionIndex < amounts.Length)
            return amounts[missionIndex];
        ModelLog.Info(string.Format(CultureInfo.InvariantCulture,
            "RewardModifier: Can not find modifier for zone {0} chapter {1}", zoneName, missionIndex + 1));
        ModelLog.Error("RewardModifier: Can not find modifier for zone in chapter");
        return 0f;
    }

    // Numbers ("3") parse as enum values; only member names name a zone.
    public sealed class Modifier
    {
        private readonly Dictionary<ZoneName, float[]> _zones = new(16);

        public void AddZone(ZoneName zone, float[] amounts)
        {
            // The first table added for a zone wins; a repeat is logged and dropped.
            if (_zones.ContainsKey(zone))
            {
                ModelLog.Error("RewardModifier: Modifiers already added for zone " + zone);
                return;
            }
            // Keeps the caller's array itself, so later changes to it alter the multipliers.
            _zones[zone] = amounts;
        }

        public bool TryGetZone(ZoneName zone, out float[] amounts) => _zones.TryGetValue(zone, out amounts!);
    }
}
