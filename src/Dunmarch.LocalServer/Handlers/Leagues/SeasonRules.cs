using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>The season record as the client reads it, the season points an arena win earns, and the delivery of a season's end.</summary>
public static class SeasonRules
{
    /// <summary>"milestones" as the client reads it: the season's start and length, its keys, the points and the collected milestones.</summary>
    public static JSONObject MilestonesNode(SeasonState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var value = new JSONObject
        {
            ["currentPeriodStart"] = ArenaRules.Timestamp(SeasonCalendar.StartOf(state.Season)), ["duration"] = SeasonCalendar.DurationSeconds,
            ["collected"] = Flags(state.Collected), ["points"] = state.Points, ["milestonesKey"] = SeasonCalendar.MilestonesKey,
            ["leaderboardKey"] = SeasonCalendar.LeaderboardKey(state.Season), ["seasonRewardsKey"] = SeasonCalendar.SeasonRewardsKey,
        };
        // The pass is owned exactly when this member is present, even empty.
        if (state.Premium)
            value["collectedPremium"] = Flags(state.CollectedPremium);
        return new JSONObject { ["Value"] = value, ["WriteLock"] = state.WriteLock.ToString(CultureInfo.InvariantCulture) };
    }

    /// <summary>Adds the season points a battle earned (the trophies a win gains) to the player's season; answers the stored season.</summary>
    public static SeasonState AddPoints(RouteContext context, int season, int points)
    {
        ArgumentNullException.ThrowIfNull(context);
        var state = SeasonState.Read(context.Store, context.PlayerId, season);
        if (points <= 0 && context.Store.ReadEntry(context.PlayerId, SeasonState.EntryKey) is not null)
            return state;
        state.Points += Math.Max(0, points);
        state.Write(context.Store, context.PlayerId);
        return state;
    }

    public const string ReportType = "seasonReward";

    public static string ReportId(int season) => "seasonReward:" + season.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes a season's end into the status reply and pays its rewards through the season's report
    /// (<see cref="Pay"/>): nothing when the player claimed the report from the mail first. The caller clears the
    /// stored result in the same transaction.
    /// </summary>
    public static void Deliver(RouteContext context, SeasonEndResult result, JSONObject msg)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(msg);
        var grant = new RewardGrant(context);
        var mailbox = Mail.Mailbox.Read(context);
        Pay(context, WriteReport(context, mailbox, result), grant);
        mailbox.Write(context);
        grant.WriteTo(msg);
        msg["seasonChanged"] = true;
        msg["leagueChanged"] = result.LeagueChanged;
        msg["oldLeague"] = result.OldLeague.ToString();
        msg["oldRank"] = result.Rank;
        msg["oldScore"] = result.Score;
    }

    /// <summary>
    /// The "seasonReward" report of a season's end in the mailbox, stamped with the season's end, with the league
    /// the player finished in and the rewards its league and place earn, unclaimed; written once per player and season,
    /// when the season ends, and found again after.
    /// </summary>
    public static JSONObject WriteReport(RouteContext context, Mail.Mailbox mailbox, SeasonEndResult result)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(mailbox);
        ArgumentNullException.ThrowIfNull(result);
        var id = ReportId(result.Season);
        if (mailbox.HasReport(id))
            return mailbox.RequireReport(id);
        var endedAt = DateTimeOffset.FromUnixTimeSeconds(SeasonCalendar.StartOf(result.Season + 1));
        var earned = LeagueRules.SeasonEndRewards(LeagueRules.Leagues(context), result.OldLeague, result.PlaceInLeague);
        mailbox.AddReport(id, ReportType, endedAt, new JSONObject
        {
            ["league"] = result.OldLeague.ToString(),
            ["rewards"] = CampaignRewardGrant.Listing(CampaignRules.Config(context.Services.Config), earned),
        });
        return mailbox.RequireReport(id);
    }

    /// <summary>
    /// The one way a season's rewards are paid, by the league status or by the report's claim, whichever comes
    /// first: credits the rewards the report lists (written by the server when the season ended), lists what was
    /// paid in their place (heroes with their ids) and marks the report claimed. False, paying nothing, for a report
    /// claimed already.
    /// </summary>
    public static bool Pay(RouteContext context, JSONObject report, RewardGrant grant)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(grant);
        if (report["status"]?.Value == Mail.Mailbox.ClaimedStatus)
            return false;
        var details = report["details"] as JSONObject ?? [];
        foreach (var reward in (details["rewards"] as JSONArray ?? []).Children)
        {
            if (reward["type"]?.Value == "currency" && ulong.TryParse(reward["amount"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
                grant.Currency(reward["name"]?.Value ?? "", amount);
            else if (reward["type"]?.Value == "unit" && reward["unit"] is { } unit
                && int.TryParse(unit["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                grant.Unit(unit["type"]?.Value ?? "", unit["rarity"]?.Value ?? "", level);
        }
        var paid = grant.WriteTo(new JSONObject());
        details["rewards"] = JSONNode.Parse(paid["rewards"]!.ToJson(JSONTextStyle.Compact));
        report["details"] = details;
        report["status"] = Mail.Mailbox.ClaimedStatus;
        report["read"] = true;
        return true;
    }

    private static JSONObject Flags(IEnumerable<int> numbers)
    {
        var flags = new JSONObject();
        foreach (var n in numbers)
            flags[n.ToString(CultureInfo.InvariantCulture)] = true;
        return flags;
    }
}
