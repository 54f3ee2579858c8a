using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// Stores the profile properties of "Properties" (text or numbers, kept as text). The whole request is
/// refused, storing nothing, when any key is unknown or any value is not a short text or number.
/// </summary>
public sealed class SetPlayerPropertiesHandler : IRouteHandler
{
    public string Route => ProfileRoutes.SetProperties;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var properties = context.RequireObject("Properties");
        foreach (var (key, value) in properties)
            Check(key, value);
        foreach (var (key, value) in properties)
            context.Store.SetProperty(context.PlayerId, key, value.Value);
        return RouteReply.Success(new JSONObject());
    }

    private static void Check(string key, JSONNode value)
    {
        if (!PlayerPropertyKeys.All.Contains(key))
            throw new RequestRejectedException($"Unknown player property \"{key}\".");
        if (value.Kind is not (JSONNodeKind.String or JSONNodeKind.Number) || value.Value.Length > PlayerPropertyKeys.MaxValueLength)
            throw new RequestRejectedException($"Player property \"{key}\" must be text or a number of at most {PlayerPropertyKeys.MaxValueLength} characters.");
    }
}
