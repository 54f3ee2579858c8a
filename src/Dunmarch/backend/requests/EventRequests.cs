using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>Login-event rewards, timed shop events, event prizes and the event rankings.</summary>
public sealed class EventRequests
{

    private readonly RequestReplies _replies;

    public EventRequests(IConfigBackend backend, WriteLocks writeLocks) => _replies = new RequestReplies(backend, writeLocks);

    /// <summary>Marks the day collected in the player's login events, then success (an empty set when the reply carries no rewards).</summary>
    public void ClaimEventReward(int eventId, int rewardId, Action<ReceivedRewards> success, Action fail) =>
        _replies.Rewarding(EventRoutes.ClaimEventReward, new JSONObject
        {
            ["eventId"] = eventId.ToString(CultureInfo.InvariantCulture), ["rewardId"] = rewardId.ToString(CultureInfo.InvariantCulture),
        }, (rewards, _) =>
        {
            if (Enum.IsDefined((Features.Quests.PlayerEventType)eventId))
                Player.Profile?.PlayerEvents.Collect((Features.Quests.PlayerEventType)eventId, rewardId - 1);
            success(rewards ?? new ReceivedRewards([]));
        }, fail, new RewardSettings(true, "claim_event_reward", true, false));

    /// <summary>Success receives an empty set when the reply carries no rewards.</summary>
    public void ClaimEventPrize(int eventId, int prizeId, Action<ReceivedRewards> success, Action fail) =>
        _replies.Rewarding(EventRoutes.ClaimEventPrize, new JSONObject { ["prizeId"] = prizeId, ["eventId"] = eventId },
            (rewards, _) => success(rewards ?? new ReceivedRewards([])), fail, new RewardSettings(true, "claim_event_prize", true, false));

    public void GetEventRankings(int eventId, Action<Features.Quests.NFTEventUserBrackets> success, Action fail) =>
        _replies.Raw(EventRoutes.Rankings, new JSONObject { ["eventId"] = eventId }, msg => success(new Features.Quests.NFTEventUserBrackets(msg.At("userRanks"))), fail);

    /// <summary>The ranked players of one bracket, in the reply's order.</summary>
    public void GetEventRankingsPerBracket(string bracketKey, Action<List<Features.Quests.NFTEventUserRank>> success, Action fail) =>
        _replies.Raw(EventRoutes.BracketRankings, new JSONObject { ["bracket"] = bracketKey },
            msg => success(msg.At("userRanks").Children.Select(node => new Features.Quests.NFTEventUserRank(node)).ToList()), fail);

    /// <summary>Success receives the timed shop events of the events reply, in its order.</summary>
    public void GetShopTimedEvents(ConfigData configData, Action<List<Features.Quests.TimedEvent>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(configData);
        FeatureRequest.Send(_replies.Backend, EventRoutes.Events, null, msg =>
        {
            var (shops, _) = Features.Quests.GameEventParser.Parse(msg.At("events"), configData, ModelServices.ServerNow);
            var timedEvents = Features.Quests.GameEventParser.TimedEventsOf(shops, configData);
            return () => success(timedEvents);
        }, fail);
    }

    public void CollectShopItem(int eventId, int itemId, Action<ReceivedRewards?> success, Action fail) =>
        _replies.Rewarding(EventRoutes.CollectShopItem, new JSONObject { ["eventId"] = eventId, ["id"] = itemId }, (rewards, _) => success(rewards), fail,
            new RewardSettings(true, "collectShopItems", true, true));
}
