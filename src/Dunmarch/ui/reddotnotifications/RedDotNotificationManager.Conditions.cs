/*
 * Holds the conditions behind the red dots, each a yes-or-no check over the current player's
 * model. AddNotifications pairs a type with its condition; the entry built from it runs that
 * condition on creation and again at every update until it is marked seen. Conditions look the
 * player up at each call, so they follow whoever is loaded at that moment. Missing player data
 * reads as nothing to show, and an exception is caught by the entry, logged and read as inactive.
 * The one piece of state declared here is the treasury flag, which OpenTreasury sets and
 * TreasuryReady reads.
 */
using Dunmarch.Battle;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.Store;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.RedDotNotifications;

public sealed partial class RedDotNotificationManager
{
    /// <summary>
    /// Seconds since the last opening that must be exceeded, not just reached: at exactly 60 the
    /// treasury dot is still off.
    /// </summary>
    private const double TreasuryReadySeconds = 60;

    /// <summary>Leaderboard names in the order their milestone entries are created.</summary>
    private static readonly (string Name, Type Type)[] LeaderboardTypes =
    [
        ("PVE", Type.ClaimableLeaderboardMilestonePve),
        ("TOWER", Type.ClaimableLeaderboardMilestoneTower),
        ("TROOPSAIR", Type.ClaimableLeaderboardMilestoneAir),
        ("TROOPSWATER", Type.ClaimableLeaderboardMilestoneWater),
        ("TROOPSEARTH", Type.ClaimableLeaderboardMilestoneEarth),
        ("TROOPSFIRE", Type.ClaimableLeaderboardMilestoneFire),
    ];

    // Set once, when the treasury's rewards are first collected, and never cleared: the treasury
    // dot stays off for the rest of the process, across re-initialisations and player switches.
    private bool _isTreasuryRedDotSeen;

    /// <summary>The milestone type of a leaderboard name; an unknown or missing name has none.</summary>
    public static Type? LeaderboardType(string? leaderboardName)
    {
        foreach (var (name, type) in LeaderboardTypes)
        {
            // The match is exact and case-sensitive, so "pve" finds nothing although "PVE" does,
            // and a null name equals no row.
            if (name == leaderboardName)
                return type;
        }
        return null;
    }

    // The entries in the order the full refresh evaluates them.
    private void AddNotifications()
    {
        // Comparing with true turns the null of a missing inventory or profile into false, so the
        // entry is inactive while no player is loaded.
        AddNotification(Type.UnitLevelUp, () => Units()?.HasUpgradablePlacedUnits() == true);
        AddNotification(Type.VipCollectReward, VipRewardCollectable);
        AddNotification(Type.UnitDiscoveredRewardNotCollected, UnitStoryRewardWaiting);
        AddNotification(Type.UnitBetterGearAvailable, BetterGearForPlacedHero);
        // With no inventory the count is null, and null > 0 is false, so no separate null check is
        // needed.
        AddNotification(Type.UnitRetire, () => Units()?.GetAllFodderUnits().Count > 0);
        AddNotification(Type.UnitManpower, () => BattleFieldManager.Instance is { } field && field.CurrentManPower < BattleFieldManager.MaxManPower);
        AddNotification(Type.MilestoneClaim, MilestoneClaimable);
        AddNotification(Type.UnlockableChests, ChestUnlockable);
        AddHeroNotifications();
        AddNotification(Type.Treasury, TreasuryReady);
        AddNotification(Type.TreasuryFastReward, TreasuryFastRewardFree);
        AddNotification(Type.QuestCollect, () => Player.Profile?.Quests.HasUnclaimedQuestRewards() == true);
        AddNotification(Type.QuestChestCollect, () => Player.Profile?.Quests.HasUnclaimedChests() == true);
        AddNotification(Type.QuestAchievements, () => Player.Profile?.Quests.HasUnclaimedQuestAchievementRewards() == true);
        AddNotification(Type.InventoryItemNew, () => Player.Inventory?.HasNewItems() == true);
        AddNotification(Type.MarketFreeDaily, () => Player.Inventory?.StoreFreeProducts.Exists(p => !p.Collected) == true);
        AddNotification(Type.NewChatMessage, () => Player.Profile?.HasNewChatMessages() == true);
        AddNotification(Type.FriendGift, FriendGiftPending);
        AddNotification(Type.FriendRequest, () => Player.Profile?.GetFriendRequests().Count > 0);
        AddNotification(Type.CanAttackAllianceBoss, () => Player.Profile?.Alliance is { } alliance && (alliance.AllianceBossAttacksRemaining != 0 || alliance.IsContributionBossBattleAvailable));
        AddNotification(Type.CollectableSoloBounties, () => BountyBoardViewController.HasCollectable(Player.Profile?.BountyBoardData, BountyBoardData.SoloSection));
        AddNotification(Type.CollectableTeamBounties, () => BountyBoardViewController.HasCollectable(Player.Profile?.BountyBoardData, BountyBoardData.TeamSection));
        AddNotification(Type.BountiesDayChange, () => Player.Profile?.BountyBoardData is not null && BountyBoardViewController.BountyDayChangeFlag);
        AddNotification(Type.DailyAdsAvailable, () => AdsManager.IsRewardedVideoReady && AdsManager.Instance is { DailyAdsCooldownActive: false, HasDailyAdsAvailable: true });
        AddNotification(Type.MailMessage, () => Player.Profile is { } p && (p.HasUnreadMailMessages() || p.HasNonCollectedRewardsFromMailMessages()));
        AddNotification(Type.ClaimableCivilziation, CivilizationClaimable);
        AddNotification(Type.Events, EventsNotification);
        // The loop variables are fresh on each pass, so every lambda keeps its own leaderboard
        // name for later updates.
        foreach (var (name, type) in LeaderboardTypes)
            AddNotification(type, () => LeaderboardMilestoneClaimable(name));
    }

