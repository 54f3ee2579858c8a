using Dunmarch.Features.World.Bounties;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Features.World;

// The requirement check of the detail panel and the auto-fill that plans one bounty around the heroes
// the player placed by hand.
public partial class BountyBoardData
{
    /// <summary>What <see cref="CheckRequirements"/> found: the rarity entries matched of all, and the faction entries matched by index.</summary>
    public readonly record struct RequirementCheck(bool RarityMet, int RarityMatched, int RarityTotal, bool FactionMet, List<int> FactionMatched);

    /// <summary>
    /// Matches the chosen heroes (own heroes in order, then the mercenaries) to the required rarities and
    /// factions: each hero uses the first unused rarity entry it reaches and the first unused entry of its faction.
    /// </summary>
    public static RequirementCheck CheckRequirements(List<int> selectedHomeUnits, List<int> selectedMercenaryUnits, List<BountyData.Requirement> requirements)
    {
        ArgumentNullException.ThrowIfNull(requirements);
        var rarities = requirements.OfType<BountyData.RarityRequirement>().SelectMany(r => r.Rarity).Select(FixRarity).ToList();
        var factions = requirements.OfType<BountyData.FactionRequirement>().SelectMany(r => r.Faction).ToList();
        var chosen = UnitResource.Convert(null, selectedHomeUnits ?? [], BountyInfo.Mode.Solo)
            .Concat(UnitResource.Convert(Player.Profile?.BountyBoardData?.MercenaryUnits, selectedMercenaryUnits ?? [], BountyInfo.Mode.Team));
        var usedRarities = new bool[rarities.Count];
        var usedFactions = new bool[factions.Count];
        var matchedFactions = new List<int>();
        var matchedRarities = 0;
        foreach (var hero in chosen)
        {
            var r = FirstUnused(usedRarities, i => hero.Rarity >= rarities[i]);
            if (r >= 0)
            {
                usedRarities[r] = true;
                matchedRarities++;
            }
            var f = FirstUnused(usedFactions, i => factions[i].Id == hero.FactionId);
            if (f >= 0)
            {
                usedFactions[f] = true;
                matchedFactions.Add(f);
            }
        }
        return new RequirementCheck(matchedRarities == rarities.Count, matchedRarities, rarities.Count, matchedFactions.Count == factions.Count, matchedFactions);
    }

    /// <summary>
    /// Whether a placed hero may stay: its faction must be asked for, and when every slot asks for a rarity
    /// it must reach the first one. The selections take no part in the answer.
    /// </summary>
    public static bool CanUnitFitRequirements(UnitResource unitResource, List<int> selectedHomeUnits, List<int> selectedMercenaryUnits,
        List<BountyData.Requirement> requirements)
    {
        ArgumentNullException.ThrowIfNull(unitResource);
        ArgumentNullException.ThrowIfNull(requirements);
        _ = (selectedHomeUnits, selectedMercenaryUnits);
        var factions = requirements.OfType<BountyData.FactionRequirement>().SelectMany(r => r.Faction).ToList();
        if (!factions.Exists(faction => faction.Id == unitResource.FactionId))
            return false;
        var rarities = requirements.OfType<BountyData.RarityRequirement>().SelectMany(r => r.Rarity).ToList();
        if (rarities.Count < factions.Count)
            return true;
        return unitResource.Rarity >= (rarities.Count == 0 ? 0 : FixRarity(rarities[0]));
    }

    /// <summary>At most three passes: with every placed hero, with those that fit, and with none.</summary>
    public static UnitResource[] GetAutoFillUnitResourcesInternal(BountyData bountyData, UnitResource[] placedUnits, bool initialCall)
    {
        ArgumentNullException.ThrowIfNull(bountyData);
        placedUnits ??= [];
        var board = Player.Profile?.BountyBoardData;
        var busy = board?.GetSentUnits() ?? [];
        var own = (Player.Inventory?.InventoryUnits?.GetAllUnits() ?? []).Where(id => !busy.Contains(id)).ToList();
        var mercenaries = board?.MercenaryUnits?.Select(unit => unit.UnitId).ToList() ?? [];
        foreach (var placed in placedUnits)
            (placed.Source == BountyInfo.Mode.Team ? mercenaries : own).Remove(placed.Id);
        var result = GetDispatchOrdersInternal(bountyData.Type, DispatchOrderRequirements.Of(bountyData),
            UnitResource.Convert(null, own, BountyInfo.Mode.Solo), UnitResource.Convert(board?.MercenaryUnits, mercenaries, BountyInfo.Mode.Team), placedUnits);
        if (result.orders is not [var order, ..])
            return [];
        if (placedUnits.Length > 0)
        {
            var check = CheckRequirements([.. order.localUnits.Select(u => u.Id)], [.. order.mercenaryUnits.Select(u => u.Id)], bountyData.Requirements);
            if (!check.RarityMet || !check.FactionMet)
            {
                var kept = initialCall ? placedUnits.Where(unit => CanUnitFitRequirements(unit, [], [], bountyData.Requirements)).ToArray() : [];
                return GetAutoFillUnitResourcesInternal(bountyData, kept, false);
            }
        }
        return order.GetAllUnits();
    }

    private static int FirstUnused(bool[] used, Func<int, bool> matches)
    {
        for (var i = 0; i < used.Length; i++)
        {
            if (!used[i] && matches(i))
                return i;
        }
        return -1;
    }
}
