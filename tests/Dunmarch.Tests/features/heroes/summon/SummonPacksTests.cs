/*
 * Checks the pure rules that choose summon packs and describe the cards they give. Scrolls held
 * select a position in the pack list, a pack's key gives the number of heroes, and a hero's rarity
 * passes through a token type to a card rarity and on to a reveal value. Affordability compares a
 * cost with a balance, with scrolls as the exception.
 */
using Dunmarch.Rules.Backend.Config;
using TokenType = Dunmarch.Features.Heroes.Summon.SummonViewController.TokenType;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Heroes.Summon;

namespace Dunmarch.Tests.Features.Heroes.Summon;

/// <summary>
/// The two buttons switch to scrolls independently: with 9 scrolls the single summon uses position
/// 2 while the ten summon stays on the gem pack at position 1 until 10 are held.
/// </summary>
public sealed class SummonPacksTests
{
    // The shipped "Store Summon" order: gem single, gem ten, scroll single, scroll ten.
    [Theory]
    [InlineData(0ul, 0, 1)]
    [InlineData(1ul, 2, 1)]
    [InlineData(9ul, 2, 1)]
    [InlineData(10ul, 2, 3)]
    [InlineData(250ul, 2, 3)]
    public void The_scrolls_held_pick_each_button_s_pack(ulong scrolls, int single, int ten) =>
        Assert.Equal((single, ten), (SummonPacks.SinglePackPosition(scrolls), SummonPacks.TenPackPosition(scrolls)));

    /// <summary>
    /// The number in a key is a price, not a size: 10 hearts buy one hero but 10 scrolls buy ten. A
    /// key outside the three single packs gives ten.
    /// </summary>
    [Theory]
    [InlineData("summon300Gems", 1)]
    [InlineData("summon1Scrolls", 1)]
    [InlineData("summon10Hearts", 1)]
    [InlineData("summon100Hearts", 10)]
    [InlineData("summon10Scrolls", 10)]
    [InlineData("summon2700Gems", 10)]
    public void Three_packs_give_one_hero_and_every_other_ten(string pack, int size) =>
        Assert.Equal(size, SummonPacks.PackSize(pack));

    // One rarity decides kind and looks: rarity 2 is a rare card throughout, rarity 4 and up elite.
    [Theory]
    [InlineData(0, TokenType.Common, 0, 1)]
    [InlineData(1, TokenType.Rare, 1, 2)]
    [InlineData(2, TokenType.Rare, 1, 2)]
    [InlineData(3, TokenType.Elite, 3, 3)]
    [InlineData(7, TokenType.Elite, 3, 3)]
    public void A_hero_s_rarity_gives_its_card_kind_card_rarity_and_reveal(int rarity, TokenType type, int cardRarity, int reveal)
    {
        // The card rarity derives from the token type, not from the raw rarity, so rarity 7
        // becomes Elite, card rarity 3 and reveal 3. Elite already begins at rarity 3.
        var tier = SummonPacks.TokenTypeOf(rarity);

        Assert.Equal((type, cardRarity, reveal), (tier, SummonPacks.CardRarityOf(tier), SummonPacks.RevealValue(SummonPacks.CardRarityOf(tier), withSound: true)));
        // Without sound the reveal value is 1 for the same cards, whatever their rarity.
        Assert.Equal(1, SummonPacks.RevealValue(SummonPacks.CardRarityOf(tier), withSound: false));
    }

    /// <summary>
    /// The scroll pack is pressable with a balance of 0 against a cost of 10. For gems and hearts
    /// the balance must reach the cost, and an equal balance is enough.
    /// </summary>
    [Theory]
    [InlineData("scroll", 10ul, 0ul, true)]
    [InlineData("gems", 300ul, 300ul, true)]
    [InlineData("gems", 300ul, 299ul, false)]
    [InlineData("heart", 100ul, 99ul, false)]
    [InlineData("heart", 10ul, 10ul, true)]
    public void A_scroll_pack_can_always_be_pressed_and_the_others_only_when_paid_for(string key, ulong cost, ulong balance, bool pressable) =>
        Assert.Equal(pressable, SummonPacks.IsAffordable(new StoreItemCost(key, cost), balance));
}
