using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>The player's system messages, delivering the served ones the player has not had yet.</summary>
public sealed class GetSystemMessagesHandler : IRouteHandler
{
    public string Route => SocialRoutes.SystemMessages;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var mailbox = Mailbox.Read(context);
        if (mailbox.Deliver(context.Services.Config, context.Services.Clock.GetUtcNow()))
            mailbox.Write(context);
        return RouteReply.Success(new JSONObject { ["systemMessages"] = mailbox.ListedSystemMessages() });
    }
}
