using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>Takes a rating answer ("YES", "NO" or "LATER"); grants nothing.</summary>
public sealed class RateMyAppHandler : IRouteHandler
{
    public static readonly string[] Answers = ["YES", "NO", "LATER"];

    public string Route => ProfileRoutes.RateMyApp;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (!Answers.Contains(context.RequireText("rated"), StringComparer.Ordinal))
            throw new RequestRejectedException("\"rated\" must be YES, NO or LATER.");
        context.RequireText("trigger");
        return RouteReply.Success(new JSONObject());
    }
}
