using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>Whether the player may still be asked for a rating: not after a "YES" or "NO" answer.</summary>
public sealed class GetPlayerRateMyAppHandler : IRouteHandler
{
    public string Route => ProfileRoutes.GetPlayerRateMyApp;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) =>
        RouteReply.Success(new JSONObject { ["shouldShowRateMyApp"] = !RatingAnswers.HasAnswered(RatingAnswers.Read(context)) });
}
