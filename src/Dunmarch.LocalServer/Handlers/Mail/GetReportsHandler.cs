using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>
/// Every report the server wrote for the player, claimed ones with "status" "claimed"; boss awards, points event
/// prizes and the exchange of left-over timed shop tokens that came due are written first. On a full disk the reports
/// kept are listed as they stand, and what came due is written at a later read.
/// </summary>
public sealed class GetReportsHandler : IRouteWithOptionalWrites
{
    public string Route => SocialRoutes.Reports;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (context.StorageFull)
            return RouteReply.Success(new JSONObject { ["reports"] = Mailbox.Read(context).Reports });
        Events.PointsEventPrizes.SettleEnded(context);
        Events.TimedShopExchange.Settle(context);
        var mailbox = Mailbox.Read(context);
        if (Alliance.AllianceBossReports.WriteDue(context, mailbox))
            mailbox.Write(context);
        return RouteReply.Success(new JSONObject { ["reports"] = mailbox.Reports });
    }
}
