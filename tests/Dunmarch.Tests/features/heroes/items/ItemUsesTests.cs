/*
 * Checks the arithmetic behind using and buying items on plain values, with no scene. Uses divides
 * the owned amount by the cost, and its result drives both Slider and the reward text from
 * ConvertedValue. BuyTexts and CanBuyOneMore take the same gems, cost and count, so the colour
 * shown and the offer of one more are tested together.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Heroes.Items;

namespace Dunmarch.Tests.Features.Heroes.Items;

public sealed class ItemUsesTests
{
    /// <summary>
    /// 25 owned at a cost of 10 pay for 2 whole uses, so the slider runs from 1 to 2. With one use
    /// or none the range is 0 to 1 and the slider flag is false. A cost of 0 gives 0 uses instead
    /// of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(25ul, 10ul, 2ul, 1f, 2f, 2f, true, true)]
    [InlineData(9ul, 10ul, 0ul, 0f, 1f, 0f, false, false)]
    [InlineData(10ul, 10ul, 1ul, 0f, 1f, 1f, false, true)]
    [InlineData(5ul, 0ul, 0ul, 0f, 1f, 0f, false, false)]
    public void The_use_slider_spans_the_whole_uses_the_owned_items_pay_for(ulong owned, ulong cost, ulong uses, float min, float max, float value, bool slider, bool use)
    {
        Assert.Equal(uses, ItemUses.Uses(owned, cost));
        Assert.Equal(new ItemUses.SliderState(min, max, value, slider, use), ItemUses.Slider(uses));
    }

    /// <summary>
    /// The factors count when the reward carries its second argument: 333 × 1.5 = 499.5 is cut to
    /// 499, while 250 × 4 stays 1000 in spite of two factors of 7.
    /// </summary>
    public static TheoryData<string, StoreItemReward?, ulong, float, float, string> Conversions => new()
    {
        // why, reward, uses, modifier, VIP factor, shown
        { "a modifier and the VIP factor, rounded down", new StoreItemReward("gold", "Gold", 333ul), 1, 1.5f, 1f, "499" },
        { "every use times the modifier and VIP factor", new StoreItemReward("gold", "Gold", 100ul), 3, 2f, 1.5f, "900" },
        { "a whole reward without a modifier", new StoreItemReward("unitExp", null, 250ul), 4, 7f, 7f, "1000" },
        { "a fractional reward without a modifier", new StoreItemReward("gold", null, 2.5d), 2, 1f, 1f, "5" },
        { "no reward", null, 3, 1f, 1f, "" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Uses_convert_into_the_reward_the_price_record_names(string why, StoreItemReward? reward, ulong uses, float modifier, float vip, string shown) =>
        Assert.True(shown == ItemUses.ConvertedValue(reward, uses, modifier, vip), why);

    /// <summary>
    /// In the last row twice ulong.MaxValue does not fit a ulong; wrapped, it would be one below
    /// the maximum and look affordable. Red text and no further purchase are expected, although
    /// both amounts read 18.4Qi.
    /// </summary>
    [Theory]
    [InlineData(0ul, 30ul, 1ul, "30<color=#fd8181>/0</color>", "<color=#fd8181>1</color>", false)]
    [InlineData(60ul, 30ul, 1ul, "30/60", "1", true)]
    [InlineData(60ul, 30ul, 2ul, "60/60", "2", false)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, 2ul, "18.4Qi<color=#fd8181>/18.4Qi</color>", "<color=#fd8181>2</color>", false)]
    public void A_purchase_shows_its_price_in_red_past_the_gems_and_offers_one_more_only_when_paid_for(ulong gems, ulong cost, ulong count, string price, string shownCount, bool more)
    {
        var (priceText, countText) = ItemUses.BuyTexts(gems, cost, count);

        Assert.Equal((price, shownCount), (priceText.Replace(" ", "", StringComparison.Ordinal), countText));
        Assert.Equal(more, ItemUses.CanBuyOneMore(gems, cost, count));
    }
}
