using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>The towers as this server judges a request: the faction a request names must have a configured tower.</summary>
public static class TowerRules
{
    public static (ConfigData Config, Faction Faction, TowerData Tower) RequireTower(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var name = context.RequireText("faction");
        var config = CampaignRules.Config(context.Services.Config);
        if (config.CivilizationAndFactionTableData?.GetFactionByJsonName(name, includeElemental: true) is not { } faction
            || config.AllTowerData?.TowersData.GetValueOrDefault(faction) is not { } tower)
            throw new RequestRejectedException($"No tower of faction \"{name}\".");
        return (config, faction, tower);
    }

    /// <summary>The floor a request names ("floor", counted from one) within the tower.</summary>
    public static int RequireFloor(RouteContext context, TowerData tower)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(tower);
        if (!int.TryParse(context.RequireText("floor"), NumberStyles.None, CultureInfo.InvariantCulture, out var floor) || floor < 1 || floor > tower.Missions.Count)
            throw new RequestRejectedException($"\"floor\" must be a floor from 1 to {tower.Missions.Count}.");
        return floor;
    }
}
