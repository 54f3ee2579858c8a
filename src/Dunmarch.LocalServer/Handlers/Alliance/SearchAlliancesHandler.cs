/*
 * Finds alliances by part of their name and answers each as the full alliance object, up to a
 * fixed number of hits.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>Alliances whose name contains "searchName" (any case); without one, the oldest alliances as suggestions.</summary>
public sealed class SearchAlliancesHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceSearch;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var text = context.OptionalText("searchName") ?? "";
        // A longer text could match no name of allowed length, so it is refused before the search.
        if (text.Length > AllianceRules.NameMaxLength)
            throw new RequestRejectedException($"\"searchName\" may hold at most {AllianceRules.NameMaxLength} characters.");
        var alliances = new JSONArray();
        // Building each hit reads that alliance's members and their power, so SearchLimit bounds
        // this work too.
        foreach (var alliance in context.Store.SearchAlliances(text, AllianceRules.SearchLimit))
            alliances.Add(AllianceWire.Alliance(context, alliance));
        return RouteReply.Success(new JSONObject { ["alliances"] = alliances });
    }
}
