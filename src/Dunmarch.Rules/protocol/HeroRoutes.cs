/*
 * Names the hero requests. Routes that change or buy units go to chilliConnectHandler, while the
 * civilization, starting hero and discovery routes go to playerHandler.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>Heroes: levels, rarity, retiring, the civilization choice, the starting hero and discoveries.</summary>
public static class HeroRoutes
{
    public const string LevelUp = "chilliConnect.chilliConnectHandler.increaseUnitLevel";
    /// <summary>
    /// Merging is sent as a rarity increase, whereas LevelUp raises the level; the two strings
    /// differ in their last word.
    /// </summary>
    public const string Merge = "chilliConnect.chilliConnectHandler.increaseUnitRarity";
    public const string Purchase = "chilliConnect.chilliConnectHandler.purchaseItem";
    /// <summary>
    /// Resets a unit's level, not its rarity, going by the route's method name.
    /// </summary>
    public const string Reset = "chilliConnect.chilliConnectHandler.resetUnitLevel";
    public const string Retire = "chilliConnect.chilliConnectHandler.retireUnits";
    public const string ChooseCivilization = "game.playerHandler.chooseCivilization";
    public const string ClaimStartingHero = "game.playerHandler.claimStartingHero";
    public const string GetStartingHero = "game.playerHandler.getStartingHero";
    public const string GetUnitsDiscovered = "game.playerHandler.getUnitsDiscovered";
    public const string SetUnitDiscovered = "game.playerHandler.setUnitDiscovered";
}
