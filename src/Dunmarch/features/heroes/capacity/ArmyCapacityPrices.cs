using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes.Capacity;

/// <summary>
/// The army capacity offer's prices and texts: the capacity pack that prices the next expansion after n bought
/// (0–1 "1", 2–3 "2", 4–5 "3", more "4"), the description split around the price, and the storage and cost labels.
/// The server prices and sells the expansion on its own.
/// </summary>
public static class ArmyCapacityPrices
{
    public const string StorageColour = "#C25A2D";
    public const string ShortColour = "#FF4040";

    public static string PackId(int bought) => bought switch
    {
        <= 1 => "1",
        <= 3 => "2",
        <= 5 => "3",
        _ => "4",
    };

    /// <summary>The gems of the first pack with the id; 0 when the configuration has none.</summary>
    public static int Price(UnitCapacityData? packs, int bought)
    {
        var id = PackId(bought);
        return packs?.Packs.FirstOrDefault(pack => pack.Id == id)?.GemCost ?? 0;
    }

    /// <summary>
    /// The description around its "{AMOUNT}": the text before it with the price, and the text after it. A term without
    /// the place keeps the whole text before the price and leaves the second half empty.
    /// </summary>
    public static (string PriceHalf, string SlotsHalf) Description(string term, int price)
    {
        ArgumentNullException.ThrowIfNull(term);
        var pieces = term.Replace("{AMOUNT}", "%", StringComparison.Ordinal).Split('%');
        var priceHalf = string.Format(CultureInfo.InvariantCulture, "{0} {1}", pieces[0].TrimEnd(), price);
        return (priceHalf, pieces.Length > 1 ? pieces[1] : "");
    }

    public static string StorageText(string term, int held, int capacity) =>
        term + string.Format(CultureInfo.InvariantCulture, " (<color=" + StorageColour + ">{0}</color>/{1})", held, capacity);

    /// <summary>The price and the gems held; the gems in red when short.</summary>
    public static string CostText(int price, ulong gems) => gems >= (ulong)Math.Max(0, price)
        ? ((long)price).ToFormatedString() + "/" + gems.ToFormatedString()
        : ((long)price).ToFormatedString() + "/<color=" + ShortColour + ">" + gems.ToFormatedString() + "</color>";
}
