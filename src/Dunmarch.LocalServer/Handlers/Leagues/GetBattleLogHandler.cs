/*
 * Reads the log through ArenaBattleLog, which stores it oldest first, and returns its tail in that
 * same order.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>The player's arena battle log; "count" (optional, 1 to the log's length) keeps only the newest entries.</summary>
public sealed class GetBattleLogHandler : IRouteHandler
{
    public string Route => ProfileRoutes.GetBattleLog;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var log = ArenaBattleLog.Read(context.Store, context.PlayerId);
        // This default stands when "count" is absent; otherwise TryParse overwrites it.
        var count = ArenaBattleLog.MaxEntries;
        if (context.OptionalText("count") is { } text && (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out count) || count < 1))
            throw new RequestRejectedException("\"count\" must be a positive number.");
        var kept = new JSONArray();
        // With 20 entries, a count of 5 skips 15 and keeps the last 5; a count of 50 gives -30,
        // which Max raises to 0, so the whole log is returned.
        foreach (var entry in log.Children.Skip(Math.Max(0, log.Count - count)))
            kept.Add(entry);
        return RouteReply.Success(new JSONObject { ["battleLog"] = kept });
    }
}
