using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// The routes the game reads the player with after every login. Their writes are lazy upkeep (a day's set started,
/// a round settled) that the next such read repeats; so on a full disk one is answered from what it read and
/// computed, its writes rolled back, and the player still gets past loading. Nothing it answers is a change the
/// player made or was granted.
/// </summary>
public static class StartUpReads
{
    private static readonly HashSet<string> Routes = new(StringComparer.Ordinal)
    {
        PlayerDataRoutes.GetPlayerData, PlayerDataRoutes.GetPlayerProperties, PlayerDataRoutes.GetCurrency, PlayerDataRoutes.GetVip,
        ArenaRoutes.GetLeaderboardInfo, EventRoutes.Events, ProfileRoutes.GetDailyBonus, ProfileRoutes.GetStamina,
        ArenaRoutes.BoardMilestones, PlayerDataRoutes.GetChestSlots, PlayerDataRoutes.GetTreasuryBox, PlayerDataRoutes.GetQuests,
        PlayerDataRoutes.GetBootCampQuests, PlayerDataRoutes.GetDailyTasks, PlayerDataRoutes.GetWeeklyTasks, SocialRoutes.PlayerAlliance,
        SocialRoutes.ChannelPreviews, PlayerDataRoutes.GetStorePacks, StoreRoutes.Subscriptions, BountyRoutes.Get,
        HeroRoutes.GetUnitsDiscovered, PlayerDataRoutes.GetSwitchServerMembers, PlayerDataRoutes.GetRewardEvents, PlayerDataRoutes.GetUnits,
        ProfileRoutes.GetPlacement, HeroRoutes.GetStartingHero, GearRoutes.GetAll, PlayerDataRoutes.GetFriends,
        PlayerDataRoutes.GetFriendRequests, PlayerDataRoutes.GetBlocked, SocialRoutes.DailyGift, PlayerDataRoutes.GetPastBattles,
    };

    public static bool Contains(string route) => Routes.Contains(route);
}
