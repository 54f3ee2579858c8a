using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gate;

/// <summary>
/// The gate's only route: hands out the connector (host, port) with the gate data under "config", or
/// refuses the client as the <see cref="GateAnswer"/> setting says, so the client's refusal dialogs can be shown.
/// </summary>
public sealed class QueryEntryHandler : IRouteHandler
{
    public const string ConnectorHost = "127.0.0.1";

    public string Route => SessionRoutes.GateQuery;

    public RouteAccess Access => RouteAccess.Gate;

    public RouteReply Handle(RouteContext context)
    {
        var services = context.Services;
        return services.Options.GateAnswer switch
        {
            GateAnswer.NoServer => RouteReply.Failure(ResponseCode.NoServerAvailable, "No server available."),
            GateAnswer.Maintenance => RouteReply.Failure(ResponseCode.Maintenance, "The server is under maintenance."),
            GateAnswer.ClientOutdated => RouteReply.Failure(ResponseCode.OutdatedClient, "This client version is outdated."),
            _ => RouteReply.Raw(ResponseCode.Success, new JSONObject
            {
                ["host"] = ConnectorHost,
                ["port"] = services.ConnectorPort,
                ["config"] = services.GateConfig.Config.DeepClone(),
            }),
        };
    }
}
