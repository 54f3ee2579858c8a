using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Store;

/// <summary>Reads the server's "market" array into the exchange shops.</summary>
public static class ExchangeMarketParser
{
    private const string KeyPrefix = "exchange";

    /// <summary>
    /// One shop per element whose "type" names a shop (in any letter case; others are skipped, and a later element
    /// of a shop already read replaces it); offers sorted stably by the number in their exchange key.
    /// </summary>
    public static ExchangeMarketData ParseExchangeMarketData(JSONNode market, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(market);
        var data = new ExchangeMarketData();
        foreach (var shop in market.Children)
        {
            if (!Enum.TryParse<ExchangeMarketSectionType>(ConvertJson.ToString(shop["type"]), ignoreCase: true, out var type)
                || !Enum.IsDefined(type) || int.TryParse(ConvertJson.ToString(shop["type"]), out _))
                continue;
            var section = new ExchangeMarketSectionData(type)
            {
                UpdatedAt = FromUnixSeconds(shop["updatedAt"]),
                RefreshAt = FromUnixSeconds(shop["refreshAt"]),
                RefreshCost = JSONNode.IsNullOrAbsent(shop["refreshCost"])
                    ? null
                    : RewardNodeParser.ParseRewardsNode(new JSONArray { shop["refreshCost"]!.DeepClone() }, config, false, null, false, false).FirstOrDefault(),
                TimesRefreshed = JSONNode.IsNullOrAbsent(shop["timesRefreshed"]) ? 0 : ConvertJson.ToInt32(shop["timesRefreshed"]),
            };
            foreach (var (slot, offer) in shop["exchanges"]?.Members ?? [])
                section.AllExchanges.Add((ConvertJson.ToString(offer["exchange"]), offer["purchased"]?.Value == "true", slot));
            data.AllExchangeMarketData[type] = section;
        }
        foreach (var section in data.AllExchangeMarketData.Values)
            section.AllExchanges = [.. section.AllExchanges.OrderBy(offer => KeyNumber(offer.Exchange))];
        return data;
    }

    /// <summary>The number left of an exchange key once "exchange" is taken out; a key without one sorts last.</summary>
    public static long KeyNumber(string exchangeKey) =>
        long.TryParse((exchangeKey ?? "").Replace(KeyPrefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : long.MaxValue;

    private static DateTime FromUnixSeconds(JSONNode? seconds) =>
        JSONNode.IsNullOrAbsent(seconds) ? DateTime.UnixEpoch : DateTime.UnixEpoch.AddSeconds(ConvertJson.ToDouble(seconds));
}
