/*
 * Holds the state of one owned hero and a small cache that finds heroes by id. A hero stores its
 * computed stats, so level and rarity change only through setters that recompute them. The cache
 * answers from its two slots first and asks the roster on a miss; since a hit never checks the
 * roster, a removed hero must also be dropped with Forget.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    /// <summary>One owned hero. Level is 0-based (the wire value minus 1).</summary>
    public sealed class InternalUnit
    {
        public InternalUnit(int type, int rarity, int level, ConfigData? configData)
        {
            configData ??= CurrentConfig;
            // A missing configuration and an unknown type both end in this exception, so UnitType
            // and _configData are never null afterwards.
            var unitType = configData?.AllUnitTypes?.GetValueOrDefault(type)
                ?? throw new ArgumentException($"Unit type {type} is not in the configuration; add heroes through {nameof(InventoryUnits.Add)}.", nameof(type));
            Type = type;
            UnitType = unitType;
            Faction = unitType.Faction;
            Civilization = unitType.Civilization;
            Manpower = unitType.manpower;
            Rarity = rarity;
            Level = level;
            _configData = configData;
            // Must stay last: ComputeStats reads UnitType, Level, Rarity and _configData, which
            // are set above.
            Stats = ComputeStats();
        }

        // The configuration the hero was created with: its unit type and prototype belong to it.
        private readonly ConfigData _configData;

        public int Type { get; }

        public UnitType UnitType { get; }

        public Faction? Faction { get; }

        /// <summary>None for fodder heroes.</summary>
        public Civilization? Civilization { get; }

        public int Rarity { get; private set; }

        public int Level { get; private set; }

        public int Formation { get; set; }

        public int Manpower { get; }

        public bool Placed { get; set; }

        public InternalUnitEquipment Equipment { get; internal set; } = new();

        /// <summary>The base stats of the current level and rarity; all zero for a type without a prototype.</summary>
        public InternalUnitStats Stats { get; private set; }

        internal void SetRarity(int rarity)
        {
            Rarity = rarity;
            Stats = ComputeStats();
        }

        internal void SetLevel(int level)
        {
            Level = level;
            Stats = ComputeStats();
        }

        /// <summary>
        /// Uses the configuration kept from creation, so a later change of CurrentConfig does not
        /// alter this hero's stats.
        /// </summary>
        private InternalUnitStats ComputeStats() =>
            UnitType.prototype is { } prototype
                ? InternalUnitStats.From(prototype.GetLevelBaseStatsInt(Level, Rarity, UnitType.rule, _configData))
                : default;
    }

    /// <summary>A two-slot look-aside cache in front of the roster for lookups by id.</summary>
    private sealed class UnitCache(SlotOrderedMap<InternalUnit> units)
    {
        private const int CacheSize = 2;
        private readonly (int Id, InternalUnit? Unit)[] _slots = [(-1, null), (-1, null)];
        private int _lastIndex;
        private int _nextIndex;

        public InternalUnit? Get(int id)
        {
            for (var step = 0; step < CacheSize; step++)
            {
                // The search starts at the slot that answered last, so repeated lookups of one
                // hero match on the first step. The null check below keeps an empty slot, whose id
                // is -1, from matching a lookup of -1.
                var slot = (_lastIndex + step) % CacheSize;
                if (_slots[slot].Unit != null && _slots[slot].Id == id)
                {
                    _lastIndex = slot;
                    return _slots[slot].Unit;
                }
            }
            return Miss(id);
        }

        /// <summary>Drops a removed hero, so the cache never answers for it again.</summary>
        public void Forget(int id)
        {
            for (var slot = 0; slot < CacheSize; slot++)
            {
                if (_slots[slot].Id == id)
                    _slots[slot] = (-1, null);
            }
        }

        private InternalUnit? Miss(int id)
        {
            // A failed lookup is not cached, so asking again for an unknown id searches the roster
            // and logs again.
            if (!units.TryGetValue(id, out var unit))
            {
                ModelLog.Info("(Player) InventoryUnits: Tried to access an unexisting unit, id: " + id);
                ModelLog.Error("(Player) InventoryUnits: Tried to access an unexisting unit");
                return null;
            }
            // Slots are refilled in turn, whichever was used last. From an empty cache, ids 5 and
            // 7 fill slots 0 and 1; a hit on 5 leaves _nextIndex at 0, so a miss on 9 still
            // replaces 5.
            _slots[_nextIndex] = (id, unit);
            _lastIndex = _nextIndex;
            _nextIndex = (_nextIndex + 1) % CacheSize;
            return unit;
        }
    }
}
