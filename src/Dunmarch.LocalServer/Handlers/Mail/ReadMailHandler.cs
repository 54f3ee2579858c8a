/*
 * Serves two routes with one class: All builds one instance per route, and the flag it passes
 * decides whether Handle looks up a report or a system message. Handle loads the mailbox, marks
 * the found mail and writes the mailbox back.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>Marks one of the player's system messages ("messageId") or reports ("reportId") read.</summary>
public sealed class ReadMailHandler : IRouteHandler
{
    private readonly bool _report;

    private ReadMailHandler(string route, bool report)
    {
        Route = route;
        _report = report;
    }

    public string Route { get; }

    public RouteAccess Access => RouteAccess.Player;

    public static IEnumerable<IRouteHandler> All() =>
        [new ReadMailHandler(SocialRoutes.ReadSystemMessage, false), new ReadMailHandler(SocialRoutes.ReadReport, true)];

    public RouteReply Handle(RouteContext context)
    {
        var mailbox = Mailbox.Read(context);
        var mail = _report ? mailbox.RequireReport(context.RequireText("reportId")) : mailbox.RequireSystemMessage(context.RequireText("messageId"));
        // A mail without a "read" field counts as unread. One already marked gets the same success
        // without a write, so repeating the request changes nothing.
        if (mail["read"]?.Value != "true")
        {
            mail["read"] = true;
            mailbox.Write(context);
        }
        return RouteReply.Success(new JSONObject());
    }
}
