using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// Whether heroes meet a bounty's "requirement": in order, each hero takes the first required rarity not yet
/// taken that its rarity reaches and the first required faction entry of its faction not yet taken; every
/// entry of both lists must be taken. Rarities are compared with 14 read as 0.
/// </summary>
public static class BountyRequirementCheck
{
    public static bool IsMet(JSONNode? requirement, IReadOnlyList<(int Rarity, string? Faction)> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        var rarities = (requirement?["rarity"]?.Children ?? []).Select(node => BountyBoardState.Int(node) ?? 0).Select(r => r == 14 ? 0 : r).ToList();
        var factions = (requirement?["faction"]?.Children ?? []).Select(node => node.Value).ToList();
        var rarityTaken = new bool[rarities.Count];
        var factionTaken = new bool[factions.Count];
        foreach (var (rarity, faction) in heroes)
        {
            Take(rarityTaken, i => rarity >= rarities[i]);
            Take(factionTaken, i => factions[i] == faction);
        }
        return rarityTaken.All(taken => taken) && factionTaken.All(taken => taken);
    }

    private static void Take(bool[] taken, Func<int, bool> matches)
    {
        for (var i = 0; i < taken.Length; i++)
        {
            if (!taken[i] && matches(i))
            {
                taken[i] = true;
                return;
            }
        }
    }
}
