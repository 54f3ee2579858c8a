/*
 * Names the event requests, which are split between two handlers: claimEventReward goes to
 * playerHandler, while prizes, shop items, rankings and the event list go to eventHandler.
 */
namespace Dunmarch.Rules.Protocol;

/// <summary>Game events: rewards, prizes, rankings and the event shop.</summary>
public static class EventRoutes
{
    public const string ClaimEventPrize = "game.eventHandler.claimEventPrize";
    public const string CollectShopItem = "game.eventHandler.collectShopItems";
    public const string Rankings = "game.eventHandler.getEventRankings";
    public const string BracketRankings = "game.eventHandler.getEventRankingsPerBracket";
    public const string Events = "game.eventHandler.getEvents";
    public const string ClaimEventReward = "game.playerHandler.claimEventReward";
}
