using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Requests;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Makes a connector connection a battle runner's, when it sends the runner credential. A player's connection
/// stays a player's: it cannot become a runner, and a runner's connection serves battles only.
/// </summary>
public sealed class BattleRunnerLoginHandler : IRouteHandler
{
    public string Route => BattleRunnerRequests.LoginRoute;

    public RouteAccess Access => RouteAccess.Connector;

    public RouteReply Handle(RouteContext context)
    {
        if (context.Connection.PlayerId is not null)
            throw new RequestRejectedException("A player's connection cannot log in as a battle runner.");
        if (!context.Services.Battles.Credential.Matches(context.OptionalText(BattleRunnerRequests.Credential)))
            throw new RequestRejectedException(ResponseCode.TokenInvalid, "Wrong battle runner credential.");
        var connection = context.Connection;
        connection.IsBattleRunner = true;
        connection.RunnerProcessId = int.TryParse(context.OptionalText(BattleRunnerRequests.ProcessId), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var pid) ? pid : null;
        var queue = context.Services.Battles.Queue;
        connection.Closed.Register(() => queue.RunnerGone(connection));
        return RouteReply.Success(new JSONObject());
    }
}
