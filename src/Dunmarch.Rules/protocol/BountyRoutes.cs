/*
 * Names the requests of the bounty board, all served by bountiesHandler; SupportUnits reads the
 * available support units, while UpdateSupportUnits changes the player's own.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>The bounty board.</summary>
public static class BountyRoutes
{
    public const string Collect = "game.bountiesHandler.collect";
    public const string Dispatch = "game.bountiesHandler.dispatch";
    public const string Get = "game.bountiesHandler.get";
    public const string SupportUnits = "game.bountiesHandler.getAvailableSupportUnits";
    public const string Refresh = "game.bountiesHandler.refresh";
    public const string UpdateSupportUnits = "game.bountiesHandler.updateMySupportUnits";
}
