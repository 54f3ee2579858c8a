using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>League rewards, bootcamp claims, daily ad rewards and the server switch.</summary>
// TODO: only the currencies, heroes and rewards of these replies are read; nothing else they carry is applied.
public sealed class ProgressRequests(Config.IConfigBackend backend, WriteLocks writeLocks)
{
    public void CollectLeagueRewards(League.Rank rank, Action<ReceivedRewards?> success, Action fail) =>
        Rewarding(ProgressRoutes.PvpClaimLeagueReward, new JSONObject { ["league"] = rank.ToString().ToUpperInvariant() }, success, fail,
            new RewardSettings(true, "collect_league_rewards", true, false));

    /// <summary>The id goes as its decimal text: whole, so an id past 2^24 keeps every digit.</summary>
    public void ClaimBootcampQuest(int questId, Action success, Action fail) =>
        Paying(ProgressRoutes.CollectBootCampQuest, new JSONObject { ["questId"] = questId.ToString(System.Globalization.CultureInfo.InvariantCulture) }, success,
            Logged("ClaimBootcampQuest: no answer for quest " + questId.ToString(System.Globalization.CultureInfo.InvariantCulture), fail));

    /// <summary>The threshold goes as its decimal text, as the quest id does.</summary>
    public void CollectBootCampThreshold(int tresholdId, Action success, Action fail) =>
        Paying(ProgressRoutes.CollectBootCampThreshold, new JSONObject { ["threshold"] = tresholdId.ToString(System.Globalization.CultureInfo.InvariantCulture) }, success,
            Logged("CollectBootCampThreshold: no answer for threshold " + tresholdId.ToString(System.Globalization.CultureInfo.InvariantCulture), fail));

    /// <summary>A bootcamp claim the server did not answer leaves an error line: the screen has already marked it.</summary>
    private static Action Logged(string line, Action fail) => () =>
    {
        ZoltBackendController.LogError(line);
        fail();
    };

    /// <summary>The account's players on every server, in the reply's order.</summary>
    public void GetPlayerServers(Action<List<ServerPlayerInfo>> success, Action fail) =>
        FeatureRequest.Send(backend, PlayerDataRoutes.GetSwitchServerMembers, null, msg =>
        {
            var servers = Features.Social.ServerListParser.ParsePlayerServers(msg, ModelServices.ServerNow);
            return () => success(servers);
        }, fail);

    public void SwitchToServer(int serverId, Action success, Action fail) =>
        FeatureRequest.Send(backend, ProgressRoutes.SwitchServer, new JSONObject { ["serverId"] = serverId }, _ => success, fail);

    private void Paying(string route, JSONNode parameters, Action success, Action fail) =>
        FeatureRequest.Send(backend, route, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            return success;
        }, fail);

    private void Rewarding(string route, JSONNode parameters, Action<ReceivedRewards?> success, Action fail, RewardSettings? settings = null) =>
        FeatureRequest.Send(backend, route, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, writeLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, settings ?? RewardSettings.Plain);
            return () => success(rewards);
        }, fail);
}
