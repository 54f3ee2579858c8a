/*
 * Loads the last stretch of the player download: units, placement, starting hero and gear, then
 * friends, gifts and the settlement of an arena battle. CivilizationCheck is the way in, and each
 * later step is called from the success callback of the one before it, while a failed unit,
 * placement, hero or gear request goes to Fail. The continuation handed to CivilizationCheck is
 * carried down the whole way and is passed on with the past-battles request. Results go into the
 * player data shared by the run.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Config;

public sealed partial class PlayerDataChain
{
    private sealed partial class PlayerDataRun
    {
        /// <summary>A player without a civilization has no heroes yet: the run ends here with empty heroes and gear.</summary>
        private void CivilizationCheck(Action next)
        {
            // LastBatch stops at this same test, so it lists no unit, gear or friend request for a
            // player whose run ends here. Keep the two tests in step.
            if (!Session.IsCivilizationSelected(_config))
            {
                Inventory.SetInventoryUnits(new InventoryUnits());
                Loaded("PlayerUnits");
                Loaded("PlayerPlacement");
                Loaded("StartingHero");
                Inventory.SetUnitsEquipment(new InventoryEquipment());
                // Succeed takes the place of next, so placement, gear, friends and gifts are all
                // skipped.
                Succeed();
                return;
            }
            StartedLoading("PlayerUnits");
            _chain.GetUnits(_batch, _data, _config, units =>
            {
                Inventory.SetInventoryUnits(units);
                Between("PlayerUnits", "PlayerPlacement");
                Placement(next);
            }, Fail);
        }

        private void Placement(Action next) => _profile.GetPlacement(placements =>
        {
            _data.PlayerPlacements = placements;
            Between("PlayerPlacement", "StartingHero");
            _heroes.GetStartingHero(Profile, () =>
            {
                Between("StartingHero", "PlayerUnitsEquipment");
                Equipment(next);
            }, Fail);
        }, Fail);

        private void Equipment(Action next) => _equipment.GetEquipmentItems(items =>
        {
            EquipmentRequests.InstallEquipment(Inventory, items);
            Loaded("PlayerUnitsEquipment");
            Friends(next);
        }, Fail);

        /// <summary>
        /// Five requests in a row: Link takes a route and an apply step and returns a function that
        /// wants the continuation, so each reply leads to the next request and next goes to the
        /// innermost. The order matches the end of LastBatch.
        /// </summary>
        private void Friends(Action next) => Link(PlayerDataRoutes.GetFriends, msg =>
        {
            Profile.Friends = Users(msg, "friends");
            // A missing or null count means no challenge was used. With a daily limit of 20 and a
            // count of 3, 17 remain; without a friends configuration the limit counts as 0.
            var used = JsonUtils.Parsing.GetOptional(msg, "challengeStatus")?["count"] is { } count && !count.IsNull ? ConvertJson.ToInt32(count) : 0;
            Profile.FriendDailyChallengesAvailable = (_config.Friends?.MaxDailyFriendChallenges ?? 0) - used;
        })(() => Link(PlayerDataRoutes.GetFriendRequests, msg => Profile.InitializeFriendRequestsReceived(Users(msg, "requests")))(
            () => Link(PlayerDataRoutes.GetBlocked, msg => Profile.BlockedFriends = Users(msg, "blocked"))(
            () => Link(SocialRoutes.DailyGift, ApplyGifts)(
            () => Link(PlayerDataRoutes.GetPastBattles, msg => Profile.HasOngoingBattles = KeepPastBattle(msg))(next)))));

        /// <summary>A reply with a "result" is the settlement of an arena battle the player left: kept for the session to show.</summary>
        private static bool KeepPastBattle(Engine.Json.JSONNode msg)
        {
            // Without a result the battle stored earlier is left alone and only the flag turns
            // false.
            if (!JsonUtils.Parsing.Exists(msg, "result"))
                return false;
            ZoltBackendController.PastBattle = msg;
            return true;
        }

        /// <summary>
        /// A missing member, or one that is not an array, gives an empty list rather than null.
        /// </summary>
        private static List<Features.Social.UserDetails> Users(Engine.Json.JSONNode msg, string member) =>
            JsonUtils.Parsing.GetOptional(msg, member) is { IsArray: true } users
                ? users.Children.Select(user => ZoltBackendController.ParseUserDetails(user)).ToList()
                : [];

        private void ApplyGifts(Engine.Json.JSONNode msg)
        {
            var gifts = JsonUtils.Parsing.GetOptional(msg, "friendsDailyGift");
            // A missing allowance reads as 30, while a 0 in the reply stays 0.
            Profile.CanSendGiftCount = JsonUtils.Parsing.GetOptional(gifts, "canSend") is { } send ? ConvertJson.ToInt32(send) : 30;
            Profile.CanCollectGiftCount = JsonUtils.Parsing.GetOptional(gifts, "canReceive") is { } receive ? ConvertJson.ToInt32(receive) : 30;
            Profile.FriendsGiftsClaimedTodayFromIds = JsonUtils.Parsing.GetOptional(gifts, "claimed") is { IsArray: true } claimed
                ? claimed.Children.Select(ConvertJson.ToInt32).ToList()
                : [];
        }
    }
}
