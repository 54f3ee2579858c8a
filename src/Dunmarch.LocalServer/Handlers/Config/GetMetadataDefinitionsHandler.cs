using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Config;

/// <summary>
/// The metadata download beside the configuration. This server keeps no metadata entries: it answers
/// an empty signature list, and an empty value list when names are asked for.
/// </summary>
public sealed class GetMetadataDefinitionsHandler : IRouteHandler
{
    public string Route => SessionRoutes.GetMetadataDefinitions;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) =>
        JSONNode.IsNullOrAbsent(context.Body["Keys"])
            ? RouteReply.Success(new JSONObject { ["metadataSignatures"] = new JSONObject() })
            : RouteReply.Success(new JSONObject { ["metadataValues"] = new JSONArray() });
}
