/*
 * Connects game events to the red-dot entries, so that a dot is re-evaluated when something it
 * depends on may have changed. RegisterEvents subscribes the handlers; each one names the affected
 * types and passes them to Update, which makes their entries run their conditions again and ask
 * for a listener refresh. The handlers carry no result of their own: the condition decides whether
 * the dot is on, and a seen entry stays inactive whatever event arrives. RegisterEvents must run
 * only once, since a second call would add each handler again and repeat the work.
 */
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;

namespace Dunmarch.UI.RedDotNotifications;

public sealed partial class RedDotNotificationManager
{
    // Nothing here is ever unsubscribed: the manager lives as long as the process.
    private void RegisterEvents()
    {
        PlayerProfile.OnUnitDiscovered += () => Update(Type.UnitDiscoveredRewardNotCollected);
        PlayerProfile.OnAllianceUpdated += _ => Update(Type.NewChatMessage);
        // A new condition that depends on the roster needs its type added to the matching unit
        // events here, or its dot keeps the old result.
        InventoryUnits.OnUnitAdded += _ => Update(Type.UnitLevelUp, Type.UnitRetire, Type.UnitMerge, Type.UnitSummonWithScrolls1,
            Type.UnitSummonWithScrolls10, Type.UnitSummonWithHearts10, Type.UnitSummonWithHearts100, Type.UnitSummonWithShards,
            Type.UnitDiscoveredRewardNotCollected);
        InventoryUnits.OnUnitLeveledUp += (_, _) => Update(Type.UnitLevelUp);
        InventoryUnits.OnUnitMerged += _ => Update(Type.UnitMerge, Type.UnitLevelUp, Type.UnitDiscoveredRewardNotCollected, Type.UnitBetterGearAvailable);
        InventoryUnits.OnUnitReset += _ => Update(Type.UnitLevelUp);
        InventoryUnits.OnUnitRemoved += _ => Update(Type.UnitLevelUp, Type.UnitRetire, Type.UnitDiscoveredRewardNotCollected, Type.UnitBetterGearAvailable);
        InventoryUnits.OnUnitGroupPlaced += _ => Update(Type.UnitLevelUp, Type.UnitBetterGearAvailable);
        InventoryEquipment.NewItems += _ => Update(Type.UnitBetterGearAvailable);
        InventoryEquipment.UpdatedItems += _ => Update(Type.UnitBetterGearAvailable);
        // This event has two handlers, which run in the order they were added: manpower first,
        // then the two types whose conditions look at placed units.
        BattleFieldManager.OnUnitGroupCountChanged += (_, _, _) => Update(Type.UnitManpower);
        BattleFieldManager.OnUnitGroupCountChanged += (_, _, _) => Update(Type.UnitLevelUp, Type.UnitBetterGearAvailable);
        PlayerInventory.OnCurrencyUpdate += ItemsUpdated;
        // The arena chests announce an opened, unlocking or unlocked slot through the inventory.
        PlayerInventory.OnChestsUpdate += () => Update(Type.UnlockableChests);
        UIManager.OnViewDidClose += ViewDidClose;
        UIManager.OnViewWillOpen += ViewWillOpen;
        PlayerQuests.QuestsUpdated += () => Update(Type.QuestCollect, Type.QuestChestCollect, Type.QuestAchievements);
        ProgressionQuestsData.AchievementRewardsClaimed += () => Update(Type.QuestAchievements);
        // Subscribes only if the tutorial manager exists at this moment; one created later is not
        // picked up here.
        if (TutorialManager.Instance is { } tutorial)
            tutorial.TutorialStepComplete += TutorialStepCompleted;
        PlayerProfile.OnFriendGiftsUpdated += () => Update(Type.FriendGift);
        // Goes through OpenTreasury rather than a plain update, because the treasury dot must also
        // be flagged as seen.
        Features.World.Treasury.TreasuryManager.OnGetRewards += _ => OpenTreasury();
        // The treasury condition depends on elapsed time, which changes no player data, so a time
        // event has to prompt the new check.
        Features.World.Treasury.TreasuryManager.OnTimeUpdated += () => Update(Type.Treasury, Type.TreasuryFastReward);
        // These two events belong to the instance and are skipped when there is none yet. The
        // status event after the block is static and is subscribed either way.
        if (AdsManager.Instance is { } ads)
        {
            ads.OnUpdateDailyAdsCooldown += () => Update(Type.DailyAdsAvailable);
            ads.OnUpdateDailyAds += (_, _) => Update(Type.DailyAdsAvailable);
        }
        AdsManager.OnDailyAdsStatusChanged += () => Update(Type.DailyAdsAvailable);
        GameManager.OnBattleResultHandled += (_, _, _) => Update(Type.CanAttackAllianceBoss);
        Dunmarch.Rules.Features.Social.Alliance.OnBossBattleCountUpdated += () => Update(Type.CanAttackAllianceBoss);
        Dunmarch.Rules.Features.Social.Alliance.ActivityBossUpdated += () => Update(Type.CanAttackAllianceBoss);
        PlayerProfile.OnCivilizationClaimed += () => Update(Type.ClaimableCivilziation);
        PlayerProfile.OnClaimedLeaderboardMilestone += PlayerProfileOnOnClaimedLeaderboardMilestone;
        PlayerProfile.OnFriendRequestReceived += () => Update(Type.FriendRequest);
        PlayerProfile.OnFriendRequestRespond += () => Update(Type.FriendRequest);
        PlayerProfile.OnFriendBlocked += () => Update(Type.FriendRequest);
        PlayerProfile.OnChatMessageReceived += _ => Update(Type.NewChatMessage);
        PlayerProfile.OnChatChannelSeen += _ => Update(Type.NewChatMessage);
        // One entry covers the points event, the bootcamp and the login events, so this and the
        // next four subscriptions all update the same type.
        PlayerProfile.NFTEventPointsUpdated += () => Update(Type.Events);
        Features.Quests.BootCampData.UpdatedQuestData += _ => Update(Type.Events);
        Features.Quests.Bootcamp.BootcampEventsViewController.BootcampUpdated += () => Update(Type.Events);
        Features.Quests.PlayerEvents.Collected += _ => Update(Type.Events);
        Features.Quests.Events.NFTEventWindowViewController.MilestoneClaimed += () => Update(Type.Events);
        PlayerVip.OnCollectedReward += () => Update(Type.VipCollectReward);
        PlayerVip.VipLevelChanged += _ => Update(Type.VipCollectReward);
        BountyBoardViewController.BountiesUpdated += () => Update(Type.CollectableSoloBounties, Type.CollectableTeamBounties);
        TimeManager.DayChanged += BountiesDayChanged;
        Features.Social.MailViewController.OnMessageRead += () => Update(Type.MailMessage);
        Features.Social.MailViewController.OnMessageRewardsClaim += () => Update(Type.MailMessage);
    }

