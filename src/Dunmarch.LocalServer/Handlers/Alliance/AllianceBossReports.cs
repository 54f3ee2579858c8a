using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Mail;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// The boss award reports: once a boss's board has closed (the daily boss at the next UTC midnight, a summoned
/// boss a day after its summon), every player with damage on it gets one report of that board, with the player's
/// own damage, the board's best player and the award of the player's place on the board (the served boss's "awards":
/// the first entry whose "place" is at least the player's), which the player claims once from the mail. The
/// milestone rewards were paid with each battle; a place past the table's last entry gets a report without rewards.
/// Things to be aware of: reports are written when the player next reads them, and a player's damage leaves
/// the boards with the player (leaving the alliance), so a board left before it closed brings no report.
/// </summary>
public static class AllianceBossReports
{
    public const string ReportType = "bossAwardsReport";

    /// <summary>Adds the reports of the player's closed boards not reported yet; true when one was added.</summary>
    public static bool WriteDue(RouteContext context, Mailbox mailbox)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(mailbox);
        var now = AllianceRules.Now(context);
        var written = false;
        foreach (var (allianceId, board, score) in context.Store.ReadPlayerBossBoards(context.PlayerId))
        {
            if (ClosedAt(board) is not { } closedAt || closedAt > now)
                continue;
            var id = ReportId(allianceId, board);
            if (mailbox.Reports.Children.Any(r => r["id"]?.Value == id))
                continue;
            var scores = context.Store.ReadBossScores(allianceId, board);
            var top = scores.FirstOrDefault();
            var bossType = board.StartsWith(AllianceBossAttempts.ActivityBoss, StringComparison.Ordinal) ? AllianceBossAttempts.ActivityBoss : AllianceBossAttempts.DailyBoss;
            var place = scores.Select(s => s.PlayerId).ToList().IndexOf(context.PlayerId) + 1;
            mailbox.AddReport(id, ReportType, new DateTimeOffset(closedAt, TimeSpan.Zero), new JSONObject
            {
                ["bossType"] = bossType,
                ["score"] = score.ToString(CultureInfo.InvariantCulture),
                ["UserName"] = top.Name ?? "",
                ["rewards"] = Award(context.Services.Config, bossType, place),
            });
            written = true;
        }
        return written;
    }

    public const string BossTable = "ConfigBossData";

    /// <summary>
    /// The award of a place on a boss's board (counted from one) in the served boss table: a copy of the rewards of
    /// the first "awards" entry whose "place" is at least it; empty for no place or a place past the last entry.
    /// </summary>
    public static JSONArray Award(Configuration.ConfigCatalogue config, string bossType, int place)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (place <= 0 || config.TableOf(BossTable)?["bosses"]?[bossType]?["awards"] is not JSONArray awards)
            return [];
        foreach (var award in awards.Children)
        {
            if (award["place"] is { } upTo && int.TryParse(upTo.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)
                && place <= last && award["rewards"] is JSONArray rewards)
                return (JSONArray)JSONNode.Parse(rewards.ToJson(JSONTextStyle.Compact));
        }
        return [];
    }

    public static string ReportId(long allianceId, string board) => "boss:" + allianceId.ToString(CultureInfo.InvariantCulture) + ":" + board;

    /// <summary>When a board closes: the midnight after its day, or a day after its summon; none for a board it cannot read.</summary>
    public static DateTime? ClosedAt(string board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var separator = board.IndexOf(':', StringComparison.Ordinal);
        if (separator < 0)
            return null;
        var (kind, key) = (board[..separator], board[(separator + 1)..]);
        if (kind == AllianceBossAttempts.DailyBoss
            && DateTime.TryParseExact(key, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var day))
            return DateTime.SpecifyKind(day.Date.AddDays(1), DateTimeKind.Utc);
        if (kind == AllianceBossAttempts.ActivityBoss && long.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var summonedAt) && summonedAt > 0)
            return DateTimeOffset.FromUnixTimeSeconds(summonedAt + AllianceBossAttempts.ContributionBossSeconds).UtcDateTime;
        return null;
    }
}
