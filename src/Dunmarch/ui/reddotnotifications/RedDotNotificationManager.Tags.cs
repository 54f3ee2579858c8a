namespace Dunmarch.UI.RedDotNotifications;

public sealed partial class RedDotNotificationManager
{
    /// <summary>The types of each screen area, in order; <see cref="Tag.MarketBundles"/> and <see cref="Tag.AllianceChat"/> have none.</summary>
    public static IReadOnlyDictionary<Tag, Type[]> TypesFromTag { get; } = new Dictionary<Tag, Type[]>
    {
        [Tag.Arena] = [Type.MilestoneClaim, Type.UnlockableChests],
        [Tag.Campaign] = [Type.Treasury, Type.TreasuryFastReward],
        [Tag.Army] = [Type.UnitLevelUp, Type.UnitRetire, Type.UnitBetterGearAvailable, Type.UnitManpower],
        [Tag.City] = [Type.UnitMerge, Type.CanAttackAllianceBoss],
        [Tag.Outskirts] =
        [
            Type.UnitSummonWithScrolls1, Type.UnitSummonWithScrolls10, Type.UnitSummonWithHearts10, Type.UnitSummonWithHearts100,
            Type.ClaimableLeaderboardMilestoneAir, Type.ClaimableLeaderboardMilestoneWater, Type.ClaimableLeaderboardMilestoneFire,
            Type.ClaimableLeaderboardMilestoneEarth, Type.ClaimableLeaderboardMilestonePve, Type.ClaimableLeaderboardMilestoneTower,
            Type.CollectableSoloBounties, Type.CollectableTeamBounties,
        ],
        [Tag.Merge] = [Type.UnitMerge],
        [Tag.Summon] = [Type.UnitSummonWithScrolls1, Type.UnitSummonWithScrolls10, Type.UnitSummonWithHearts10, Type.UnitSummonWithHearts100],
        [Tag.Market] = [Type.MarketFreeDaily],
        [Tag.Inventory] = [Type.InventoryItemNew, Type.UnitSummonWithShards],
        [Tag.Mail] = [Type.MailMessage],
        [Tag.Quests] = [Type.QuestCollect, Type.QuestChestCollect, Type.QuestAchievements],
        [Tag.Alliance] = [Type.CanAttackAllianceBoss],
        [Tag.Chat] = [Type.NewChatMessage],
        [Tag.Compendium] = [Type.ClaimableCivilziation, Type.UnitDiscoveredRewardNotCollected],
        [Tag.HallOfLegends] =
        [
            Type.ClaimableLeaderboardMilestoneAir, Type.ClaimableLeaderboardMilestoneWater, Type.ClaimableLeaderboardMilestoneFire,
            Type.ClaimableLeaderboardMilestoneEarth, Type.ClaimableLeaderboardMilestonePve, Type.ClaimableLeaderboardMilestoneTower,
        ],
        [Tag.Treasury] = [Type.Treasury, Type.TreasuryFastReward],
        [Tag.Friends] = [Type.FriendRequest, Type.FriendGift],
        [Tag.Bounties] = [Type.CollectableSoloBounties, Type.CollectableTeamBounties, Type.BountiesDayChange],
        [Tag.Events] = [Type.Events],
    };
}
