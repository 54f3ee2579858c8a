/*
 * Lists the handlers that decide which requests the server can answer. The LocalServerHost
 * constructor calls All once and gives the result to the RouteDispatcher, and the dispatcher's
 * routes then also supply the dictionary in the Pomelo session settings. Adding a handler here
 * therefore reaches both dispatching and that dictionary. The class keeps no state, and no handler
 * gets the store or the services here: the host passes those to the dispatcher.
 */
using Dunmarch.LocalServer.Handlers.Alliance;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Auth;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Config;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Gate;
using Dunmarch.LocalServer.Handlers.Gear;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.Player;
using Dunmarch.LocalServer.Handlers.Profile;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Handlers.Tower;
using Dunmarch.LocalServer.Handlers.Treasury;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Hosting;

/// <summary>Every route this server answers. A feature adds its handlers here.</summary>
public static class RouteCatalogue
{
    /// <summary>
    /// Each call builds new handler objects. The host keeps the one list it asked for, and its gate
    /// and connector sessions share that dispatcher, so a mutable field on a handler would be
    /// shared between all connections. Entries with two dots insert every handler their group
    /// returns: a group of three adds three entries, not one nested list. A new route in such a
    /// group needs no edit here, while a single handler has to be added by hand.
    /// </summary>
    public static IReadOnlyList<IRouteHandler> All() =>
    [
        new QueryEntryHandler(),
        new EntryHandler(),
        new RegisterHandler(),
        .. UnavailableSignInHandler.All(),
        new GetConfigDefinitionsHandler(),
        new GetMetadataDefinitionsHandler(),
        new GetPlayerDataHandler(),
        new GetPlayerPropertiesHandler(),
        new SetPlayerPropertiesHandler(),
        new SetTutorialProgressHandler(),
        new GetCurrencyBalanceHandler(),
        new GetUnitsHandler(),
        new GetPlacementHandler(),
        new SetUnitPlacementsHandler(),
        new IncreaseUnitLevelHandler(),
        new GetAllGearHandler(),
        new EquipGearHandler(),
        new UnequipGearHandler(),
        new EnhanceGearHandler(),
        new UnequipAllGearHandler(),
        new AutoEquipGearHandler(),
        new ResetUnitLevelHandler(),
        new RetireUnitsHandler(),
        new IncreaseUnitRarityHandler(),
        new GetUnitsDiscoveredHandler(),
        new SetUnitDiscoveredHandler(),
        new ChooseCivilizationHandler(),
        new GetStartingHeroHandler(),
        new ClaimStartingHeroHandler(),
        new GetTreasuryBoxHandler(),
        new CollectTreasuryBoxHandler(),
        new ClaimChapterRewardHandler(),
        new ClaimCompletionRewardsHandler(),
        new TowerFloorStatisticsHandler(),
        new TowerLeaderboardHandler(),
        .. AllianceBossHandler.All(),
        .. StoreRefusalHandler.All(),
        new SetPlayerDetailsHandler(),
        new GetPlayerDetailsHandler(),
        new GetPlayerRateMyAppHandler(),
        new RateMyAppHandler(),
        new PlayCampaignBattleHandler(),
        new AddCampaignBattleResultHandler(),
        new ForfeitCampaignBattleHandler(),
        new BattleRunnerLoginHandler(),
        new GetBattlesToServerRunHandler(),
        new SendBattleRecordHandler(),
        new GetStaminaHandler(),
        new GetChestSlotsHandler(),
        new GetLeaderboardInfoHandler(),
        new StartUnlockChestHandler(),
        new OpenChestHandler(),
        new FindOpponentsHandler(),
        new RefreshOpponentsHandler(),
        new PlayArenaBattleHandler(),
        new AddArenaBattleResultHandler(),
        new ForfeitArenaBattleHandler(),
        .. FriendRoutes.All(),
        .. BlockRoutes.All(),
        .. PlayerSearchRoutes.All(),
        .. FriendGiftRoutes.All(),
        .. FriendBattleRoutes.All(),
        .. ChatRoutes.All(),
        .. EmptyFeatureRoutes.All(),
    ];
}
