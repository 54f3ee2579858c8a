using Dunmarch.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Profile;

/// <summary>Renames the player; the name is trimmed, 3 to 20 characters, and "UserName" and "DisplayName" must agree.</summary>
public sealed class SetPlayerDetailsHandler : IRouteHandler
{
    public const int MinLength = 3;
    public const int MaxLength = 20;

    public string Route => ProfileRoutes.SetPlayerDetails;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var name = context.RequireText("UserName").Trim();
        if (name != context.RequireText("DisplayName").Trim())
            throw new RequestRejectedException("\"UserName\" and \"DisplayName\" must be the same name.");
        if (name.Length is < MinLength or > MaxLength || name.Any(char.IsControl))
            throw new RequestRejectedException("Validation error");
        context.Store.SetName(context.PlayerId, name);
        return RouteReply.Success(new JSONObject());
    }
}
