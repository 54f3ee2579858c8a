using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Heroes;

// The enhancement arithmetic: what tokens and spare gear are worth, the gold it costs, and the automatic
// selection that reaches the next grade with common tokens first, then rare ones, then the cheapest gear.
public sealed partial class EquipmentEnhanceViewController
{
    public const string CommonToken = "EnhancementTokenCommon";
    public const string RareToken = "EnhancementTokenRare";
    public const int CommonTokenPoints = 10;
    public const int RareTokenPoints = 1000;

    /// <summary>The points one token is worth, by its localisation key: common 10, rare 1000, any other 0.</summary>
    public static int TokenWorth(ItemData token)
    {
        ArgumentNullException.ThrowIfNull(token);
        return token.LocKey switch
        {
            CommonToken => CommonTokenPoints,
            RareToken => RareTokenPoints,
            _ => 0,
        };
    }

    /// <summary>Gold for a number of points: 100 a point.</summary>
    public static long GoldFor(int points) => EquipmentTable.GetGoldRequirement(points);

    /// <summary>The points a selection gives: each token per unit, each gear stack through its own worth for the count.</summary>
    public static int SelectedPoints(IEnumerable<(ItemData Token, int Count)> tokens, IEnumerable<(EquipmentItem Item, int Count)> gear) =>
        tokens.Sum(t => t.Count * TokenWorth(t.Token)) + gear.Sum(g => g.Item.GetPoints(g.Count));

    /// <summary>The points the item's next grade needs; −1 at its last grade.</summary>
    public static int PointsRequirement(EquipmentItem item) =>
        item.Data is { } data && App.ConfigData?.EquipmentTableData is { } table ? table.GetPointsRequirement(data.Rarity, item.Stars) : -1;

    public static bool IsMaxGrade(EquipmentItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.Stars >= GetMaxStarsPerRarity(item.Data?.Rarity ?? 0);
    }

    public static int GetMaxStarsPerRarity(int rarity) => App.ConfigData?.EquipmentTableData?.GetMaxStars(rarity) ?? 0;

    public static float CalculateProgress(float current, float maximum) => maximum <= 0f ? 0f : Math.Clamp(current / maximum, 0f, 1f);

    /// <summary>Whether the info popup marks the item: its automatic selection reaches the next grade and the gold pays for it.</summary>
    public static bool CanEnhance(int gearId)
    {
        if (Player.Inventory?.InventoryEquipment?.GetItem(gearId) is not { } item)
            return false;
        var (tokens, gear) = GetEnhancementItems(item);
        var points = SelectedPoints(tokens, gear);
        var requirement = PointsRequirement(item);
        return points > 0 && (long)(Player.Inventory?.Gold ?? 0) >= GoldFor(points) && requirement >= 0 && points + item.Points >= requirement;
    }

    public static (List<(ItemData Token, int Count)> Tokens, List<(EquipmentItem Item, int Count)> Gear) GetEnhancementItems(int gearId) =>
        Player.Inventory?.InventoryEquipment?.GetItem(gearId) is { } item ? GetEnhancementItems(item) : ([], []);

    /// <summary>
    /// The automatic selection for the item's next grade: every common token, then every rare one, then spare gear
    /// of any kind ordered by one copy's worth (cheapest first), each taken whole or as many as still needed.
    /// </summary>
    public static (List<(ItemData Token, int Count)> Tokens, List<(EquipmentItem Item, int Count)> Gear) GetEnhancementItems(EquipmentItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var tokens = new List<(ItemData Token, int Count)>();
        var gear = new List<(EquipmentItem Item, int Count)>();
        var requirement = PointsRequirement(item);
        if (requirement == -1)
            return (tokens, gear);
        var remaining = requirement - item.Points;
        foreach (var (token, owned) in OwnedTokens().Where(t => t.Token.LocKey == CommonToken).Concat(OwnedTokens().Where(t => t.Token.LocKey == RareToken)))
        {
            if (remaining <= 0)
                break;
            var worth = TokenWorth(token);
            var take = remaining >= worth * owned ? owned : (int)Math.Ceiling(remaining / (float)worth);
            remaining = remaining >= worth * owned ? remaining - worth * owned : 0;
            var index = tokens.FindIndex(t => ReferenceEquals(t.Token, token));
            if (index >= 0)
                tokens[index] = (token, tokens[index].Count + take);
            else
                tokens.Add((token, take));
        }
        foreach (var stack in FodderInOrder())
        {
            if (remaining <= 0)
                break;
            var whole = stack.GetPoints(-1);
            if (remaining >= whole)
            {
                gear.Add((stack, stack.UnequippedCount));
                remaining -= whole;
                continue;
            }
            gear.Add((stack, (int)Math.Ceiling(remaining / (whole / (float)stack.UnequippedCount))));
            remaining = 0;
        }
        return (tokens, gear);
    }

    /// <summary>The player's tokens with a count, in the order of the balances; a key the catalogue lacks is skipped.</summary>
    public static List<(ItemData Token, int Count)> OwnedTokens()
    {
        var catalogue = App.ConfigData?.AllItemsData;
        var owned = new List<(ItemData Token, int Count)>();
        foreach (var (key, count) in Player.Inventory?.GetAllItems() ?? [])
        {
            if (count != 0 && catalogue?.GetValueOrDefault(key) is { ItemCategory: ItemCategory.Token } data)
                owned.Add((data, (int)Math.Min(count, int.MaxValue)));
        }
        return owned;
    }

    /// <summary>Every stack with a spare copy, by one copy's worth (cheapest first; ties keep the store's order).</summary>
    public static List<EquipmentItem> FodderInOrder() =>
        [.. (Player.Inventory?.InventoryEquipment?.GetAllUnequippedItems().Values ?? Enumerable.Empty<EquipmentItem>()).OrderBy(stack => stack.GetPoints(1))];
}
