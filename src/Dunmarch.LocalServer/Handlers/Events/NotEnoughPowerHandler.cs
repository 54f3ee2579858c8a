using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The report that the player tried a campaign battle with too little power: a tracking call this server keeps
/// nothing of. It is acknowledged once its members are well formed ("power" and "missionId" whole numbers,
/// "missionChapter" text), so a broken report is refused rather than taken.
/// </summary>
public sealed class NotEnoughPowerHandler : IRouteHandler
{
    public string Route => BattleRoutes.NotEnoughPower;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (!ulong.TryParse(context.RequireText("power"), NumberStyles.None, CultureInfo.InvariantCulture, out _)
            || !int.TryParse(context.RequireText("missionId"), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new RequestRejectedException("\"power\" and \"missionId\" must be whole numbers.");
        _ = context.RequireText("missionChapter");
        return RouteReply.Success(new JSONObject());
    }
}
