using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>
/// Pays out the rewards of one of the player's system messages ("messageId") or reports ("reportId"), once:
/// a system message then leaves the list, a report stays with "status" "claimed". A mail without rewards, one
/// claimed already or one that is not the player's is refused and nothing changes. A season report pays the
/// rewards of its league and place, unless the league status paid them first (the report is claimed then).
/// </summary>
public sealed class ClaimMailHandler : IRouteHandler
{
    private readonly bool _report;

    private ClaimMailHandler(string route, bool report)
    {
        Route = route;
        _report = report;
    }

    public string Route { get; }

    public RouteAccess Access => RouteAccess.Player;

    public static IEnumerable<IRouteHandler> All() =>
        [new ClaimMailHandler(SocialRoutes.ClaimRewardsFromSystemMessage, false), new ClaimMailHandler(SocialRoutes.ClaimRewardsFromReport, true)];

    public RouteReply Handle(RouteContext context)
    {
        var mailbox = Mailbox.Read(context);
        var grant = new RewardGrant(context);
        if (_report)
            ClaimReport(context, mailbox.RequireReport(context.RequireText("reportId")), grant);
        else
            ClaimSystemMessage(context, mailbox.RequireSystemMessage(context.RequireText("messageId")), grant);
        mailbox.Write(context);
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }

    private static void ClaimSystemMessage(RouteContext context, JSONObject message, RewardGrant grant)
    {
        var items = message["items"] as JSONArray;
        if (items is null || items.Count == 0)
            throw new RequestRejectedException($"Mail message \"{message["id"]?.Value}\" carries no rewards.");
        foreach (var item in items.Children)
            MailRewards.Credit(context, grant, "currency", item["name"]?.Value ?? "", item["amount"]);
        message["claimed"] = true;
        message["read"] = true;
    }

    private static void ClaimReport(RouteContext context, JSONObject report, RewardGrant grant)
    {
        var id = report["id"]?.Value;
        if (report["status"]?.Value == Mailbox.ClaimedStatus)
            throw new RequestRejectedException($"The rewards of report \"{id}\" have been claimed already.");
        // A season's rewards have one way to be paid, shared with the league status that pays them at the season's end.
        if (report["type"]?.Value == Leagues.SeasonRules.ReportType)
        {
            Leagues.SeasonRules.Pay(context, report, grant);
            return;
        }
        if (report["details"]?["rewards"] is not JSONArray rewards || rewards.Count == 0)
            throw new RequestRejectedException($"Report \"{id}\" carries no rewards.");
        foreach (var reward in rewards.Children)
            MailRewards.Credit(context, grant, reward["type"]?.Value ?? "", reward["name"]?.Value ?? "", reward["amount"]);
        report["status"] = Mailbox.ClaimedStatus;
        report["read"] = true;
    }
}
