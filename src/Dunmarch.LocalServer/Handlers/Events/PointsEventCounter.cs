using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// Counts event points for an action inside the action's own transaction while a round is counting, and tells the
/// player their new points and rank once it commits ("onRefreshEvent").
/// </summary>
public static class PointsEventCounter
{
    public const string WinArenaBattle = "win-pvp";
    public const string WinCampaignBattle = "win-pve";
    public const string BuyInDefaultShop = "purchase-DefaultShop";
    public const string ChallengeActivityBoss = "challenge-ActivityBoss";
    public const string SummonTen = "summon-10";
    public const string FastRewards = "fastRewards";
    public const string GoldVoucher = "goldVoucher";
    public const string UnitExperienceVoucher = "unitExpVoucher";
    public const string RankPointsVoucher = "rankPtsVoucher";
    public const string RefreshPush = "onRefreshEvent";

    /// <summary>The source a voucher's use counts as, by the currency it turns into; null for any other.</summary>
    public static string? VoucherSource(string rewardKey) => rewardKey switch
    {
        "gold" => GoldVoucher,
        "unitExp" => UnitExperienceVoucher,
        "rankPts" => RankPointsVoucher,
        _ => null,
    };

    /// <summary>Counts the source's points <paramref name="times"/> times (none for 0 or less).</summary>
    public static void Count(RouteContext context, string source, int times = 1)
    {
        ArgumentNullException.ThrowIfNull(context);
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        if (times <= 0 || PointsEventTable.Of(context.Services.Config) is not { } table || table.Schedule.Current(now) is not { } round
            || !round.IsCounting(now) || table.PointsOf(source) is not (var points and > 0))
            return;
        // An ended round's ranking is final only while its players' points are kept: it is settled before this one replaces them.
        PointsEventPrizes.SettleEnded(context);
        var state = PointsEventState.Read(context.Store, context.PlayerId, round.EventId);
        state.Points += checked((ulong)points * (ulong)times);
        state.Write(context.Store, context.PlayerId);
        var push = new JSONObject { ["scope"] = "pvpEvent", ["points"] = state.Points };
        if (PointsEventRanking.RankOf(PointsEventRanking.Of(context.Store, round.EventId), context.PlayerId) is { } rank)
            push["rank"] = rank;
        context.PushAfterCommit(context.PlayerId, RefreshPush, push);
    }
}
