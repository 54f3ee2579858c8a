using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// The bounty board.
// TODO: the board is not read: the replies are handed on raw, and the profile's BountyBoardData is
// neither replaced nor has its solo section refreshed.
public partial class BackendManager
{
    public void GetBountyBoardData(Action<JSONNode> success, Action fail) => With(c => c.Bounties, b => b.GetBountyBoardData(success, fail), fail);

    public void RefreshBounty(Action<JSONNode> success, Action fail) => With(c => c.Bounties, b => b.RefreshBounty(success, fail), fail);

    /// <summary>The board level is not sent; the server knows it.</summary>
    public void CollectBounty(int boardLvl, BountyBoardSectionType type, int questId, int questRarity, Action<ReceivedRewards?, JSONNode> success, Action fail)
    {
        _ = boardLvl;
        With(c => c.Bounties, b => b.CollectBounty(type, questId, questRarity, success, fail), fail);
    }

    /// <summary>The board level is not sent; the server knows it.</summary>
    public void CollectAllBounties(int currentBoardLvl, BountyBoardSectionType type, Action<ReceivedRewards?, JSONNode> success, Action fail)
    {
        _ = currentBoardLvl;
        With(c => c.Bounties, b => b.CollectAllBounties(type, success, fail), fail);
    }

    public void GetBountyMySupportUnits(Action<JSONNode> success, Action fail) => With(c => c.Bounties, b => b.GetBountyMySupportUnits(success, fail), fail);

    public void UpdateBountyMySupportUnits(IEnumerable<int> units, Action<JSONNode> success, Action fail) =>
        With(c => c.Bounties, b => b.UpdateBountyMySupportUnits(units, success, fail), fail);

    public void DispatchBounty(BountyBoardSectionType bountyBoardSectionType, IEnumerable<BountyDispatch> details, Action success, Action fail) =>
        With(c => c.Bounties, b => b.DispatchBounty(bountyBoardSectionType, details, success, fail), fail);
}
