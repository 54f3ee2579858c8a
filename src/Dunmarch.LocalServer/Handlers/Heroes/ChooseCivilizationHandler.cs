using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// A player's one-time choice of a civilization of the "Factions" table: grants the civilization's starting
/// troops (<see cref="StartingUnits"/>), places them and keeps its hero on offer for the starting-hero routes;
/// answers the heroes and placements.
/// </summary>
public sealed class ChooseCivilizationHandler : IRouteHandler
{
    public const string FactionsEntry = "Factions";

    public string Route => HeroRoutes.ChooseCivilization;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (!int.TryParse(context.RequireText("civilization"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || CivilizationName(context, id) is not { } name)
            throw new RequestRejectedException("\"civilization\" must be the id of a civilization of the configuration.");
        if (context.Store.FindPlayer(context.PlayerId)?.Side > 0 || StartingHeroState.Read(context.Store, context.PlayerId) is not null)
            throw new RequestRejectedException("The player has chosen a civilization already.");
        context.Store.SetSide(context.PlayerId, id);
        // A configuration without the civilization's start records the choice and grants nothing.
        var start = StartingUnits.Of(context.Services.Config, name);
        var placement = start is null ? StoredPlacements(context) : PlaceTroops(context, start);
        var now = context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();
        new StartingHeroState(name, now + (start?.HeroDelaySeconds ?? 0), Claimed: start is null).Write(context.Store, context.PlayerId);
        // The treasury keeps the time the player's download read: a new stamp here would go unseen until the next
        // download, which would then take the time since the account was made off the treasury's clock.
        var writeLock = PlayerStateReply.MoveUnitsLock(context);
        return RouteReply.Success(new JSONObject
        {
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["placement"] = new JSONObject { ["Value"] = placement },
        });
    }

    /// <summary>Grants the troops and puts them into the elemental placement; answers every stored placement.</summary>
    private static JSONObject PlaceTroops(RouteContext context, StartingUnits start)
    {
        var ids = new List<long>();
        foreach (var troop in start.Troops)
        {
            var unit = troop with { UnitId = StartingHeroState.NextUnitId(context.Store, context.PlayerId) };
            context.Store.SaveUnit(context.PlayerId, unit);
            ids.Add(unit.UnitId);
        }
        Quests.QuestProgressCounter.Count(context, Quests.QuestAction.OwnHero, ids.Count);
        var placements = StoredPlacements(context);
        placements[Player.SetUnitPlacementsHandler.ElementalPlacement] = start.PlacementOf(ids);
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Placement, placements.ToJson(JSONTextStyle.Compact));
        return placements;
    }

    private static JSONObject StoredPlacements(RouteContext context) =>
        context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Placement) is { } stored && JSONNode.Parse(stored.ValueJson) is JSONObject read
            ? read
            : new JSONObject();

    private static string? CivilizationName(RouteContext context, int id)
    {
        foreach (var (name, civilization) in context.Services.Config.TableOf(FactionsEntry)?["civilizations"]?.Members ?? [])
        {
            if (int.TryParse(civilization["id"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var candidate) && candidate == id)
                return name;
        }
        return null;
    }
}
