using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Mail;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The bracket prizes of an ended points round: every player ranked in a bracket of "prizesTop500" gets one
/// "eventPrize" report carrying the bracket's rewards, claimed once through the mail. Things to be aware of: a
/// round is settled on the first request after its end that reads the reports or counts new points, and always
/// before any of its players' points are replaced by a later round's, so its ranking is the final one; each of
/// its players then keeps a mark (entry <see cref="SettledKey"/>) and the round is never settled again.
/// </summary>
public static class PointsEventPrizes
{
    public const string ReportType = "eventPrize";
    public const string SettledKey = "pointsEventSettled";

    public static string ReportId(string identifier, int eventId) =>
        "eventPrize:" + identifier + ":" + eventId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Settles every ended round that players still hold points of and that was not settled before.</summary>
    public static void SettleEnded(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (PointsEventTable.Of(context.Services.Config) is not { } table)
            return;
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        var store = context.Store;
        var settled = store.ReadEntryOfEveryPlayer(SettledKey).SelectMany(e => JSONNode.Parse(e.ValueJson).Members.Select(m => m.Key)).ToHashSet(StringComparer.Ordinal);
        var held = store.ReadEntryOfEveryPlayer(PointsEventState.EntryKey).Select(e => EventIdOf(e.ValueJson)).Where(id => id > 0).Distinct().Order();
        foreach (var eventId in held)
        {
            var round = table.Schedule.Round(eventId - 1);
            if (round.End <= now && !settled.Contains(Key(eventId)))
                Settle(context, table, round);
        }
    }

    /// <summary>The bracket that holds a final place, or none past the last bracket.</summary>
    public static (string Key, int From, int To)? BracketOf(PointsEventTable table, int rank)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var bracket in table.Brackets())
        {
            if (bracket.From <= rank && rank <= bracket.To)
                return bracket;
        }
        return null;
    }

    private static void Settle(RouteContext context, PointsEventTable table, PointsEventRound round)
    {
        var store = context.Store;
        var id = ReportId(table.Identifier, round.EventId);
        foreach (var row in PointsEventRanking.Of(store, round.EventId))
        {
            MarkSettled(context, row.PlayerId, round.EventId);
            if (BracketOf(table, row.Rank) is not { } bracket || table.Top[bracket.Key] is not JSONArray rewards)
                continue;
            var mailbox = Mailbox.ReadOf(store, row.PlayerId);
            if (mailbox.HasReport(id))
                continue;
            mailbox.AddReport(id, ReportType, new DateTimeOffset(round.End, TimeSpan.Zero), new JSONObject
            {
                ["rank"] = row.Rank, ["uniqueIdentifier"] = table.Identifier, ["eventId"] = round.EventId,
                ["finishAt"] = round.End.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
                ["rewards"] = JSONNode.Parse(rewards.ToJson(JSONTextStyle.Compact)),
            });
            mailbox.WriteOf(store, row.PlayerId);
        }
    }

    private static void MarkSettled(RouteContext context, long playerId, int eventId)
    {
        var marks = context.Store.ReadEntry(playerId, SettledKey) is { } entry && JSONNode.Parse(entry.ValueJson) is JSONObject stored ? stored : new JSONObject();
        marks[Key(eventId)] = true;
        context.Store.WriteEntry(playerId, SettledKey, marks.ToJson(JSONTextStyle.Compact));
    }

    private static string Key(int eventId) => eventId.ToString(CultureInfo.InvariantCulture);

    private static int EventIdOf(string valueJson) =>
        int.TryParse(JSONNode.Parse(valueJson)["eventId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
}
