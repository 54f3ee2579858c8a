using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.Mail;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The exchange of left-over timed shop tokens: once the exchange time of the last round the player took part in
/// (the round of its "timedShop" entry, written by every token earned or spent) is over, the tokens the player still
/// holds of every currency the event's "residualTokens" names are taken away, and a "shopEventExchange" report of
/// that round pays what they are worth (each token's rewards times the tokens) when the player claims it. Things to
/// be aware of: a player is settled on the first of its own requests after that round ended that reads the events or
/// the reports or earns or spends tokens, always before a later round's tokens can come in, so the balance then
/// holds only that round's left-overs; the last round exchanged is kept (entry <see cref="SettledKey"/>) and a
/// round is never exchanged twice.
/// </summary>
public static class TimedShopExchange
{
    public const string ReportType = "shopEventExchange";
    public const string SettledKey = "timedShopExchanged";

    public static string ReportId(string key, int eventId) =>
        "shopEventExchange:" + key + ":" + eventId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The last round whose exchange time is over at <paramref name="utcNow"/>, or 0 before the first ends.</summary>
    public static int LastEnded(TimedShopTable table, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (utcNow < table.FirstStart)
            return 0;
        var index = (int)((utcNow - table.FirstStart).TotalDays / table.CycleDays);
        var claimBy = table.FirstStart.AddDays((double)index * table.CycleDays).AddHours(table.CollectionHours + table.ExchangeHours);
        return claimBy <= utcNow ? index + 1 : index;
    }

    /// <summary>Exchanges the player's left-over tokens once its last round has ended; true when a report was written.</summary>
    public static bool Settle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (TimedShopTable.Of(context.Services.Config) is not { } table)
            return false;
        var round = LastRound(context);
        if (round <= 0 || round > LastEnded(table, context.Services.Clock.GetUtcNow().UtcDateTime) || round <= SettledRound(context))
            return false;
        context.Store.WriteEntry(context.PlayerId, SettledKey, new JSONObject { ["eventId"] = round }.ToJson(JSONTextStyle.Compact));
        var removed = new JSONArray();
        var rewards = new Dictionary<string, ulong>(StringComparer.Ordinal);
        foreach (var (token, worth) in table.Event["residualTokens"]?.Members ?? [])
        {
            var held = PlayerStateReply.Balance(context, token);
            if (held == 0)
                continue;
            context.Store.SetBalance(context.PlayerId, token, 0);
            removed.Add(new JSONObject { ["type"] = "currency", ["name"] = token, ["amount"] = held });
            foreach (var reward in worth.Children)
            {
                var (currency, each) = LoginEventTable.CurrencyOf(reward);
                rewards[currency] = checked(rewards.GetValueOrDefault(currency) + (each * held));
            }
        }
        if (removed.Count == 0)
            return false;
        var mailbox = Mailbox.Read(context);
        var paid = new JSONArray();
        foreach (var (currency, amount) in rewards)
            paid.Add(new JSONObject { ["type"] = "currency", ["name"] = currency, ["amount"] = amount });
        var endedAt = table.FirstStart.AddDays((double)(round - 1) * table.CycleDays).AddHours(table.CollectionHours + table.ExchangeHours);
        mailbox.AddReport(ReportId(table.Key, round), ReportType, new DateTimeOffset(endedAt, TimeSpan.Zero), new JSONObject
        {
            ["details"] = new JSONObject { ["specialEvent"] = 0, ["eventId"] = round, ["removed"] = removed },
            ["rewards"] = paid,
        });
        mailbox.Write(context);
        return true;
    }

    private static int LastRound(RouteContext context) => RoundOf(context, TimedShopState.EntryKey);

    private static int SettledRound(RouteContext context) => RoundOf(context, SettledKey);

    private static int RoundOf(RouteContext context, string key) =>
        context.Store.ReadEntry(context.PlayerId, key) is { } entry
        && int.TryParse(JSONNode.Parse(entry.ValueJson)["eventId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var round)
            ? round
            : 0;
}
