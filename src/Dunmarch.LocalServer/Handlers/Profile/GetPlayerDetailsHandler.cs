/*
 * Looks up the calling player's creation date and name separately and answers an empty text for
 * either one that is missing, so the reply carries both fields in each case.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>The account's name and creation date (ISO 8601, UTC).</summary>
public sealed class GetPlayerDetailsHandler : IRouteHandler
{
    public string Route => ProfileRoutes.GetPlayerDetails;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(new JSONObject
    {
        ["DateCreated"] = context.Store.ReadCreatedAt(context.PlayerId) ?? "",
        ["DisplayName"] = context.Store.FindPlayer(context.PlayerId)?.Name ?? "",
    });
}