    /// <summary>
    /// Checks the dots again just before their area appears. Among the handlers here, this is the
    /// only one that re-evaluates MilestoneClaim, so progress on milestones shows up when the PVP
    /// view opens.
    /// </summary>
    private void ViewWillOpen(ViewId viewId)
    {
        if (viewId == ViewId.PVP)
            Update(Type.MilestoneClaim, Type.UnlockableChests);
        else if (viewId == ViewId.Outskirts)
            Update(Type.BountiesDayChange);
    }

    /// <summary>
    /// Only the chest-opening step matters; it refreshes the same three quest types as
    /// QuestsUpdated does.
    /// </summary>
    private void TutorialStepCompleted(TutorialStepType step)
    {
        if (step == TutorialStepType.OpenChest)
            Update(Type.QuestCollect, Type.QuestChestCollect, Type.QuestAchievements);
    }

    // The board's flag is set first, so the dot turns on at the server's day change.
    private void BountiesDayChanged()
    {
        BountyBoardViewController.BountyDayChangeFlag = true;
        Update(Type.BountiesDayChange);
    }

    /// <summary>Re-evaluates the entries of <paramref name="types"/> in order; types without an entry are skipped.</summary>
    private void Update(params Type[] types)
    {
        foreach (var type in types)
        {
            // Each entry found asks for its own listener refresh, so a call with three registered
            // types asks three times.
            if (_entriesByType.TryGetValue(type, out var entry))
                entry.Update();
        }
    }

    /// <summary>
    /// A currency change can affect what the player can afford, so the level-up and summon types
    /// are checked together with new items and free store products.
    /// </summary>
    private void ItemsUpdated() => Update(Type.UnitLevelUp, Type.UnitSummonWithScrolls1, Type.UnitSummonWithScrolls10, Type.UnitSummonWithHearts10,
        Type.UnitSummonWithHearts100, Type.UnitSummonWithShards, Type.InventoryItemNew, Type.MarketFreeDaily);

    /// <summary>
    /// Checks again on leaving a screen, when the visit may have changed the answer; views not
    /// listed here update nothing.
    /// </summary>
    private void ViewDidClose(ViewId viewId)
    {
        switch (viewId)
        {
            // Asks whether any new items are left after the visit.
            case ViewId.Inventory:
                Update(Type.InventoryItemNew);
                break;
            case ViewId.Quests:
                Update(Type.QuestAchievements);
                break;
            // The VIP condition also depends on whether a pack has been previewed, which may have
            // changed while this view was open.
            case ViewId.VipLevels:
                Update(Type.VipCollectReward);
                break;
        }
    }

    /// <summary>
    /// Turns the leaderboard name into its milestone type, so claiming on "TOWER" re-evaluates only
    /// the tower dot. A name outside the table is logged and updates nothing.
    /// </summary>
    private void PlayerProfileOnOnClaimedLeaderboardMilestone(string leaderboardName)
    {
        if (LeaderboardType(leaderboardName) is { } type)
            Update(type);
        else
            LogError("Unknown leaderboard name of collected leaderboard milestone");
    }
}
