using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes.Items;

/// <summary>
/// The item popup's arithmetic: how many uses an owned amount pays for and how the use slider stands, what the uses
/// convert into, and the purchase's price, count and controls. The server still decides every use and purchase;
/// these only shape what the popup offers.
/// </summary>
public static class ItemUses
{
    public const string OverColour = "#fd8181";

    /// <summary>The use slider: its range and value, and which controls a player may press.</summary>
    public readonly record struct SliderState(float Min, float Max, float Value, bool SliderEnabled, bool UseEnabled);

    /// <summary>Whole uses of <paramref name="cost"/> items each; a cost of 0 pays for none.</summary>
    public static ulong Uses(ulong owned, ulong cost) => cost == 0 ? 0 : owned / cost;

    /// <summary>No use: all off at 0; one use: fixed at 1 with only the use button; more: 1 to n, standing at n.</summary>
    public static SliderState Slider(ulong uses) => uses switch
    {
        0 => new SliderState(0f, 1f, 0f, false, false),
        1 => new SliderState(0f, 1f, 1f, false, true),
        _ => new SliderState(1f, uses, uses, true, true),
    };

    /// <summary>
    /// What <paramref name="uses"/> uses give: with a modifier key the amount times the player's modifier, the uses
    /// and the VIP factor, rounded down; without, the amount times the uses. Empty without a reward.
    /// </summary>
    public static string ConvertedValue(StoreItemReward? reward, ulong uses, float modifier, float vipFactor)
    {
        if (reward is null)
            return "";
        if (reward.ModifierKey is { Length: > 0 })
        {
            return reward.ModifiedAmount(uses, modifier, vipFactor).ToString(CultureInfo.InvariantCulture);
        }
        return reward.HasDoubleAmount
            ? (reward.DoubleAmount * uses).ToString(CultureInfo.InvariantCulture)
            : Times(reward.Amount, uses).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price of <paramref name="count"/> purchases; a price past the largest number stays at it.</summary>
    public static ulong Total(ulong cost, ulong count) => Times(cost, count);

    /// <summary>Whether the gems pay for <paramref name="count"/> purchases, without a price that runs past the largest number.</summary>
    public static bool CanAfford(ulong gems, ulong cost, ulong count) => cost == 0 || count <= gems / cost;

    public static bool CanBuyOneMore(ulong gems, ulong cost, ulong count) => count < ulong.MaxValue && CanAfford(gems, cost, count + 1);

    /// <summary>The price beside the gems held and the count; both red when the gems fall short.</summary>
    public static (string Price, string Count) BuyTexts(ulong gems, ulong cost, ulong count)
    {
        var total = Total(cost, count);
        if (!CanAfford(gems, cost, count))
            return (total.ToFormatedString() + "<color=" + OverColour + ">/" + gems.ToFormatedString() + "</color>",
                "<color=" + OverColour + ">" + count.ToFormatedString() + "</color>");
        return (total.ToFormatedString() + "/" + gems.ToFormatedString(), count.ToString(CultureInfo.InvariantCulture));
    }

    private static ulong Times(ulong a, ulong b) => b != 0 && a > ulong.MaxValue / b ? ulong.MaxValue : a * b;
}
