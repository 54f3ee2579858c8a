using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    public const string StorePacksEntry = "Store Packs";

    /// <summary>
    /// "Store Packs": each pack's store product id ("externalId") with its "price" and "currency". A pack without
    /// them, or with a price that is not a number of at least 0, is logged and left out.
    /// </summary>
    public static Dictionary<string, StorePackPrice> ParseStorePackPrices(JSONNode packs)
    {
        ArgumentNullException.ThrowIfNull(packs);
        var prices = new Dictionary<string, StorePackPrice>(StringComparer.Ordinal);
        foreach (var packId in packs.Keys)
        {
            var pack = packs[packId]!;
            var storeId = pack["externalId"]?.Value;
            var currency = pack["currency"]?.Value;
            if (string.IsNullOrEmpty(storeId) || string.IsNullOrEmpty(currency)
                || !decimal.TryParse(pack["price"]?.Value, NumberStyles.Number, CultureInfo.InvariantCulture, out var price) || price < 0)
            {
                ConfigLog.Error($"Store pack \"{packId}\" needs \"externalId\", \"currency\" and a \"price\" of at least 0; check \"{StorePacksEntry}\".");
                continue;
            }
            prices[storeId] = new StorePackPrice(price, currency);
        }
        return prices;
    }
}
