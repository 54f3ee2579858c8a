using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Heroes.Reset;

/// <summary>
/// What a reset returns, as the popup previews it: the gold and hero experience of every level below the hero's
/// (levels past the cost tables cost the tables' last entries) and the rank points of the promotion levels among
/// them. The server computes the refund it pays on its own.
/// </summary>
public static class ResetRefund
{
    public const ulong PriceGems = 20;
    public const string OverColour = "#FF3C00";

    /// <summary>One entry per non-zero sum, in the order gold, hero experience, rank points; none for a hero at level 0.</summary>
    public static ReceivedRewards CalculateResetRewards(int level)
    {
        long gold = 0, experience = 0, rankPoints = 0;
        for (var k = 0; k < level; k++)
        {
            gold += InventoryUnits.GetCostGold(k);
            experience += InventoryUnits.GetCostUnitExperience(k);
            rankPoints += InventoryUnits.GetCostRankPoints(k);
        }
        var items = new List<RewardItem>();
        foreach (var (key, amount) in new[] { ("gold", gold), ("unitExp", experience), ("rankPts", rankPoints) })
        {
            if (amount > 0)
                items.Add(new BasicRewardItem(key, (ulong)amount));
        }
        return new ReceivedRewards(items);
    }

    /// <summary>"20/25" with enough gems; "20/" and the gems in the warning colour without.</summary>
    public static string PriceText(ulong gems) => gems >= PriceGems
        ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", PriceGems, gems)
        : string.Format(CultureInfo.InvariantCulture, "{0}/<color=" + OverColour + ">{1}</color>", PriceGems, gems);
}
