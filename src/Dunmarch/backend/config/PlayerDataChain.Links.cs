/*
 * Defines the main path of the player download as a list of links, each applying one reply to the
 * player being loaded and then calling the continuation for the next. The order carries meaning:
 * later links read what earlier ones left in the run's fields or in the profile, such as the raw
 * entries, the boss attacks and the store products. Three batches list the requests of the coming
 * links in the same order, and the second and third are sent from inside the events and bounty
 * board links. Mail and alliance members travel as side requests that the path does not wait for.
 * Load parts often open in one link and close in a later one.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Config;

public sealed partial class PlayerDataChain
{
    private sealed partial class PlayerDataRun
    {
        /// <summary>
        /// The requests of the first links, up to the league's, whose reply decides whether the balances are read again.
        /// </summary>
        private static IEnumerable<(string, JSONNode?)> FirstBatch =>
        [
            (PlayerDataRoutes.GetPlayerData, MainPlayerDataParameters()),
            (PlayerDataRoutes.GetPlayerProperties, null),
            (PlayerDataRoutes.GetCurrency, null),
            (PlayerDataRoutes.GetVip, null),
            (ArenaRoutes.GetLeaderboardInfo, null),
        ];

        /// <summary>The requests from the events link to the store's subscriptions, sent once the mail's side request is out.</summary>
        private static IEnumerable<(string, JSONNode?)> SecondBatch =>
        [
            (EventRoutes.Events, null),
            (ProfileRoutes.GetDailyBonus, null),
            (ProfileRoutes.GetStamina, null),
            (ArenaRoutes.BoardMilestones, null),
            (PlayerDataRoutes.GetChestSlots, null),
            (PlayerDataRoutes.GetTreasuryBox, null),
            (PlayerDataRoutes.GetQuests, null),
            (PlayerDataRoutes.GetBootCampQuests, null),
            (PlayerDataRoutes.GetDailyTasks, null),
            (PlayerDataRoutes.GetWeeklyTasks, null),
            (SocialRoutes.PlayerAlliance, null),
            (SocialRoutes.ChannelPreviews, null),
            (PlayerDataRoutes.GetStorePacks, null),
            (StoreRoutes.Subscriptions, null),
        ];

        /// <summary>
        /// The rest, from the bounty board on: the board only once it is unlocked, the heroes and what follows them only
        /// for a player with a civilization, as the links decide.
        /// </summary>
        private IEnumerable<(string, JSONNode?)> LastBatch(bool boardUnlocked)
        {
            // This is an iterator, so its tests run when the batch is enumerated, not when the
            // method is called. The order follows the links from BountyBoard on; a request added
            // to or moved among those links belongs at the same place here.
            if (boardUnlocked)
                yield return (BountyRoutes.Get, null);
            yield return (HeroRoutes.GetUnitsDiscovered, null);
            yield return (PlayerDataRoutes.GetSwitchServerMembers, null);
            yield return (PlayerDataRoutes.GetRewardEvents, null);
            // Without a civilization CivilizationCheck ends the run before units, gear or friends
            // are read, so those requests are left out.
            if (!Session.IsCivilizationSelected(_config))
                yield break;
            yield return (PlayerDataRoutes.GetUnits, null);
            yield return (ProfileRoutes.GetPlacement, null);
            yield return (HeroRoutes.GetStartingHero, null);
            yield return (GearRoutes.GetAll, null);
            yield return (PlayerDataRoutes.GetFriends, null);
            yield return (PlayerDataRoutes.GetFriendRequests, null);
            yield return (PlayerDataRoutes.GetBlocked, null);
            yield return (SocialRoutes.DailyGift, null);
            yield return (PlayerDataRoutes.GetPastBattles, null);
        }

        /// <summary>The links of the main path, in order. Each gets the continuation that runs the next one.</summary>
        private List<Action<Action>> Links() =>
        [
            next => GetMainPlayerData(_batch, entries => { _entries = entries; next(); }, Fail),
            next => GetOtherPlayerData(_batch, other => { _otherPlayerData = other; next(); }, Fail),
            next => { ApplyMainAndOther(); next(); },
            Link(PlayerDataRoutes.GetVip, ApplyVip),
            LeaderboardInfo,
            next => { ApplyNameAndAge(); next(); },
            GameEventsWithMailBranch,
            DailyBonus,
            next => _profile.GetStamina(stamina => { Inventory.RefreshStamina(stamina); next(); }, Fail),
            next => _arena.GetLeaderboardMilestonePlayers(players =>
            {
                // The part "Stamina" was opened by the DailyBonus link and covers both the stamina
                // reply and this one, so it closes only here.
                Profile.LeaderboardMilestonesPlayersReached = players;
                Between("Stamina", "PlayerChests");
                next();
            }, Fail),
            Link(PlayerDataRoutes.GetChestSlots, msg => { Inventory.InitChests(ParseChests(msg, _config)); Between("PlayerChests", "PlayerTreasuryTimes"); }),
            Link(PlayerDataRoutes.GetTreasuryBox, msg => { ApplyTreasury(msg); Between("PlayerTreasuryTimes", "ProgeressionQuestsData"); }),
            Link(PlayerDataRoutes.GetQuests, msg =>
            {
                Profile.ProgressionQuestsData = ParseProgressionQuests(msg);
                Between("ProgeressionQuestsData", "BootcampQuestsData");
            }),
            Link(PlayerDataRoutes.GetBootCampQuests, msg =>
            {
                Profile.BootCampData = ParseBootCamp(msg, _config);
                Between("BootcampQuestsData", "PlayerDailyQuests");
            }),
            Link(PlayerDataRoutes.GetDailyTasks, msg => { Profile.Quests.SetDailyQuests(ParseQuests(msg, "daily", _config)); Between("PlayerDailyQuests", "PlayerWeeklyQuests"); }),
            Link(PlayerDataRoutes.GetWeeklyTasks, msg => { Profile.Quests.SetWeeklyQuests(ParseQuests(msg, "weekly", _config)); Between("PlayerWeeklyQuests", "PlayerAlliance"); }),
            Alliance,
            Link(SocialRoutes.ChannelPreviews, msg =>
            {
                // Runs after the Alliance link, so the profile handed to the parser already has
                // its alliance set.
                Profile.InitializeChatChannels(SocialRequests.ParseChannelPreviews(msg, Profile, Session.UserPlayerId));
                StartedLoading("GetPlayerStoreData");
            }),
            Link(PlayerDataRoutes.GetStorePacks, msg =>
            {
                // A reply without the flag counts as not a customer.
                Profile.IsCustomer = JsonUtils.Parsing.GetOptional(msg, "isCustomer") is { } customer && ConvertJson.ToBoolean(customer);
                // Must be stored before the next link, which passes these products to the
                // subscription request.
                Profile.StoreProducts = Features.Store.StoreProductParser.ParseStoreProducts(msg.At("storePacks"));
                Between("GetPlayerStoreData", "GetSubscriptionData");
            }),
            next => _store.GetSubscriptionData(Profile.StoreProducts, products =>
            {
                Loaded("GetSubscriptionData");
                Inventory.SetStoreFreeProducts(products);
                StartedLoading("DiscoveredUnits");
                next();
            }, Fail),
            BountyBoard,
            next => _heroes.GetUnitsDiscovered(names => { Profile.UnitsDiscovered = names; Loaded("DiscoveredUnits"); next(); }, Fail),
            Link(PlayerDataRoutes.GetSwitchServerMembers, msg =>
            {
                Profile.ServersPlayerInfo = ServerListParser.ParsePlayerServers(msg, ModelServices.ServerNow);
                // Opened here and closed by the next link, so the part spans the wait for the
                // reward events reply.
                StartedLoading("RewardEvents");
            }),
            Link(PlayerDataRoutes.GetRewardEvents, msg => { ApplyRewardEvents(msg); Loaded("RewardEvents"); }),
            CivilizationCheck,
        ];

        /// <summary>A reply naming an unknown event kind is logged by the parser and keeps no event; the login goes on.</summary>
        private void ApplyRewardEvents(JSONNode msg)
        {
            // When the parser returns null, both data and progress are replaced by empty lists, so
            // no earlier event stays behind.
            var events = Features.Quests.RewardEventsParser.Parse(JsonUtils.Parsing.GetOptional(msg, "events"), _config, ModelServices.ServerNow);
            Profile.PlayerEvents.SetData(events?.Data ?? []);
            Profile.PlayerEvents.SetProgress(events?.Progress ?? []);
        }

        private void ApplyMainAndOther()
        {
            Loaded("DownloadPlayer");
            // Needs the results of both preceding links, kept in _entries and _otherPlayerData,
            // and has to run before the links that build on the parsed player. _entries is read
            // once more for the league rewards.
            PlayerRecordParsers.ParseMainAndOtherPlayerData(_data, _entries, _otherPlayerData, _config, Locks, Session.IsNewPlayer, _chain._reporter);
        }

        private void ApplyVip(JSONNode msg)
        {
            StartedLoading("PlayerVIP");
            var vip = HeroRequests.Require(msg, "vip");
            var collected = new List<int>();
            // The collected levels are the member names, not the values: members "1" and "3" give
            // the list 1, 3. A missing or empty member leaves the list empty, and a name that is
            // not a whole number makes int.Parse throw.
            if (JsonUtils.Parsing.GetOptional(vip, "levelCollected") is { } levels && levels.Count > 0)
                collected.AddRange(levels.GetNodes().Select(node => int.Parse(node.Key, System.Globalization.CultureInfo.InvariantCulture)));
            // Points and level are applied only together with the VIP configuration; without it
            // the profile's VIP state is untouched, yet the load part is still closed.
            if (_config.VipData is { } vipData)
                Profile.SetVip(ConvertJson.ToInt32(vip["points"]), ConvertJson.ToInt32(vip["level"]), vipData, collected);
            Loaded("PlayerVIP");
        }

        /// <summary>A season change found here is handed to the battle session before the milestone data is applied.</summary>
        private void LeaderboardInfo(Action next)
        {
            StartedLoading("PlayerLeaderboard");
            _leaderboards.GetLeaderboardInfo(info =>
            {
                if (info.SeasonChanged)
                {
                    // The result is kept in static members, so it outlives this run and can be
                    // picked up after the login.
                    SeasonEndResult.InitialLoadSeason = true;
                    SeasonEndResult.Current = new SeasonEndResult(info.LeagueChanged, info.OldLeague, info.League, info.LeagueKey,
                        info.Rank, info.Score, info.SeasonRewards);
                }
                Loaded("PlayerLeaderboard");
                StartedLoading("PlayerMilestones");
                Inventory.SetMilestoneData(info.MilestoneData);
                Profile.SetLeague(info.League);
                Profile.SetTrophies(info.Trophies, info.HighestTrophies, true);
                Loaded("PlayerMilestones");
                // Combines the raw entries of the first link with the highest trophies of this
                // reply, so it cannot move ahead of either.
                Profile.LeagueRewardsState = PlayerRecordParsers.ParseLeagueRewardsStates(_entries, info.HighestTrophies, _config);
                // Balances are read again only when the season changed and its reward list is not
                // empty; a season change without rewards goes straight on.
                if (info.SeasonChanged && info.SeasonRewards is { } rewards && rewards.GetCount() > 0)
                    RefreshBalances(next);
                else
                    next();
            }, Fail);
        }

        /// <summary>
        /// A season's end pays its rewards in the status reply, after this download read the balances: they are read
        /// again into the player being loaded, so the rewards show at once rather than at the next login.
        /// </summary>
        private void RefreshBalances(Action next) =>
            GetCurrency(_batch, balances =>
            {
                // Only the currencies in the returned balances are updated, and the path goes on
                // after the last of them.
                foreach (var (key, balance) in balances)
                    Inventory.UpdateCurrency(key, balance);
                next();
            }, Fail);

        private void ApplyNameAndAge()
        {
            StartedLoading("PlayerUsername");
            // A session without a name gives an empty username rather than null.
            Profile.SetUsername(Session.LoggedInUsername ?? "", false);
            Loaded("PlayerUsername");
            Profile.SetUserAge();
        }

        /// <summary>Mail and reports go out as a side branch beside the events request of the main path.</summary>
        private void GameEventsWithMailBranch(Action next)
        {
            // Opened before the events request and closed in the DailyBonus link, so this part
            // covers the wait for both replies.
            StartedLoading("DailyBonus");
            // The list must exist before the side requests go out, because their callbacks append
            // to it.
            Profile.MailMessages = [];
            // System messages first, then reports, in arrival order.
            Side(SocialRoutes.SystemMessages, mail =>
            {
                Profile.MailMessages.AddRange(MailMessageParser.ParseSystemMessages(mail.At("systemMessages")));
                // Reports are requested only from inside the system messages' callback; sending
                // both at once would let the reports arrive first and break the order.
                Side(SocialRoutes.Reports, reports => Profile.MailMessages.AddRange(MailMessageParser.ParseReportMessages(reports.At("reports"), _config)));
            });
            // Comes after the first Side call, so the system messages request is issued ahead of
            // this batch.
            SendAhead(SecondBatch);
            Link(EventRoutes.Events, msg =>
            {
                // The parser splits the events in two: the shop events become the player's timed
                // events, the others the game events.
                var (shops, others) = Features.Quests.GameEventParser.Parse(msg.At("events"), _config, ModelServices.ServerNow);
                Profile.SetGameEvents(others);
                Profile.PlayerTimedEvents.Set(Features.Quests.GameEventParser.TimedEventsOf(shops, _config));
            })(next);
        }

        private void DailyBonus(Action next) => _profile.GetDailyBonus((attacks, resetTime) =>
        {
            // Both values wait in the run's fields until the Alliance link copies them to the
            // alliance, so this link has to stay ahead of that one.
            _freeAllianceBossAttacks = attacks;
            _dailyBonusResetTime = resetTime;
            Inventory.DailyBonusResetTime = resetTime;
            Between("DailyBonus", "Stamina");
            next();
        }, Fail);

        /// <summary>The board is asked for only once the player has passed its unlock mission.</summary>
        private void BountyBoard(Action next)
        {
            // Cleared first, so a player whose board is locked ends up with null and not with an
            // older board.
            Profile.BountyBoardData = null;
            // Worked out once and used twice: the batch holds the board request exactly when the
            // link below asks for it. It reads the campaign progress, which must be filled by
            // then.
            var locked = IsBountyBoardLocked();
            SendAhead(LastBatch(!locked));
            if (locked)
            {
                next();
                return;
            }
            Link(BountyRoutes.Get, msg => Profile.BountyBoardData = BountyBoardParser.ParseBoard(msg, _config, UserId()))(next);
        }

        /// <summary>
        /// Null when the session has no id or the id is not a whole number.
        /// </summary>
        private int? UserId() =>
            int.TryParse(Session.UserPlayerId, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : null;

        /// <summary>Locked while the requirement lies at or beyond the last available mission (or no mission is known yet).</summary>
        private bool IsBountyBoardLocked()
        {
            // Without a configured requirement the board counts as open.
            if (_config.UnlocksData?.buttons.Bounties.Requirement is not { } requirement)
                return false;
            var zone = Profile.CampaignProgress.LastAvailableZone;
            if (zone is null || Profile.CampaignProgress.LastAvailableMission is not { } mission)
                return true;
            var required = requirement.GetZoneRequirement();
            // The required mission itself still counts as locked. For zone 3, mission 5, a player
            // whose last available mission is 5 in zone 3 is locked, mission 6 in zone 3 opens the
            // board, and so does any mission in zone 4; zone 2 stays locked.
            return required > zone.name || (required == zone.name && requirement.GetMissionRequirement() >= mission._id);
        }

        /// <summary>The alliance takes the boss attacks of the daily bonus; its members come by a side request nothing waits for.</summary>
        private void Alliance(Action next) => Link(SocialRoutes.PlayerAlliance, msg =>
        {
            // A missing alliance, or one that is not an object, means the player has none, and the
            // profile is then set to null.
            var alliance = JsonUtils.Parsing.GetOptional(msg, "alliance") is { IsObject: true } node ? new Dunmarch.Rules.Features.Social.Alliance(node) : null;
            Profile.SetAlliance(alliance, false);
            if (Profile.Alliance is { } joined)
            {
                // Uses the values kept by DailyBonus, since the alliance is created only now.
                joined.SetAllianceBossAttacksRemaining(_freeAllianceBossAttacks);
                joined.SetAllianceBossResetTime(_dailyBonusResetTime);
            }
            Loaded("PlayerAlliance");
            // The members are filled into the same alliance object whenever their reply comes,
            // which may be after later links have run; code that reads them cannot count on them
            // being there.
            if (alliance is not null)
                Side(SocialRoutes.AllianceMembers, members => alliance.AllianceMembers = Features.Social.AllianceMembersReply.Read(members, Profile));
        })(next);

        /// <summary>
        /// Closes one load part before opening the next. The names form a chain across links: the
        /// chests link closes "PlayerChests" and opens "PlayerTreasuryTimes", which the treasury
        /// link closes. When a link is moved, added or removed, the names in its neighbours have to
        /// change with it.
        /// </summary>
        private void Between(string done, string start)
        {
            Loaded(done);
            StartedLoading(start);
        }
    }
}
