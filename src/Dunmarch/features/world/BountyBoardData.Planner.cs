using Dunmarch.Features.World.Bounties;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.World;

// The dispatch planner: greedy and deterministic. Bounties in the caller's order, slots in index order,
// a bounty's factions in their listed order and, within a faction, the weakest hero good enough. It
// never backtracks and keeps no state between calls; it changes nothing but the slot of a picked hero.
public partial class BountyBoardData
{
    /// <summary>The factions with a hero pool, by json name, in pool order.</summary>
    public static readonly string[] PoolFactions = ["Fire", "Air", "Water", "Earth"];

    /// <summary>One bounty as the planner sees it. Slot s is a mercenary slot when s ≥ slotsCount − mercenariesCount.</summary>
#pragma warning disable IDE1006 // the names the board's screens use
    public sealed record DispatchOrderRequirements(int bountyId, int bountyRarity, int slotsCount, int mercenariesCount,
        int rarityLevel, int rarityCount, Faction[] factions)
#pragma warning restore IDE1006
    {
        public bool IsMercenarySlot(int slot) => slot >= slotsCount - mercenariesCount;

        public static DispatchOrderRequirements Of(BountyData bounty)
        {
            ArgumentNullException.ThrowIfNull(bounty);
            var factions = GetFactionRequirements(bounty);
            var (rarity, count) = GetRarityRequirements(bounty);
            return new DispatchOrderRequirements(bounty.QuestId, bounty.Rarity, factions.Count, MercenarySlots(bounty.Type, factions.Count), rarity, count, [.. factions]);
        }
    }

    /// <summary>
    /// How many of a bounty's last slots take mercenaries: the configured support-unit count on a team bounty
    /// (never more than its slots), none on a solo bounty. The detail panel and the planner share this one rule.
    /// </summary>
    public static int MercenarySlots(BountyBoardSectionType type, int slotsCount) =>
        type == BountyBoardSectionType.Solo ? 0 : Math.Clamp(ModelServices.Config?.BountyConfigData?.SupportUnitsCount ?? 1, 0, slotsCount);

    /// <summary>A pool per elemental faction, each ascending by rarity, equal rarities in input order.</summary>
    public static Dictionary<Faction, List<UnitResource>> GetFactionMap(UnitResource[] units)
    {
        var map = new Dictionary<Faction, List<UnitResource>>();
        var table = ModelServices.Config?.CivilizationAndFactionTableData;
        foreach (var name in PoolFactions)
        {
            if (table?.GetFactionByJsonName(name, false) is { } faction)
                map[faction] = GetFactionUnits(faction, units);
        }
        return map;
    }

    public static List<UnitResource> GetFactionUnits(Faction faction, UnitResource[] units)
    {
        ArgumentNullException.ThrowIfNull(faction);
        ArgumentNullException.ThrowIfNull(units);
        return [.. units.Where(unit => unit.FactionId == faction.Id).OrderBy(unit => unit.Rarity)];
    }

    /// <summary>Plans one bounty; <paramref name="initialUnits"/> are heroes already placed, each with its slot.</summary>
    public static DispatchOrderResult GetDispatchOrdersInternal(BountyBoardSectionType bountySectionType, DispatchOrderRequirements requirements,
        UnitResource[] localUnits, UnitResource[] mercenaryUnits, UnitResource[]? initialUnits)
    {
        ArgumentNullException.ThrowIfNull(requirements);
        var plan = new OnePlan(requirements, GetFactionMap(localUnits), GetFactionMap(mercenaryUnits));
        plan.Place(initialUnits ?? []);
        plan.Fill(initialUnits ?? []);
        var remainingLocal = localUnits.Where(unit => !plan.Own.Contains(unit)).ToArray();
        var remainingMercenaries = mercenaryUnits.Where(unit => !plan.Mercenaries.Contains(unit)).ToArray();
        if (plan.Own.Count + plan.Mercenaries.Count != requirements.slotsCount)
            return new DispatchOrderResult(null, remainingLocal, remainingMercenaries);
        var order = new DispatchOrder(requirements.bountyId, requirements.bountyRarity, bountySectionType, [.. plan.Own], [.. plan.Mercenaries]);
        return new DispatchOrderResult([order], remainingLocal, remainingMercenaries);
    }

    /// <summary>Plans the bounties in order, each against the pools the earlier ones left; placed heroes apply to the first only.</summary>
    public static DispatchOrderResult GetDispatchOrders(BountyData[] bounties, UnitResource[] localUnits, UnitResource[] mercenaryUnits, UnitResource[]? initialUnits)
    {
        ArgumentNullException.ThrowIfNull(bounties);
        var orders = new List<DispatchOrder>();
        for (var i = 0; i < bounties.Length; i++)
        {
            var bounty = bounties[i];
            var result = GetDispatchOrdersInternal(bounty.Type, DispatchOrderRequirements.Of(bounty), localUnits, mercenaryUnits, i == 0 ? initialUnits : null);
            if (result.orders is not { Length: > 0 } found)
                continue;
            orders.AddRange(found);
            localUnits = result.remainingLocalUnits;
            mercenaryUnits = result.remainingMercenaryUnits;
        }
        return new DispatchOrderResult([.. orders], localUnits, mercenaryUnits);
    }

    /// <summary>The heroes for one bounty, each with its slot, keeping placed heroes where they can stay; empty when it cannot be staffed.</summary>
    public static UnitResource[] GetAutoFillUnitResources(BountyData bountyData, UnitResource[] placedUnits) =>
        GetAutoFillUnitResourcesInternal(bountyData, placedUnits, true);

    private sealed class OnePlan(DispatchOrderRequirements requirements, Dictionary<Faction, List<UnitResource>> localPools,
        Dictionary<Faction, List<UnitResource>> mercenaryPools)
    {
        private readonly List<Faction> _openFactions = [.. requirements.factions];
        private int _foundRarity;

        public List<UnitResource> Own { get; } = [];

        public List<UnitResource> Mercenaries { get; } = [];

        private int NeededRarity => _foundRarity < requirements.rarityCount ? requirements.rarityLevel : 0;

        public void Place(UnitResource[] initialUnits)
        {
            foreach (var unit in initialUnits)
            {
                (requirements.IsMercenarySlot(unit.SlotPosition) ? Mercenaries : Own).Add(unit);
                if (unit.Rarity >= NeededRarity && _foundRarity < requirements.rarityCount)
                    _foundRarity++;
                var index = _openFactions.FindIndex(faction => faction.Id == unit.FactionId);
                if (index >= 0)
                    _openFactions.RemoveAt(index);
            }
        }

        public void Fill(UnitResource[] initialUnits)
        {
            var position = 0;
            for (var slot = 0; slot < requirements.slotsCount; slot++)
            {
                if (Array.Exists(initialUnits, unit => unit.SlotPosition == slot) || TryFill(position))
                    position++;
            }
        }

        private bool TryFill(int position)
        {
            var needed = NeededRarity;
            var mercenary = requirements.IsMercenarySlot(position);
            foreach (var faction in _openFactions)
            {
                var pool = (mercenary ? mercenaryPools : localPools).GetValueOrDefault(faction);
                var hero = pool?.Find(unit => unit.Rarity >= needed && !Own.Concat(Mercenaries).Any(found => found.Type == unit.Type));
                if (hero is null)
                    continue;
                pool!.Remove(hero);
                (mercenary ? Mercenaries : Own).Add(hero);
                hero.SlotPosition = position;
                if (needed == requirements.rarityLevel)
                    _foundRarity++;
                _openFactions.Remove(faction);
                return true;
            }
            return false;
        }
    }
}
