using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Store.Exchange;

/// <summary>
/// The exchange shops this server keeps, from content/server/ExchangeShops.json ("shops": one object per shop with
/// "type" (the shop's name), "slots" (offers on show), "rotationSeconds" (how long a set of offers stays),
/// "refreshCost" (one currency reward: the price of an early rotation) and "offers" (the exchange keys of
/// "SHOP EXCHANGES" the shop draws from)). A content folder without it keeps no shops.
/// </summary>
public sealed class ExchangeShopTable
{
    public const string FileName = "ExchangeShops.json";

    /// <summary>The shops by their number on the wire ("type" of a refresh), in that order.</summary>
    public static readonly IReadOnlyList<string> ShopNames = ["DefaultShop", "AllianceShop", "CommonerShop"];

    private ExchangeShopTable(IReadOnlyList<Shop> shops) => Shops = shops;

    public static ExchangeShopTable Empty { get; } = new([]);

    public IReadOnlyList<Shop> Shops { get; }

    public sealed record Shop(string Type, int Slots, long RotationSeconds, string RefreshCurrency, ulong RefreshCost, JSONNode RefreshCostNode, IReadOnlyList<string> Offers);

    public Shop? Find(string type) => Shops.FirstOrDefault(shop => shop.Type == type);

    public static ExchangeShopTable Parse(string json)
    {
        if (JSONNode.Parse(json)?["shops"] is not { IsArray: true } shops)
            throw new InvalidDataException($"{FileName} must hold \"shops\": an array of shop objects.");
        var parsed = shops.Children.Select(Read).ToList();
        if (parsed.Select(shop => shop.Type).Distinct(StringComparer.Ordinal).Count() != parsed.Count)
            throw new InvalidDataException($"{FileName} names a shop twice.");
        return new ExchangeShopTable(parsed);
    }

    private static Shop Read(JSONNode shop)
    {
        var type = shop["type"]?.Value ?? "";
        if (!ShopNames.Contains(type))
            throw new InvalidDataException($"A shop of {FileName} has \"type\" \"{type}\"; it must be one of {string.Join(", ", ShopNames)}.");
        var slots = Whole(shop["slots"], type, "slots");
        var rotation = Whole(shop["rotationSeconds"], type, "rotationSeconds");
        var cost = shop["refreshCost"];
        if (cost?["type"]?.Value != "currency" || cost["name"]?.Value is not { Length: > 0 } currency)
            throw new InvalidDataException($"Shop \"{type}\" of {FileName} needs a \"refreshCost\" of type \"currency\" with a \"name\".");
        var offers = shop["offers"]?.Children.Select(o => o.Value).ToList() ?? [];
        if ((ulong)offers.Count < slots)
            throw new InvalidDataException($"Shop \"{type}\" of {FileName} shows {slots} offers but lists {offers.Count}.");
        return new Shop(type, (int)slots, (long)rotation, currency, Whole(cost["amount"], type, "refreshCost amount"), cost.DeepClone(), offers);
    }

    private static ulong Whole(JSONNode? node, string type, string member) =>
        ulong.TryParse(node?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= int.MaxValue
            ? value
            : throw new InvalidDataException($"Shop \"{type}\" of {FileName} needs a positive whole \"{member}\".");
}
