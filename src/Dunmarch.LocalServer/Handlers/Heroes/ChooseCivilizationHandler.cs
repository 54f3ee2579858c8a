using Dunmarch.Backend.Requests;
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>A player's one-time choice of a civilization of the "Factions" table; answers the heroes and placements.</summary>
// TODO: grant the civilization's starting heroes; this server holds no table of them yet.
public sealed class ChooseCivilizationHandler : IRouteHandler
{
    public const string FactionsEntry = "Factions";

    public string Route => HeroRequests.ChooseCivilizationRoute;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (!int.TryParse(context.RequireText("civilization"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || !CivilizationIds(context).Contains(id))
            throw new RequestRejectedException("\"civilization\" must be the id of a civilization of the configuration.");
        if (context.Store.FindPlayer(context.PlayerId)?.Side > 0)
            throw new RequestRejectedException("The player has chosen a civilization already.");
        context.Store.SetSide(context.PlayerId, id);
        var writeLock = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Units)?.WriteLock ?? 1;
        var placement = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Placement);
        return RouteReply.Success(new JSONObject
        {
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["placement"] = new JSONObject { ["Value"] = placement is null ? new JSONObject() : JSONNode.Parse(placement.ValueJson) },
        });
    }

    private static HashSet<int> CivilizationIds(RouteContext context)
    {
        var ids = new HashSet<int>();
        foreach (var (_, civilization) in context.Services.Config.TableOf(FactionsEntry)?["civilizations"]?.Members ?? [])
        {
            if (int.TryParse(civilization["id"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                ids.Add(id);
        }
        return ids;
    }
}
