using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>
/// The player's system messages, delivering the served ones the player has not had yet. On a full disk the list is
/// answered with them delivered but not kept; the next read delivers them again.
/// </summary>
public sealed class GetSystemMessagesHandler : IRouteWithOptionalWrites
{
    public string Route => SocialRoutes.SystemMessages;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var mailbox = Mailbox.Read(context);
        if (mailbox.Deliver(context.Services.Config, context.Services.Clock.GetUtcNow()) && !context.StorageFull)
            mailbox.Write(context);
        return RouteReply.Success(new JSONObject { ["systemMessages"] = mailbox.ListedSystemMessages() });
    }
}