    // A placed hero of the roster could wear better gear than it does.
    private static bool BetterGearForPlacedHero()
    {
        var units = Units();
        if (units is null)
            return false;
        foreach (var id in units.GetAllUnits())
        {
            // Placement is asked first, so the gear search runs for placed heroes only, and the
            // first hit ends the loop.
            if (units.IsPlaced(id) && LevelUpViewController.IsBetterGearAvailable(id))
                return true;
        }
        return false;
    }

    private static InventoryUnits? Units() => Player.Inventory?.InventoryUnits;

    private static bool VipRewardCollectable()
    {
        var vip = Player.Profile?.Vip;
        if (vip is null || vip.Level < 1)
            return false;
        // Until the player has looked at a VIP pack once, the dot leads them to the VIP screen.
        if (!Features.Store.VipLevelsViewController.WasAnyChestPreviewed())
            return true;
        // Levels count from 1 but collected rewards are looked up from 0. At VIP level 3 the loop
        // asks for indexes 0, 1 and 2, and a single uncollected one turns the dot on.
        for (var level = 1; level <= vip.Level; level++)
        {
            if (!vip.IsLevelRewardCollected(level - 1))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Looks for a completed milestone with a reward still to take. Each missing link from the
    /// inventory to the nodes is logged under its own text and ends the check with false.
    /// </summary>
    private static bool MilestoneClaimable()
    {
        var inventory = Player.Inventory;
        if (inventory is null)
            return MilestoneDataMissing("RedDotNotifications: Player.Inventory is null");
        var data = inventory.MilestonesData;
        if (data is null)
            return MilestoneDataMissing("RedDotNotifications: Player.Inventory.MilestonesData is null");
        var nodes = data.MilestoneNodes;
        if (nodes is null)
            return MilestoneDataMissing("RedDotNotifications: Player.Inventory.MilestonesData.MilestoneNodes is null");
        // This throw does not reach the caller of an update: the entry catches it, logs it and
        // stays inactive.
        var configuration = data.Configuration ?? throw new InvalidOperationException("No milestone table for " + data.MilestonesKey);
        // Stops at the shorter list, so neither is read past its end: with 10 trophy steps and 8
        // nodes, 8 nodes are checked.
        var count = Math.Min(configuration.TotalTrophiesNeeded.Count, nodes.Count);
        for (var i = 0; i < count; i++)
        {
            var node = nodes[i];
            // A null node ends the whole check and later nodes are not looked at; a claimable node
            // before it has already returned true.
            if (node is null)
            {
                Dunmarch.Rules.Core.Log.Info($"RedDotNotifications: Player.Inventory.MilestonesData.MilestoneNodes[{i}] ({nodes.Count}) is null");
                return MilestoneDataMissing("RedDotNotifications: Player.Inventory.MilestonesData.MilestoneNodes is null");
            }
            if (node.state != PlayerInventory.MilestoneState.FULL)
                continue;
            var rewards = node.rewardsState;
            // An available premium reward counts only for a player with premium. Without it, a
            // node whose free reward is gone is passed over even if its premium reward is
            // available.
            if (rewards.FreeState == RewardState.AVAILABLE || (data.HasPremium && rewards.PremiumState == RewardState.AVAILABLE))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Returns false so that a caller can log and leave in one statement.
    /// </summary>
    private static bool MilestoneDataMissing(string line)
    {
        Dunmarch.Rules.Core.Log.Error(line);
        return false;
    }

    private static bool ChestUnlockable()
    {
        var inventory = Player.Inventory;
        if (inventory is null)
            return false;
        for (var slot = 0; slot < PlayerInventory.GetChestsCount(); slot++)
        {
            // A slot without data fails the pattern and is skipped, as is one in any state other
            // than these two.
            if (inventory.GetChestData(slot) is { State: ChestState.Locked or ChestState.Unlocked })
                return true;
        }
        return false;
    }

    private bool TreasuryReady()
    {
        var profile = Player.Profile;
        if (profile is null)
            return false;
        // The flag overrides the clock: once the rewards have been collected, no amount of elapsed
        // time turns this dot on again.
        return !_isTreasuryRedDotSeen && (ModelServices.ServerNow - profile.LastTreasuryOpen).TotalSeconds > TreasuryReadySeconds;
    }

    /// <summary>
    /// The free allowance is the configured count plus the VIP bonus. With 1 and 2, uses 0 to 2
    /// show the dot and the third use turns it off. The treasury flag plays no part here, so this
    /// dot can stay on after a collection.
    /// </summary>
    private static bool TreasuryFastRewardFree()
    {
        var freeCount = ModelServices.Config?.RewardsData?.treasuryRewardsData?.FastRewardsFreeCount;
        var profile = Player.Profile;
        if (freeCount is null || profile?.Vip is not { } vip)
            return false;
        return profile.TreasuryFastRewardUses < freeCount.Value + vip.FastRewardsFree;
    }

    /// <summary>
    /// Two separate reasons light this dot: a gift the player can still send, or one the player can
    /// still collect.
    /// </summary>
    private static bool FriendGiftPending()
    {
        var profile = Player.Profile;
        if (profile is null)
            return false;
        if (profile.CanSendGiftCount > 0 && profile.Friends.Exists(f => !f.ReceivedFriendGift))
            return true;
        // Compares counts, not ids: 3 friends who sent a gift against 2 claimed ids means one is
        // waiting, 3 against 3 means none. The collect allowance must also have at least 1 left.
        return profile.CanCollectGiftCount >= 1
            && profile.Friends.Count(f => f.SentFriendGift) > profile.FriendsGiftsClaimedTodayFromIds.Count;
    }

    /// <summary>
    /// Milestones are numbered from 1 up to the count of those reached. With 3 reached and 1 and 3
    /// collected, number 2 is missing and the dot turns on. Without a collected list, the first
    /// reached milestone already counts as claimable.
    /// </summary>
    private static bool LeaderboardMilestoneClaimable(string leaderboardName)
    {
        var profile = Player.Profile;
        if (profile?.LeaderboardMilestonesPlayersReached.GetValueOrDefault(leaderboardName) is not { Count: > 0 } reached)
            return false;
        var collected = profile.CollectedLeaderboardMilestones?.GetValueOrDefault(leaderboardName);
        for (var k = 1; k <= reached.Count; k++)
        {
            if (collected is null || !collected.Contains(k))
                return true;
        }
        return false;
    }

    /// <summary>The treasury's rewards were received (its collect or fast-reward reply): its dot stays off for the rest of the process.</summary>
    public void OpenTreasury()
    {
        // Must be set before the update, because TreasuryReady reads it while the update runs; the
        // other way round the dot would stay on until the next update.
        _isTreasuryRedDotSeen = true;
        Update(Type.Treasury, Type.TreasuryFastReward);
    }
}
