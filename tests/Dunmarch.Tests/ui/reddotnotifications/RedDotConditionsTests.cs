/*
 * Checks the condition behind each red dot by changing the model that RedDotFixture sets up and
 * reading the manager's answer. One group applies an entry of ChangesWithEvents and only steps
 * frames, which proves that the model's own event reaches the dot. Most other tests call
 * RefreshAll, which re-evaluates everything, and so look at the condition alone. Times are
 * relative to the fixture's own clock, State.Now, which tests move by hand.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Type = Dunmarch.UI.RedDotNotifications.Type;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.Store;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI.RedDotNotifications;

namespace Dunmarch.Tests.UI.RedDotNotifications;

[Collection(ModelStateCollection.Name)]
public sealed class RedDotConditionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row starts with a fresh player,
    /// manager and log.
    /// </summary>
    private readonly RedDotFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Model changes that raise the events of their type; the dot must follow without a full refresh.</summary>
    private static readonly Dictionary<string, Action<RedDotFixture>> ChangesWithEvents = new()
    {
        ["a friend request arrives"] = f => f.Profile.ReceivedFriendRequests([new UserDetails { UserId = 7 }]),
        ["a friend can still get a gift"] = f =>
        {
            // The friend goes in before the event is raised, because the condition is evaluated
            // when the event arrives.
            f.Profile.Friends.Add(new UserDetails { UserId = 3 });
            f.Profile.FriendGiftUpdated();
        },
        ["a friend sent a gift not collected yet"] = f =>
        {
            // With no gifts left to send, the waiting gift from friend 3 is the only reason for
            // the dot to light.
            f.Profile.CanSendGiftCount = 0;
            f.Profile.Friends.Add(new UserDetails { UserId = 3, ReceivedFriendGift = true });
            f.Profile.ReceivedFriendGiftFrom([3]);
        },
        ["a VIP level reward is left after collecting another"] = f =>
        {
            f.Profile.SetVip(0, 2, new VipData([]), []);
            f.Profile.Vip!.Collect(0);
        },
        ["a tower milestone is reached and not collected"] = f =>
        {
            // Milestones 1 and 2 are reached and only 1 is collected, so 2 remains. The second
            // argument below names the leaderboard whose dot is to be re-evaluated.
            f.Profile.LeaderboardMilestonesPlayersReached["TOWER"] = [(1, new UserDetails()), (2, new UserDetails())];
            f.Profile.SetCollectedLeaderboardMilestones(new() { ["TOWER"] = [1] }, "TOWER");
        },
        ["a daily quest reaches its goal"] = f =>
        {
            // The goal is 5 and the quest's id is 1, which the progress below must use as its key.
            // The event comes last so that the condition sees both.
            f.Profile.Quests.DailyQuests.QuestData.Add(new QuestData(QuestType.FightArenaMatch, 5, 10, 1));
            f.Profile.Quests.DailyQuests.SetQuestProgress(1, new QuestProgress { CurrentAmount = 5 });
            PlayerQuests.NotifyQuestsUpdated();
        },
        ["an achievement is completed"] = f =>
        {
            f.Profile.ProgressionQuestsData = new ProgressionQuestsData();
            f.Profile.ProgressionQuestsData.ProgressionQuests.Completed.Add(new ProgressionQuest { Id = 4 });
            PlayerQuests.NotifyQuestsUpdated();
        },
        ["a daily chest is reached"] = f =>
        {
            // The chest needs 10 and the progress is exactly 10, so reaching the threshold is
            // enough.
            f.Profile.Quests.DailyQuests.SetChestsData([new QuestChestData(10, [])]);
            f.Profile.Quests.DailyQuests.SetChestsProgress([new QuestChestProgress { Current = 10 }]);
            PlayerQuests.NotifyQuestsUpdated();
        },
        ["the next achievements-count reward is reached"] = f =>
        {
            // The configured reward is keyed by the achievements count, here 5, and the player's
            // count of 5 just meets it.
            f.State.Config.ProgressionQuestsData = new ProgressionQuestsConfigData { ProgressionQuests = { [5] = new BasicRewardItem("gems", 5) } };
            f.Profile.ProgressionQuestsData = new ProgressionQuestsData { AchievementsCount = 5 };
            ProgressionQuestsData.NotifyAchievementRewardsClaimed();
        },
        ["a team bounty is completed"] = f =>
        {
            f.Profile.BountyBoardData = new BountyBoardData();
            f.Profile.BountyBoardData.Quests[BountyBoardData.TeamSection] = new BountyBoardSection { Bounties = [new BountyData { QuestId = 3, Status = BountyStatusType.Completed }] };
            BountyBoardViewController.NotifyBountiesUpdated();
        },
        ["the server's day changes with a bounty board"] = f =>
        {
            // The board holds no bounties, so the change of day itself is what lights the dot.
            f.Profile.BountyBoardData = new BountyBoardData();
            Dunmarch.Core.GameState.Current.TimeManager.DayChanged?.Invoke();
        },
        ["the battlefield has manpower left"] = f =>
        {
            var levels = new PlayerLevels();
            // Both levels grant the same 12 manpower, so the outcome does not hang on which of the
            // two applies to the player.
            levels.levels.Add(new PlayerLevel { ExperienceNext = 100, Manpower = 12 });
            levels.levels.Add(new PlayerLevel { ExperienceLast = 100, ExperienceNext = 200, Manpower = 12 });
            f.State.Config.PlayerLevelsData = levels;
            Dunmarch.Core.App.ConfigData = f.State.Config;
            var field = f.State.Scene.Add<Dunmarch.Rules.Battle.BattleFieldManager>("Battlefield");
            field.UnitGroupCountChanged(0, 0, 12);
        },
        ["a free store product is not collected"] = f =>
        {
            f.State.StartBattleSession();
            f.Inventory.SetStoreFreeProducts([new StoreFreeProduct { ProductId = "daily" }]);
            f.Inventory.RefreshCurrenciesVisually(0);
            f.State.StepFrame();
        },
    };

    [Theory]
    [InlineData("a friend request arrives", Type.FriendRequest, Tag.Friends)]
    [InlineData("a friend can still get a gift", Type.FriendGift, Tag.Friends)]
    [InlineData("a friend sent a gift not collected yet", Type.FriendGift, Tag.Friends)]
    [InlineData("a VIP level reward is left after collecting another", Type.VipCollectReward, null)]
    [InlineData("a tower milestone is reached and not collected", Type.ClaimableLeaderboardMilestoneTower, Tag.HallOfLegends)]
    [InlineData("a free store product is not collected", Type.MarketFreeDaily, Tag.Market)]
    [InlineData("the battlefield has manpower left", Type.UnitManpower, Tag.Army)]
    [InlineData("a daily quest reaches its goal", Type.QuestCollect, Tag.Quests)]
    [InlineData("an achievement is completed", Type.QuestAchievements, Tag.Quests)]
    [InlineData("a daily chest is reached", Type.QuestChestCollect, Tag.Quests)]
    [InlineData("the next achievements-count reward is reached", Type.QuestAchievements, Tag.Quests)]
    [InlineData("a team bounty is completed", Type.CollectableTeamBounties, Tag.Bounties)]
    [InlineData("the server's day changes with a bounty board", Type.BountiesDayChange, Tag.Bounties)]
    public void A_model_change_turns_its_dot_on_through_its_own_event(string change, Type type, Tag? tag)
    {
        // A row without a tag registers its dot for the single type instead of for a whole tag
        // row.
        var dot = tag is { } t ? _f.AddDot(t) : _f.AddDot(type);
        _f.RefreshAll();
        // The dot must be off after a full refresh, otherwise its being lit later would not prove
        // that the change did it.
        Assert.False(dot.ActiveSelf);

        ChangesWithEvents[change](_f);
        // There is no RefreshAll here on purpose, since it would light the dot even if the event
        // were not wired up. Four frames are enough for the delayed pass over the listeners.
        _f.State.StepFrame(4);

        Assert.True(_f.Manager.IsActive(type));
        Assert.True(dot.ActiveSelf);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(61, true)]
    public void The_treasury_dot_needs_strictly_more_than_a_minute_since_the_last_opening(int seconds, bool active)
    {
        // The opening is placed in the past instead of moving the clock: 59 seconds ago leaves the
        // dot off, 61 seconds ago lights it.
        _f.Profile.LastTreasuryOpen = _f.State.Now.AddSeconds(-seconds);
        _f.RefreshAll();

        Assert.Equal(active, _f.Manager.IsActive(Type.Treasury));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collected_treasury_stays_off_when_it_fills_again_and_after_a_re_initialisation_or_a_player_switch(bool switched)
    {
        // Two hours is well past the one-minute limit, so it is the call to OpenTreasury that
        // keeps the dot off here.
        _f.Profile.LastTreasuryOpen = _f.State.Now.AddHours(-2);
        _f.Manager.OpenTreasury();
        Assert.False(_f.Manager.IsActive(Type.Treasury));

        // The treasury is opened now and the clock moves on 61 seconds, which lights the dot in
        // the test above. It stays off here because OpenTreasury was called earlier.
        _f.Profile.LastTreasuryOpen = _f.State.Now;
        _f.State.Now = _f.State.Now.AddSeconds(61);
        _f.RefreshAll();
        Assert.False(_f.Manager.IsActive(Type.Treasury));

        Player.Initialize(new PlayerData { PlayerProfile = _f.Profile, PlayerInventory = _f.Inventory }, switched);
        // Re-evaluation after an initialisation is delayed, so thirty frames are stepped to make
        // sure the answer is the settled one.
        _f.State.StepFrame(30);
        Assert.False(_f.Manager.IsActive(Type.Treasury));
    }

    [Fact]
    public void The_treasury_dot_follows_the_treasurys_clock_and_goes_off_when_its_rewards_arrive()
    {
        var treasury = new Dunmarch.Features.World.Treasury.TreasuryManager();
        // The opening is 30 seconds old here and 70 after the clock moves by 40, so the limit of a
        // minute is crossed between the two checks.
        _f.Profile.LastTreasuryOpen = _f.State.Now.AddSeconds(-30);
        _f.RefreshAll();
        Assert.False(_f.Manager.IsActive(Type.Treasury));

        _f.State.Now = _f.State.Now.AddSeconds(40);
        // Moving the clock re-evaluates nothing by itself; this event does, and it takes the place
        // of a full refresh.
        Dunmarch.Features.World.Treasury.TreasuryManager.RaiseTimeUpdated();
        Assert.True(_f.Manager.IsActive(Type.Treasury));

        // The arrival of the rewards turns the dot off even with null as the rewards, and although
        // the opening time still lies 70 seconds back.
        treasury.NotifyGetRewards(null);
        Assert.False(_f.Manager.IsActive(Type.Treasury));
    }

    [Theory]
    [InlineData(ChestState.Locked, true)]
    [InlineData(ChestState.Unlocked, true)]
    [InlineData(ChestState.Unlocking, false)]
    [InlineData(null, false)]
    public void An_arena_chest_counts_when_locked_or_unlocked_but_not_while_unlocking(ChestState? state, bool active)
    {
        // The empty slot before the chest checks that a null entry is passed over and does not end
        // the search. A null state gives a player with no chest slots at all.
        _f.Inventory.InitChests(state is { } s ? [null, new ChestData { State = s }] : []);
        _f.RefreshAll();

        Assert.Equal(active, _f.Manager.IsActive(Type.UnlockableChests));
    }

    [Theory]
    [InlineData(3, "1,2", true)]
    [InlineData(3, "1,2,3", false)]
    [InlineData(1, null, true)]
    [InlineData(0, null, false)]
    public void A_leaderboard_dot_shows_while_a_reached_milestone_is_not_collected(int reached, string? collected, bool active)
    {
        // A count of 3 stands for milestones 1, 2 and 3, so collecting "1,2" leaves 3 open and
        // collecting "1,2,3" leaves none. With a count of 0 the leaderboard gets no entry at all.
        if (reached > 0)
            _f.Profile.LeaderboardMilestonesPlayersReached["TROOPSFIRE"] = [.. Enumerable.Range(1, reached).Select(k => (k, new UserDetails()))];
        // A null leaves the collected milestones unset, which must read as nothing collected: the
        // row with one reached milestone then lights the dot.
        if (collected is not null)
            _f.Profile.SetCollectedLeaderboardMilestones(new() { ["TROOPSFIRE"] = [.. collected.Split(',').Select(int.Parse)] }, "TROOPSFIRE");
        _f.RefreshAll();

        Assert.Equal(active, _f.Manager.IsActive(Type.ClaimableLeaderboardMilestoneFire));
    }

    /// <summary>
    /// The match is case-sensitive, so "tower" gives no type although "TOWER" does, and empty and
    /// null names give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("TOWER", Type.ClaimableLeaderboardMilestoneTower)]
    [InlineData("PVE", Type.ClaimableLeaderboardMilestonePve)]
    [InlineData("TROOPSAIR", Type.ClaimableLeaderboardMilestoneAir)]
    [InlineData("tower", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_the_six_exact_leaderboard_names_have_a_milestone_type(string? name, Type? type) =>
        Assert.Equal(type, RedDotNotificationManager.LeaderboardType(name));

    [Fact]
    public void A_claimed_milestone_of_an_unknown_leaderboard_re_evaluates_nothing()
    {
        // Milestone 1 is reached and not collected, so evaluating the tower's condition would
        // light its dot. That it stays off shows that the event for "ARENA" touched no other
        // leaderboard.
        _f.Profile.LeaderboardMilestonesPlayersReached["TOWER"] = [(1, new UserDetails())];

        _f.Profile.SetCollectedLeaderboardMilestones([], "ARENA");

        Assert.False(_f.Manager.IsActive(Type.ClaimableLeaderboardMilestoneTower));
    }

    [Fact]
    public void Mail_shows_for_an_unread_message_or_one_with_rewards()
    {
        // A message that is read and has no rewards does not count. It stays in the list for the
        // second half, where one unread message beside it is enough.
        _f.Profile.MailMessages.Add(new SystemMessage { IsRead = true });
        _f.RefreshAll();
        Assert.False(_f.Manager.IsActive(Type.MailMessage));

        _f.Profile.MailMessages.Add(new SystemMessage { IsRead = false });
        _f.RefreshAll();
        Assert.True(_f.Manager.IsActive(Type.MailMessage));
    }

    [Fact]
    public void Arena_milestones_without_season_data_stay_off_and_say_what_is_missing()
    {
        _f.RefreshAll();

        Assert.False(_f.Manager.IsActive(Type.MilestoneClaim));
        // The missing season data makes the condition answer false and log an error, so the test
        // checks the message as well as the dot.
        Assert.Contains("RedDotNotifications: Player.Inventory.MilestonesData is null", _f.Log.Errors.Select(Tail));
    }

    /// <summary>
    /// Drops whatever the log puts before the message, so "x RedDotNotifications: y" becomes
    /// "RedDotNotifications: y". IndexOf gives -1 for a line without "RedDot", and the fallback to
    /// 0 then keeps the whole line.
    /// </summary>
    private static string Tail(string line) => line[(line.IndexOf("RedDot", StringComparison.Ordinal) is var i and >= 0 ? i : 0)..];

    [Fact]
    public void Opening_the_last_locked_chest_turns_the_arena_dot_off_through_the_chest_event()
    {
        var dot = _f.AddDot(Tag.Arena);
        _f.Inventory.InitChests([new ChestData { State = ChestState.Locked }]);
        _f.RefreshAll();
        Assert.True(dot.ActiveSelf);

        // Slot 0 holds the only chest, so opening it leaves nothing to count. Only frames are
        // stepped afterwards, so the chest event has to carry the change to the dot.
        _f.Inventory.SetChestOpened(0);
        _f.State.StepFrame(4);

        Assert.False(dot.ActiveSelf);
    }

    // quest progress | goal | claimed | dot
    [Theory]
    [InlineData(4, 5, false, false)]
    [InlineData(5, 5, false, true)]
    [InlineData(9, 5, true, false)]
    public void A_quest_counts_only_once_it_reaches_its_goal_and_until_it_is_claimed(int current, int goal, bool claimed, bool active)
    {
        // The last argument, 8, is the quest's id and has to match the progress below. Progress of
        // 4 against a goal of 5 is too little, 5 is enough, and 9 no longer counts once claimed.
        _f.Profile.Quests.WeeklyQuests.QuestData.Add(new QuestData(QuestType.FightArenaMatch, goal, 10, 8));
        _f.Profile.Quests.WeeklyQuests.SetQuestProgress(8, new QuestProgress { CurrentAmount = current, Claimed = claimed });
        _f.RefreshAll();
        Assert.Equal(active, _f.Manager.IsActive(Type.QuestCollect));
    }

    [Fact]
    public void Progress_for_a_quest_the_set_does_not_hold_is_no_reward()
    {
        // No quest with id 99 exists, so there is no goal to measure the 50 against, and the
        // progress must be ignored without an error.
        _f.Profile.Quests.DailyQuests.SetQuestProgress(99, new QuestProgress { CurrentAmount = 50 });
        _f.RefreshAll();
        Assert.False(_f.Manager.IsActive(Type.QuestCollect));
    }
}
