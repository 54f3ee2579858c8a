using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;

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
    /// Writes a season's end into the status reply and pays its rewards, once: the caller clears the stored
    /// result in the same transaction. The season's report (<see cref="WriteReport"/>, written when the season
    /// ended) then carries the rewards just paid, so it is listed as claimed and can never pay a second time.
    /// </summary>
    public static void Deliver(RouteContext context, SeasonEndResult result, JSONObject msg)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(msg);
        var grant = new RewardGrant(context);
        CampaignRewardGrant.Credit(grant, CampaignRules.Config(context.Services.Config),
            LeagueRules.SeasonEndRewards(LeagueRules.Leagues(context), result.OldLeague, result.PlaceInLeague));
        grant.WriteTo(msg);
        msg["seasonChanged"] = true;
        msg["leagueChanged"] = result.LeagueChanged;
        msg["oldLeague"] = result.OldLeague.ToString();
        msg["oldRank"] = result.Rank;
        msg["oldScore"] = result.Score;
        var mailbox = Mail.Mailbox.Read(context);
        var report = WriteReport(mailbox, result);
        report["details"]!["rewards"] = JSONNode.Parse((msg["rewards"] as JSONArray ?? []).ToJson(JSONTextStyle.Compact));
        mailbox.Write(context);
    }

    /// <summary>
    /// The "seasonReward" report of a season's end in the mailbox, stamped with the season's end and listed as
    /// claimed (the league status pays the rewards, never a claim); written once per player and season, when the
    /// season ends, and found again after.
    /// </summary>
    public static JSONObject WriteReport(Mail.Mailbox mailbox, SeasonEndResult result)
    {
        ArgumentNullException.ThrowIfNull(mailbox);
        ArgumentNullException.ThrowIfNull(result);
        var id = ReportId(result.Season);
        if (mailbox.HasReport(id))
            return mailbox.RequireReport(id);
        var endedAt = DateTimeOffset.FromUnixTimeSeconds(SeasonCalendar.StartOf(result.Season + 1));
        mailbox.AddReport(id, ReportType, endedAt, new JSONObject { ["league"] = result.OldLeague.ToString(), ["rewards"] = new JSONArray() });
        var report = mailbox.RequireReport(id);
        report["status"] = Mail.Mailbox.ClaimedStatus;
        return report;
    }

    private static JSONObject Flags(IEnumerable<int> numbers)
    {
        var flags = new JSONObject();
        foreach (var n in numbers)
            flags[n.ToString(CultureInfo.InvariantCulture)] = true;
        return flags;
    }
}
