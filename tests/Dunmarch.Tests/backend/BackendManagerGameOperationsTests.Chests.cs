/*
 * Exercises the facade's chest, chapter, completion, treasury and compendium reward calls against
 * a scripted server. The case table goes through the shared RunCase, which sets a reply or an
 * error, makes the call, waits for the request to settle and compares the callback and the sent
 * parameters. The other tests cover what a table row cannot: a lock carried from one reply to the
 * next request, a price worked out from the time left, and which reply times reach the profile.
 * They set _server.Answers first, then call, then wait, and only then read the player state or the
 * captured requests.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

public sealed partial class BackendManagerGameOperationsTests
{
    /// <summary>
    /// The facade counts chest slots from zero and the request from one: opening index 1 must send
    /// 2, and unlocking index 0 must send "1". Opening sends a number and unlocking sends text, and
    /// RunCase compares serialised JSON, so swapping the two kinds would fail.
    /// </summary>
    public static TheoryData<FacadeCase, bool> ChestCases() => WithOutcomes(
        Case("open", WorldRoutes.OpenChest, "{}", """{"chestSlot":2}""", (f, s, x) => f.OpenChest(1, false, _ => s(), x)),
        Case("unlock", WorldRoutes.UnlockChest, "{}", """{"chestSlot":"1"}""", (f, s, x) => f.UnlockChest(0, s, x)),
        Case("chapter", WorldRoutes.ChapterReward, "{}", """{"chapter":"GreekMain", "difficulty":"hard", "missionsWriteLock":"1"}""",
            (f, s, x) => f.GetChapterRewards("GreekMain", Difficulty.Hard, _ => s(), x)),
        Case("completion", WorldRoutes.CompletionRewards, "{}", """{"difficulty":"brutal", "stars":9}""",
            (f, s, x) => f.ClaimDifficultyCompletionRewards(Difficulty.Brutal, 9, _ => s(), x)),
        Case("treasury", WorldRoutes.Treasury, """{"treasuryBox":{"Value":{}}}""", """{"fastRewards":true}""",
            (f, s, x) => f.GetTreasuryRewards(true, (_, _, _) => s(), x)),
        Case("compendium", WorldRoutes.Compendium, "{}", """{"civilizationId":6}""",
            (f, s, x) => f.ClaimCompendiumReward(new Civilization(6, "c", "c", Greek), _ => s(), x)));

    [Theory]
    [MemberData(nameof(ChestCases))]
    public void Each_chest_and_campaign_reward_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) =>
        RunCase(facadeCase, succeeds);

    [Fact]
    public void A_normal_chapter_reward_sends_no_difficulty()
    {
        _server.Answers[WorldRoutes.ChapterReward] = "{}";

        Facade.GetChapterRewards("GreekMain", Difficulty.Normal, _ => _server.Calls.Add("success"), Call("fail"));
        Settle(WorldRoutes.ChapterReward);

        // Normal is expressed by leaving the key out, whereas the "chapter" case above sends
        // "hard" for Hard.
        Assert.True(SentParameters(WorldRoutes.ChapterReward)["difficulty"]!.IsAbsent);
    }

    /// <summary>
    /// The lock is remembered per difficulty. Both rows run the same three requests with the roles
    /// of Normal and Hard swapped, so neither difficulty can borrow the other's lock.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void A_chapter_reward_keeps_the_returned_missions_lock_for_its_own_difficulty(Difficulty difficulty)
    {
        _server.Answers[WorldRoutes.ChapterReward] = """{"missions":{"WriteLock":"w7"}}""";

        Facade.GetChapterRewards("GreekMain", difficulty, _ => _server.Calls.Add("first"), Call("fail"));
        Settle(WorldRoutes.ChapterReward);
        Facade.GetChapterRewards("GreekMain", difficulty, _ => _server.Calls.Add("second"), Call("fail"));
        // Settle would not do here: the first request already satisfies its check that the route
        // was used, so the wait is on the second callback instead.
        _session.Until(() => _server.Calls.Count == 2, "second chapter reward");
        var other = difficulty == Difficulty.Normal ? Difficulty.Hard : Difficulty.Normal;
        Facade.GetChapterRewards("GreekMain", other, _ => _server.Calls.Add("other"), Call("fail"));
        _session.Until(() => _server.Calls.Count == 3, "other difficulty");

        // SentParameters expects a single request on the route, so the three locks are read from
        // the network directly. "1" goes out while no lock is known, then "w7" from the first
        // reply, then "1" again for the other difficulty.
        var sent = _session.Network.AllRequests(WorldRoutes.ChapterReward).Select(r => r.Data["missionsWriteLock"]!.Value).ToList();
        Assert.Equal(["1", "w7", "1"], sent);
    }

    [Fact]
    public void An_opened_chest_leaves_its_slot_and_an_instant_open_pays_its_price()
    {
        // The price settings are static and shared with other tests, so they are saved here and
        // put back in the finally block even when an assertion fails.
        var (interval, price) = (ChestConfigData.InstantUnlockInterval, ChestConfigData.InstantUnlockPricePerInterval);
        (ChestConfigData.InstantUnlockInterval, ChestConfigData.InstantUnlockPricePerInterval) = (600, 3);
        try
        {
            // Slot 0 is empty and slot 1 has 25 minutes left to unlock.
            Player.Inventory!.InitChests([null, new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = TimeManager.CurrentServerDateTime.AddMinutes(25) }]);
            _server.Answers[WorldRoutes.OpenChest] = "{}";

            Facade.OpenChest(1, true, _ => _server.Calls.Add("success"), Call("fail"));
            Settle(WorldRoutes.OpenChest);

            Assert.Equal(["success"], _server.Calls);
            Assert.Null(Player.Inventory.GetChestData(1));
            // 25 minutes are 1500 seconds, which is 2.5 intervals of 600; a started interval
            // counts in full, so 3 intervals at 3 gems make 9.
            Assert.Equal("9", SentParameters(WorldRoutes.OpenChest)["gems"]!.Value);
        }
        finally
        {
            (ChestConfigData.InstantUnlockInterval, ChestConfigData.InstantUnlockPricePerInterval) = (interval, price);
        }
    }

    [Fact]
    public void The_fast_reward_count_of_the_treasury_is_passed_on_with_its_time()
    {
        var updated = TimeManager.CurrentServerDateTime.AddHours(-1);
        // The reply carries whole seconds, so the fraction is cut off here and the expected time
        // is rebuilt from this number, not from updated.
        var seconds = (long)(updated - DateTime.UnixEpoch).TotalSeconds;
        _server.Answers[WorldRoutes.Treasury] = """{"treasuryBox":{"Value":{"fastRewards":{"count":2, "updatedAt":""" + seconds + "}}}}";
        (int Count, DateTime? Time)? received = null;

        Facade.GetTreasuryRewards(true, (_, count, time) => received = (count, time), Call("fail"));
        Settle(WorldRoutes.Treasury);

        Assert.Equal(2, received!.Value.Count);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(seconds), received.Value.Time);
    }

    [Theory]
    // a collect's reply: the treasury's time on the server clock (minutes before the device's now), or none
    [InlineData(false, -3, -3)]
    [InlineData(true, -3, -300)]
    public void A_collect_takes_the_treasury_s_time_from_the_server_s_reply(bool fastReward, int emptiedMinutesAgo, int shownMinutesAgo)
    {
        var now = TimeManager.CurrentServerDateTime;
        var seconds = (long)(now.AddMinutes(emptiedMinutesAgo) - DateTime.UnixEpoch).TotalSeconds;
        // An old value well away from the reply's time makes it visible whether the collect
        // replaced it or left it alone.
        Profile.LastTreasuryOpen = now.AddMinutes(-300);
        _server.Answers[WorldRoutes.Treasury] = """{"treasuryBox":{"Value":{"updatedAt":""" + seconds + "}}}";

        Facade.GetTreasuryRewards(fastReward, (_, _, _) => { }, Call("fail"));
        Settle(WorldRoutes.Treasury);

        // A fast reward never empties the treasury: its reply's time is not the treasury's new start.
        var expected = shownMinutesAgo == emptiedMinutesAgo ? DateTime.UnixEpoch.AddSeconds(seconds) : now.AddMinutes(shownMinutesAgo);
        // In the first row the time comes from the reply, 3 minutes ago; in the second the profile
        // keeps its 300 minutes. The tolerance absorbs the fraction of a second lost in the reply.
        Assert.Equal(expected, Profile.LastTreasuryOpen, TimeSpan.FromSeconds(1));
    }
}
