using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// The attempts on the two bosses. The daily boss allows <see cref="DailyMax"/> attacks a day per alliance member,
/// and the VIP level's "ChallengeBossDaily" more,
/// counted per player and UTC day, so that leaving and joining again gains none. The contribution boss stays one day
/// from its summon; its battles are counted on each member's row. Each boss keeps a damage board per appearance: the
/// daily boss's per day, the contribution boss's per summon.
/// </summary>
public static class AllianceBossAttempts
{
    public const int DailyMax = 2;
    public const string DailyEntryKey = "allianceBossDaily";
    public const long ContributionBossSeconds = 86400;
    public const string DailyBoss = "DailyBoss";
    public const string ActivityBoss = "ActivityBoss";

    /// <summary>Daily boss attacks left today; none outside an alliance.</summary>
    public static int FreeDailyAttacks(RouteContext context) => FreeDailyAttacks(context, context.Store);

    /// <summary>As <see cref="FreeDailyAttacks(RouteContext)"/>, read from <paramref name="store"/> (a snapshot while a battle is prepared).</summary>
    public static int FreeDailyAttacks(RouteContext context, StoreTransaction store)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(store);
        if (store.FindMembership(context.PlayerId) is null)
            return 0;
        return Math.Max(0, DailyMax - UsedToday(context, store));
    }

    /// <summary>The VIP level's extra daily boss attacks left today, once the free ones are used; none outside an alliance.</summary>
    public static int VipDailyAttacks(RouteContext context, StoreTransaction store)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(store);
        if (store.FindMembership(context.PlayerId) is null)
            return 0;
        var extra = Store.Vip.VipStanding.Read(context, store)
            .WholePerk(Dunmarch.Rules.Backend.Config.VipData.VipPerk.Type.ChallengeBossDaily);
        var used = UsedToday(context, store);
        return Math.Max(0, DailyMax + extra - used) - Math.Max(0, DailyMax - used);
    }

    /// <summary>Every daily boss attack left today, free and VIP.</summary>
    public static int DailyAttacksLeft(RouteContext context, StoreTransaction store) => FreeDailyAttacks(context, store) + VipDailyAttacks(context, store);

    public static void UseDailyAttack(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var entry = new JSONObject { ["day"] = Today(context), ["used"] = UsedToday(context, context.Store) + 1 };
        context.Store.WriteEntry(context.PlayerId, DailyEntryKey, entry.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The Unix seconds of the contribution boss's summon while it is up, else none.</summary>
    public static long? ActiveContributionBoss(RouteContext context, StoredAlliance alliance)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        return alliance.ActivityBossAt is { } at && AllianceRules.NowSeconds(context) - at < ContributionBossSeconds ? at : null;
    }

    /// <summary>The board the boss's damage goes to now: today's, or the current summon's.</summary>
    public static string Board(RouteContext context, string bossType, StoredAlliance alliance) => bossType == DailyBoss
        ? DailyBoss + ":" + Today(context)
        : ActivityBoss + ":" + (alliance.ActivityBossAt ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The next UTC midnight, when the daily attacks come back, in Unix seconds.</summary>
    public static long DailyResetSeconds(RouteContext context) =>
        new DateTimeOffset(AllianceRules.Now(context).Date.AddDays(1), TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>The daily bonus's "Value" the client reads the boss attacks and their reset from.</summary>
    public static JSONObject DailyBonusValue(RouteContext context) => new()
    {
        ["freeAllianceBossAttacks"] = FreeDailyAttacks(context), ["vipAllianceBossAttacks"] = VipDailyAttacks(context, context.Store), ["resetAt"] = DailyResetSeconds(context),
    };

    private static int UsedToday(RouteContext context, StoreTransaction store)
    {
        var stored = store.ReadEntry(context.PlayerId, DailyEntryKey);
        if (stored is null)
            return 0;
        var node = JSONNode.Parse(stored.ValueJson);
        return node["day"]?.Value == Today(context) && int.TryParse(node["used"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var used) ? used : 0;
    }

    private static string Today(RouteContext context) => AllianceRules.Now(context).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
