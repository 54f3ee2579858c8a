using System.Globalization;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;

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

    /// <summary>
    /// The floor a tower battle request names, when the player may fight it now: the tower is open on the server's
    /// UTC weekday, the floor is the one after the highest passed, a floor is left to pass and the day's battles are
    /// below the tower's limit. Answers the tower and the floor to fight.
    /// </summary>
    public static (Faction Faction, TowerData Tower, TowerMissionData Floor) RequirePlayableFloor(RouteContext context, TowerProgressState progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var (_, faction, tower) = RequireTower(context);
        var floor = RequireFloor(context, tower);
        var now = context.Services.Clock.GetUtcNow();
        if (!tower.IsAvailable(now.UtcDateTime))
            throw new RequestRejectedException($"The {faction.JsonName} tower is closed today.");
        var passed = progress.PassedFloor(faction);
        if (passed >= tower.Missions.Count)
            throw new RequestRejectedException($"Every floor of the {faction.JsonName} tower is passed.");
        if (floor != passed + 1)
            throw new RequestRejectedException($"The next floor of the {faction.JsonName} tower is {passed + 1}, not {floor}.");
        if (progress.BattlesToday(faction, now.ToUnixTimeSeconds()) >= tower.LimitPerDay)
            throw new RequestRejectedException($"No battle is left today in the {faction.JsonName} tower.");
        return (faction, tower, tower.Missions[floor - 1]);
    }
}
