using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Store.Ads;

/// <summary>
/// The daily rewarded ads of one player: how many slots were claimed on the server's day (UTC) and when the last
/// claim was (Unix seconds), kept in the entry "dailyAds". Slots are claimed in order, one per configured reward
/// ("VideoAdsRewarded" "daily" "rewards1" to "rewards4"), each at least "cooldown" seconds after the one before;
/// the count starts again at midnight.
/// </summary>
public sealed record DailyAdsState(string Day, int Claimed, long LastClaimAt)
{
    public const string EntryKey = "dailyAds";

    public static DailyAdsState Read(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var today = Today(context);
        if (context.Store.ReadEntry(context.PlayerId, EntryKey) is not { } stored)
            return new DailyAdsState(today, 0, 0);
        var node = JSONNode.Parse(stored.ValueJson);
        var last = ConvertJson.ToInt64(node["lastClaimAt"]);
        return node["day"]?.Value == today ? new DailyAdsState(today, ConvertJson.ToInt32(node["claimed"]), last) : new DailyAdsState(today, 0, last);
    }

    public void Write(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var node = new JSONObject { ["day"] = Day, ["claimed"] = Claimed, ["lastClaimAt"] = LastClaimAt };
        context.Store.WriteEntry(context.PlayerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The rewarded ads' configuration; none configured refuses the ads routes.</summary>
    public static RewardedVideoAdsConfig RequireConfig(RouteContext context) =>
        CampaignRules.Config(context.Services.Config).RewardedVideoAdsConfig
            ?? throw new RequestRejectedException("The configuration has no rewarded ads (\"VideoAdsRewarded\").");

    /// <summary>The reply's "claimed": each configured slot by number, true once claimed today.</summary>
    public JSONObject ClaimedSlots(int slots)
    {
        var claimed = new JSONObject();
        for (var slot = 1; slot <= slots; slot++)
            claimed[slot.ToString(CultureInfo.InvariantCulture)] = slot <= Claimed;
        return claimed;
    }

    public static long NowSeconds(RouteContext context) => context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();

    private static string Today(RouteContext context) => context.Services.Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
