using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend;

// The campaign and the world: arena chests, chapter and difficulty rewards, the treasury, the compendium,
// towers, the alliance boss and the bounty board.
public partial class BackendManager
{
    /// <summary>Opening instantly pays the chest's current price in gems.</summary>
    public void OpenChest(int index, bool instant, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.World, w => w.OpenChest(index, instant ? InstantOpenPrice(Player.Inventory?.GetChestData(index)) : null, success, fail), fail);

    public void UnlockChest(int index, Action success, Action fail) => With(c => c.World, w => w.UnlockChest(index, success, fail), fail);

    public void GetChapterRewards(string chapter, Difficulty difficulty, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.World, w => w.CollectChapterRewards(chapter, difficulty, success, fail), fail);

    public void ClaimDifficultyCompletionRewards(Difficulty difficulty, int stars, Action<ReceivedRewards> success, Action fail) =>
        With(c => c.World, w => w.ClaimDifficultyCompletionRewards(difficulty, stars, success, fail), fail);

    /// <summary>Success receives the rewards, the fast-reward count and the last fast reward's time (none when never).</summary>
    public void GetTreasuryRewards(bool isFastReward, Action<ReceivedRewards?, int, DateTime?> success, Action fail) =>
        With(c => c.World, w => w.CollectTreasuryBox(isFastReward, success, fail), fail);

    public void ClaimCompendiumReward(Civilization civilization, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.World, w => w.ClaimCompendiumReward(civilization, success, fail), fail);

    /// <summary>
    /// The gems that open a chest now: the configured price for every started unlock interval of the time
    /// still to wait (the whole unlocking time for a chest not yet started, nothing for an unlocked one).
    /// </summary>
    public static ulong InstantOpenPrice(ChestData? chest)
    {
        if (chest is null || chest.State == ChestState.Unlocked || ChestConfigData.InstantUnlockInterval == 0)
            return 0;
        var left = chest.State == ChestState.Unlocking && chest.UnlockedAt is { } end
            ? end - ModelServices.ServerNow
            : chest.ConfigData?.UnlockingInterval ?? TimeSpan.Zero;
        if (left <= TimeSpan.Zero)
            return 0;
        var intervals = (ulong)Math.Ceiling(left.TotalSeconds / ChestConfigData.InstantUnlockInterval);
        return intervals * ChestConfigData.InstantUnlockPricePerInterval;
    }

    public void GetTowerFloorStats(TowerMissionData towerMissionData, Action<List<BattleLogItemData>> success, Action fail) =>
        With(c => c.World, w => w.GetTowerFloorStats(towerMissionData, success, fail), fail);

    public void GetTowerLeaderboard(Faction towerFaction, Action<List<UserDetails>> success, Action fail) =>
        With(c => c.World, w => w.GetTowerLeaderboard(towerFaction, success, fail), fail);

    public void GetBossLeaderboard(Alliance.BossType bossType, Action<List<BossBattleLog>> success, Action fail) =>
        With(c => c.World, w => w.GetBossLeaderboard(bossType, success, fail), fail);

    public void SummonBoss(Alliance.BossType bossType, Action success, Action fail) => With(c => c.World, w => w.SummonBoss(bossType, success, fail), fail);

    /// <summary>Stores the downloaded board as the player's before it is relayed.</summary>
    public void GetBountyBoardData(Action<BountyBoardData> success, Action fail) => With(c => c.Bounties, b => b.GetBountyBoardData(board =>
    {
        if (Player.Profile is { } profile)
            profile.BountyBoardData = board;
        success(board);
    }, fail), fail);

    /// <summary>The refreshed solo section replaces the stored board's; the new board is relayed.</summary>
    public void RefreshBounty(Action<BountyBoardData> success, Action fail) =>
        With(c => c.Bounties, b => b.RefreshBounty(board => ReplyNodeParsers.ApplyBountyRefresh(board, success), fail), fail);

    /// <summary>The board level is not sent; the server knows it.</summary>
    public void CollectBounty(int boardLvl, BountyBoardSectionType type, int questId, int questRarity, Action<ReceivedRewards?, BountyBoardData?> success, Action fail)
    {
        _ = boardLvl;
        With(c => c.Bounties, b => b.CollectBounty(type, questId, questRarity, success, fail), fail);
    }

    /// <summary>The board level is not sent; the server knows it.</summary>
    public void CollectAllBounties(int currentBoardLvl, BountyBoardSectionType type, Action<ReceivedRewards?, BountyBoardData?> success, Action fail)
    {
        _ = currentBoardLvl;
        With(c => c.Bounties, b => b.CollectAllBounties(type, success, fail), fail);
    }

    public void GetBountyMySupportUnits(Action<List<SupportUnit>> success, Action fail) => With(c => c.Bounties, b => b.GetBountyMySupportUnits(success, fail), fail);

    public void UpdateBountyMySupportUnits(IEnumerable<int> units, Action<List<SupportUnit>> success, Action fail) =>
        With(c => c.Bounties, b => b.UpdateBountyMySupportUnits(units, success, fail), fail);

    public void DispatchBounty(BountyBoardSectionType bountyBoardSectionType, IEnumerable<BountyDispatch> details, Action success, Action fail) =>
        With(c => c.Bounties, b => b.DispatchBounty(bountyBoardSectionType, details, success, fail), fail);
}
