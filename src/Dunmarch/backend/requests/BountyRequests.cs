using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>The bounty board: fetch, refresh, collect, dispatch and the heroes lent to other players.</summary>
public sealed class BountyRequests
{
    /// <summary>How a collect reads its rewards: reported to analytics, summed per item, VIP points kept.</summary>
    public static readonly RewardSettings CollectRewards = new(true, "bounties_collect", false, true);

    private readonly RequestReplies _replies;
    private readonly Func<int?> _loggedInPlayerId;

    public BountyRequests(IConfigBackend backend, WriteLocks writeLocks, Func<int?>? loggedInPlayerId = null)
    {
        _replies = new RequestReplies(backend, writeLocks);
        _loggedInPlayerId = loggedInPlayerId ?? BountyBoardData.LoggedInPlayerId;
    }

    /// <summary>The whole board; the caller stores it.</summary>
    public void GetBountyBoardData(Action<BountyBoardData> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BountyRoutes.Get, null, msg =>
        {
            var board = BountyBoardParser.ParseBoard(msg, PlayerStateMembers.RequireConfig(), _loggedInPlayerId());
            return () => success(board);
        }, fail);

    /// <summary>The refresh cost is paid; success receives a board holding only the new sections.</summary>
    public void RefreshBounty(Action<BountyBoardData> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BountyRoutes.Refresh, null, msg =>
        {
            var board = BountyBoardParser.ParseBountyBoardData(msg.At("quests"), PlayerStateMembers.RequireConfig());
            PlayerStateMembers.ApplyCurrencies(msg);
            return () => success(board);
        }, fail);

    /// <summary>
    /// Success receives the rewards and the board status (level and the next level's progress). A reply without a
    /// status fails, after its currencies were applied.
    /// </summary>
    public void CollectBounty(BountyBoardSectionType type, int questId, int questRarity, Action<ReceivedRewards?, BountyBoardData?> success, Action fail) =>
        Collect(new JSONObject { ["bountyType"] = TypeName(type), ["details"] = new JSONObject { ["questId"] = questId, ["rarity"] = questRarity } },
            "BountyBoard collect", false, success, fail);

    /// <summary>Collects every finished bounty of the section; its progress reads the reported level's requirement at the table's top.</summary>
    public void CollectAllBounties(BountyBoardSectionType type, Action<ReceivedRewards?, BountyBoardData?> success, Action fail) =>
        Collect(new JSONObject { ["bountyType"] = TypeName(type) }, "BountyBoard collect all", true, success, fail);

    /// <summary>Other players' heroes lent to the board (hired or not).</summary>
    public void GetBountyMySupportUnits(Action<List<SupportUnit>> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BountyRoutes.SupportUnits, null, msg =>
        {
            var units = BountyBoardParser.ParseSupportUnits(msg.At("supportUnits"), BountyBoardParser.SupportUnitList.Available, PlayerStateMembers.RequireConfig());
            return () => success(units);
        }, fail);

    /// <summary>Sends the whole list of lent heroes; success receives the list the server now keeps.</summary>
    public void UpdateBountyMySupportUnits(IEnumerable<int> units, Action<List<SupportUnit>> success, Action fail)
    {
        var ids = new JSONArray();
        foreach (var id in units)
            ids.Add(id);
        FeatureRequest.Send(_replies.Backend, BountyRoutes.UpdateSupportUnits, new JSONObject { ["units"] = ids }, msg =>
        {
            var lent = BountyBoardParser.ParseSupportUnits(msg.At("hiredUnits"), BountyBoardParser.SupportUnitList.Updated, PlayerStateMembers.RequireConfig());
            return () => success(lent);
        }, fail);
    }

    /// <summary>A team dispatch adds the mercenary (hero id, owner id; -1 when none) after the player's own heroes.</summary>
    public void DispatchBounty(BountyBoardSectionType type, IEnumerable<BountyDispatch> details, Action success, Action fail)
    {
        var array = new JSONArray();
        foreach (var entry in details)
        {
            var units = new JSONArray();
            foreach (var id in entry.UnitIds)
                units.Add(id);
            if (type == BountyBoardSectionType.Team)
                units.Add(new JSONObject { ["unitId"] = entry.MercenaryUnitId, ["ownerUserId"] = entry.MercenaryOwnerId });
            array.Add(new JSONObject { ["questId"] = entry.QuestId, ["units"] = units, ["rarity"] = entry.Rarity });
        }
        _replies.Raw(BountyRoutes.Dispatch, new JSONObject { ["bountyType"] = TypeName(type), ["details"] = array }, _ => success(), fail);
    }

    private void Collect(JSONObject parameters, string errorPrefix, bool collectAll, Action<ReceivedRewards?, BountyBoardData?> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BountyRoutes.Collect, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            var rewards = PlayerStateMembers.ParseRewards(msg, CollectRewards);
            if (BountyBoardParser.ParseCollectStatus(msg, PlayerStateMembers.RequireConfig(), errorPrefix, collectAll) is not { } status)
                return fail;
            return () => success(rewards, status);
        }, fail);

    /// <summary>"SOLO" for the solo section, "TEAM" for any other.</summary>
    public static string TypeName(BountyBoardSectionType type) => type == BountyBoardSectionType.Solo ? BountyBoardParser.Solo : BountyBoardParser.Team;
}
