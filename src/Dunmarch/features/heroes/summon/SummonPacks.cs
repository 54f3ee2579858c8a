using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>
/// The summon portal's rules of packs and cards: which pack each button sells for the scrolls held, how many
/// heroes a pack gives, and how a summoned hero's rarity shows on its card.
/// </summary>
/// <remarks>
/// One rarity decides a card's kind, text, trail and reveal alike: 0 is common, 1 and 2 rare, 3 and above elite.
/// (Deciding the kind and the looks by two different rules gave rarity-2 heroes a rare card with common looks.)
/// </remarks>
public static class SummonPacks
{
    public const string AllianceSinglePack = "summon10Hearts";
    public const string AllianceTenPack = "summon100Hearts";
    public const string ScrollKey = "scroll";
    public const string GemsKey = "gems";
    public const string HeartKey = "heart";

    private static readonly string[] SinglePacks = ["summon300Gems", "summon1Scrolls", AllianceSinglePack];

    /// <summary>The position in "Store Summon" of the single button's pack: the scroll pack while a scroll is held, else the gem pack.</summary>
    public static int SinglePackPosition(ulong scrolls) => scrolls > 0 ? 2 : 0;

    /// <summary>The position of the ten button's pack: the scroll ten pack from ten scrolls on, else the gem ten pack.</summary>
    public static int TenPackPosition(ulong scrolls) => scrolls >= 10 ? 3 : 1;

    public static int PackSize(string packId) => SinglePacks.Contains(packId, StringComparer.Ordinal) ? 1 : 10;

    public static StoreItemData? PackAt(SummoningData? data, int position) =>
        data is { } summoning && position >= 0 && position < summoning.Items.Count ? summoning.Items[position] : null;

    public static StoreItemData? PackById(SummoningData? data, string id) =>
        data?.Items.FirstOrDefault(item => item.ItemId == id);

    public static SummonViewController.TokenType TokenTypeOf(int rarity) => rarity switch
    {
        <= 0 => SummonViewController.TokenType.Common,
        1 or 2 => SummonViewController.TokenType.Rare,
        _ => SummonViewController.TokenType.Elite,
    };

    /// <summary>The card rarity a token stores (0 common, 1 rare, 3 elite).</summary>
    public static int CardRarityOf(SummonViewController.TokenType type) => type switch
    {
        SummonViewController.TokenType.Elite => 3,
        SummonViewController.TokenType.Rare => 1,
        _ => 0,
    };

    /// <summary>The reveal value of a card: 3 elite, 2 rare, 1 otherwise; every card reveals at 1 when opened all at once.</summary>
    public static int RevealValue(int cardRarity, bool withSound) => !withSound ? 1 : cardRarity switch
    {
        3 => 3,
        1 => 2,
        _ => 1,
    };

    /// <summary>Whether a pack button can be pressed for its cost: scrolls always, other currencies when the balance covers it.</summary>
    public static bool IsAffordable(StoreItemCost? cost, ulong balance) =>
        cost is { } c && (c.ItemKey == ScrollKey || balance >= c.Amount);
}
