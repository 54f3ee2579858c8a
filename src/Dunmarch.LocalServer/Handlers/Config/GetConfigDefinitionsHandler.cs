/*
 * Serves the configuration catalogue to a player in one of two shapes, picked by whether the
 * request body carries "Keys". Without it, Signatures walks the catalogue into one object keyed by
 * entry name. With it, RequestedNames validates the list before Values looks each name up and
 * copies the entry. The catalogue is only read here.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Config;

/// <summary>
/// The configuration download. Without "Keys": every entry's signature ("configSignatures"). With "Keys"
/// (1 to 30 names): those entries as stored ("configValues"), in the order asked; unknown names are left out.
/// </summary>
public sealed class GetConfigDefinitionsHandler : IRouteHandler
{
    public string Route => ConfigRoutes.GetConfigDefinitions;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var catalogue = context.Services.Config;
        var keys = context.Body["Keys"];
        if (JSONNode.IsNullOrAbsent(keys))
            return RouteReply.Success(new JSONObject { ["configSignatures"] = Signatures(catalogue) });
        return RouteReply.Success(new JSONObject { ["configValues"] = Values(catalogue, RequestedNames(keys!)) });
    }

    private static JSONObject Signatures(ConfigCatalogue catalogue)
    {
        var signatures = new JSONObject();
        foreach (var entry in catalogue.Entries)
            signatures[entry.Name] = entry.Signature;
        return signatures;
    }

    private static JSONArray Values(ConfigCatalogue catalogue, IEnumerable<string> names)
    {
        var values = new JSONArray();
        foreach (var name in names)
        {
            // A name asked for twice is answered twice, and the array is shorter than the request
            // when a name is unknown. The clone keeps the reply from sharing nodes with the
            // catalogue, which outlives the request.
            if (catalogue.TryGet(name, out var entry))
                values.Add(entry.Entry.DeepClone());
        }
        return values;
    }

    private static List<string> RequestedNames(JSONNode keys)
    {
        // An empty array is rejected, not treated like an absent "Keys".
        if (!keys.IsArray || keys.Count is 0 or > ConfigRoutes.PageSize)
            throw new RequestRejectedException($"\"Keys\" must be an array of 1 to {ConfigRoutes.PageSize} entry names.");
        if (keys.Children.Any(key => key.Kind != JSONNodeKind.String))
            throw new RequestRejectedException("Every member of \"Keys\" must be an entry name (text).");
        return keys.Children.Select(key => key.Value).ToList();
    }
}
