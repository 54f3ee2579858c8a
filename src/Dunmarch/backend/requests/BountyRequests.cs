using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>The bounty board: fetch, refresh, collect, dispatch and the heroes lent to other players.</summary>
// TODO: the board and the support heroes are handed back as the server sent them ("msg"), unread.
public sealed class BountyRequests
{

    private readonly RequestReplies _replies;

    public BountyRequests(IConfigBackend backend, WriteLocks writeLocks) => _replies = new RequestReplies(backend, writeLocks);

    public void GetBountyBoardData(Action<JSONNode> success, Action fail) => _replies.Raw(BountyRoutes.Get, null, success, fail);

    /// <summary>The refresh cost is paid; success receives the reply.</summary>
    public void RefreshBounty(Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BountyRoutes.Refresh, null, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            return () => success(msg);
        }, fail);

    public void CollectBounty(BountyBoardSectionType type, int questId, int questRarity, Action<ReceivedRewards?, JSONNode> success, Action fail) =>
        Collect(new JSONObject { ["bountyType"] = TypeName(type), ["details"] = new JSONObject { ["questId"] = questId, ["rarity"] = questRarity } }, success, fail);

    /// <summary>Collects every finished bounty of the section.</summary>
    public void CollectAllBounties(BountyBoardSectionType type, Action<ReceivedRewards?, JSONNode> success, Action fail) =>
        Collect(new JSONObject { ["bountyType"] = TypeName(type) }, success, fail);

    /// <summary>Success receives the reply's "supportUnits", raw.</summary>
    public void GetBountyMySupportUnits(Action<JSONNode> success, Action fail) =>
        _replies.Raw(BountyRoutes.SupportUnits, null, msg => success(msg.At("supportUnits")), fail);

    /// <summary>Sends the whole list of lent heroes; success receives the reply's "hiredUnits", raw.</summary>
    public void UpdateBountyMySupportUnits(IEnumerable<int> units, Action<JSONNode> success, Action fail)
    {
        var ids = new JSONArray();
        foreach (var id in units)
            ids.Add(id);
        _replies.Raw(BountyRoutes.UpdateSupportUnits, new JSONObject { ["units"] = ids }, msg => success(msg.At("hiredUnits")), fail);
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

    private void Collect(JSONObject parameters, Action<ReceivedRewards?, JSONNode> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, BountyRoutes.Collect, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Plain);
            if (JSONNode.IsNullOrAbsent(msg.At("bountyBoardStatus")))
                Core.Log.Error("CollectBounty: the reply has no bountyBoardStatus");
            return () => success(rewards, msg);
        }, fail);

    private static string TypeName(BountyBoardSectionType type) => type.ToString().ToUpperInvariant();
}
