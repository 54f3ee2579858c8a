using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>The player's keyed entries ("Values": "Key", "Value", "WriteLock") for the names in "keys"; absent keys are left out.</summary>
public sealed class GetPlayerDataHandler : IRouteHandler
{
    public const int MaxKeys = 64;

    public string Route => PlayerDataRoutes.GetPlayerData;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var values = new JSONArray();
        foreach (var entry in context.Store.ReadEntries(context.PlayerId, RequestedKeys(context.Body["keys"])))
        {
            values.Add(new JSONObject
            {
                ["Key"] = entry.Key,
                ["Value"] = JSONNode.Parse(entry.ValueJson),
                ["WriteLock"] = entry.WriteLock.ToString(CultureInfo.InvariantCulture),
            });
        }
        return RouteReply.Success(new JSONObject { ["Values"] = values });
    }

    private static List<string> RequestedKeys(JSONNode? keys)
    {
        if (keys is not { IsArray: true } || keys.Count > MaxKeys || keys.Children.Any(k => k.Kind != JSONNodeKind.String))
            throw new RequestRejectedException($"\"keys\" must be an array of at most {MaxKeys} entry names.");
        return keys.Children.Select(k => k.Value).Distinct(StringComparer.Ordinal).ToList();
    }
}
