/*
 * Checks the calculations behind the arena screens without opening a view. Most tests pass plain
 * values to static helpers of the view controllers and compare the text or flag that comes back.
 * Those that read player state call Player.Initialize first and then fill Player.Inventory,
 * because the helpers look there or in the configuration themselves. ModelTestState supplies that
 * configuration, a readable clock and a scene that can be stepped, and is disposed after each
 * case. The chest tests call ChestManager's static methods directly, except one that lets the
 * component tick over stepped frames.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.Pvp;

/// <summary>The arena screens' arithmetic: stamina and time texts, the free refresh, the gem check and the chest slots' tick.</summary>
public sealed class ArenaRulesTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Only an amount strictly above capacity is coloured: 10 of 10 stays plain, while 12 of 10
    /// wraps the 12 and leaves the capacity as it is.
    /// </summary>
    [Theory]
    [InlineData(5, 10, "5/10")]
    [InlineData(10, 10, "10/10")]
    [InlineData(12, 10, "<color=#54ff00>12</color>/10")]
    public void The_stamina_counter_shows_stamina_above_capacity_in_green(int amount, int capacity, string expected) =>
        Assert.Equal(expected, PVPViewController.StaminaText(amount, capacity));

    /// <summary>
    /// The hour and minute places receive their unit letters and two-digit padding as well, so 1
    /// hour 5 minutes fills them with 01h and 05min.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, "Next in 01h 05min, energy 3")]
    [InlineData(12, 30, 0, "Next in 12h 30min, energy 0")]
    public void The_stamina_tooltip_fills_in_the_time_to_the_next_point_and_the_stamina(int hours, int minutes, int energy, string expected) =>
        Assert.Equal(expected, PVPViewController.StaminaTooltipText("Next in {HOURS}:{MINUTES}, energy {ENERGY}", new TimeSpan(hours, minutes, 0), energy));

    [Fact]
    public void The_shipped_stamina_tooltip_tells_the_time_and_the_stamina_in_every_language_with_no_place_left_over()
    {
        var texts = Dunmarch.Client.TestSupport.BuiltInTexts.Read();
        // Faults are gathered over the whole language table before asserting, so one run names
        // each language that fails and not just the first.
        var faults = new List<string>();
        foreach (var language in Dunmarch.Localisation.LanguagePickerViewController.LanguageTable)
        {
            // A language without the text yields an empty string, which then fails the checks and
            // is listed instead of throwing. Three hours and seven minutes prove the zero padding,
            // 42 cannot be mistaken for part of the time, and a remaining brace betrays a
            // placeholder that was not filled.
            var shown = PVPViewController.StaminaTooltipText(texts.GetText("FreePvpTokensExpiryToolTip", language) ?? "", new TimeSpan(3, 7, 0), 42);
            if (!shown.Contains("03h 07min", StringComparison.Ordinal) || !shown.Contains("42", StringComparison.Ordinal) || shown.Contains('{'))
                faults.Add($"{language}: \"{shown}\"");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Leading units that are zero are dropped, but units after the first one shown are kept: 240
    /// seconds read 4m:0s. Hours do not roll over into days, so 90000 seconds read 25h, and a
    /// negative time is held at 0s.
    /// </summary>
    [Theory]
    [InlineData(3903, "1h:5m:3s")]
    [InlineData(240, "4m:0s")]
    [InlineData(9, "9s")]
    [InlineData(90000, "25h:0m:0s")]
    [InlineData(-5, "0s")]
    public void A_chest_s_time_left_reads_in_hours_minutes_and_seconds_with_every_hour_counted(int seconds, string expected) =>
        Assert.Equal(expected, ChestInfoPopUpViewController.RemainingTimeText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The comparison is strict: with a cooldown of 600 seconds, a refresh exactly 600 seconds old
    /// still costs, and one second more makes it free.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(600, false)]
    [InlineData(601, true)]
    public void The_refresh_is_free_once_its_cooldown_has_passed(int secondsAgo, bool free)
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);

        Assert.Equal(free, ChooseOpponentViewController.IsFreeRefresh(now.AddSeconds(-secondsAgo), 600, now));
    }

    /// <summary>
    /// The balance must equal or exceed the price of 10. The last row lies above the signed 32-bit
    /// maximum of 2,147,483,647; narrowed to that type it would turn negative and look
    /// unaffordable.
    /// </summary>
    [Theory]
    [InlineData(9UL, false)]
    [InlineData(10UL, true)]
    [InlineData(3_000_000_000UL, true)]
    public void The_paid_refresh_compares_the_whole_gem_balance_with_its_price(ulong gems, bool affordable)
    {
        // HasEnoughGems takes no arguments and reads the price from the configuration and the
        // balance from the inventory, so both are set before the call.
        _state.Config.PvpData = new PvpData { Duration = 600, CostType = "currency", CostName = "gems", CostAmount = 10 };
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = gems });

        Assert.Equal(affordable, ChooseOpponentViewController.HasEnoughGems());
    }

    [Fact]
    public void The_milestone_count_is_the_full_nodes_over_all_nodes()
    {
        var milestones = new PlayerInventory.MilestoneData
        {
            MilestoneNodes = [.. Enumerable.Range(0, 10).Select(i => new PlayerInventory.MilestoneNodeData { state = i < 3 ? PlayerInventory.MilestoneState.FULL : PlayerInventory.MilestoneState.LOCKED })],
        };

        Assert.Equal("3/10", PVPViewController.MilestoneCount(milestones));
        // Missing milestone data counts as zero of zero and does not throw.
        Assert.Equal("0/0", PVPViewController.MilestoneCount(null));
    }

    /// <summary>
    /// A dot needs the tutorial done, a full node inside the configured track and a reward to
    /// claim. A premium reward counts only with the pass. In "Lcu Fau" with one configured node,
    /// the full node sits at index 1, past the end of the track, and is ignored.
    /// </summary>
    public static TheoryData<string, bool, string, bool, int, bool> MilestoneDots => new()
    {
        // why, main tutorial done, nodes (F full / L locked, then free and premium: a available, c collected, u unavailable), premium pass, configured nodes → dot
        { "a full node with its free reward waiting", true, "Fau Lua", false, 2, true },
        { "before the main tutorial ends", false, "Fau", false, 1, false },
        { "the free reward collected, no pass", true, "Fca", false, 1, false },
        { "the free reward collected, premium waiting with the pass", true, "Fca", true, 1, true },
        { "a waiting node beyond the configured track", true, "Lcu Fau", false, 1, false },
        { "nothing full", true, "Lau Lau", true, 2, false },
    };

    [Theory]
    [MemberData(nameof(MilestoneDots))]
    public void The_milestones_red_dot_shows_a_full_node_with_a_reward_to_claim(string why, bool tutorialDone, string nodes, bool premium, int configured, bool dot)
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        // Letters other than a and c, u among them, fall through to unavailable.
        static RewardState State(char c) => c switch { 'a' => RewardState.AVAILABLE, 'c' => RewardState.COLLECTED, _ => RewardState.UNAVAILABLE };
        var data = new PlayerInventory.MilestoneData
        {
            MilestoneNodes = [.. nodes.Split(' ').Select(n => new PlayerInventory.MilestoneNodeData
            {
                state = n[0] == 'F' ? PlayerInventory.MilestoneState.FULL : PlayerInventory.MilestoneState.LOCKED,
                rewardsState = new PlayerInventory.MilestoneRewardStateNode { FreeState = State(n[1]), PremiumState = State(n[2]) },
            })],
        };
        data.HasPremium = premium;
        Player.Inventory!.SetMilestoneData(data);

        // The row's description is the failure message, so a failing case says which rule it
        // broke.
        Assert.True(dot == PVPViewController.IsMilestoneClaimable(tutorialDone, Player.Inventory, configured), why);
    }

    [Fact]
    public void A_missing_season_is_logged_and_shows_no_red_dot()
    {
        // The log has to exist before the call below, or the error line would not be captured. The
        // tutorial flag and the node count are both favourable, leaving the null inventory as the
        // reason for the refusal.
        using var log = new Dunmarch.TestSupport.Core.FakeLog();

        Assert.False(PVPViewController.IsMilestoneClaimable(true, null, 3));
        Assert.Contains(log.Errors, line => line.Contains("Player.Inventory is null", StringComparison.Ordinal));
    }

    // A headless process has no arena screen to open and nobody to see a chest open up: its manager starts no tick.
    [Theory]
    [InlineData(false, ChestState.Unlocked)]
    [InlineData(true, ChestState.Unlocking)]
    public void The_chest_manager_ticks_the_slots_only_in_a_windowed_process(bool headless, ChestState expected)
    {
        // The mode is set before the manager joins the scene, since it decides whether the manager
        // starts ticking.
        using var mode = Dunmarch.Rules.Core.HeadlessMode.ForTest(headless);
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var inventory = Player.Inventory!;
        // The chest ran out a second ago, so a single tick is enough to unlock it; one that stays
        // Unlocking means no tick ran.
        inventory.InitChests([null, new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _state.Now.AddSeconds(-1) }, null, null]);

        _state.Scene.Add<ChestManager>("Chests");
        // Converts three seconds into whole frames, rounded up, so the wait does not depend on the
        // configured frame length.
        _state.StepFrame((int)Math.Ceiling(3 / Dunmarch.Engine.Core.EngineState.Current.Settings.HeadlessFrameDeltaSeconds));

        Assert.Equal(expected, inventory.GetChestData(1)!.State);
    }

    /// <summary>
    /// Needs both an end time in the past and no battle; the last row has the time but not the
    /// second condition.
    /// </summary>
    [Theory]
    [InlineData(false, -1, ChestState.Unlocked)]
    [InlineData(false, 30, ChestState.Unlocking)]
    [InlineData(true, -1, ChestState.Unlocking)]
    public void The_tick_unlocks_a_chest_whose_time_has_passed_but_never_during_a_battle(bool battleOn, int secondsLeft, ChestState expected)
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var inventory = Player.Inventory!;
        inventory.InitChests([null, new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _state.Now.AddSeconds(secondsLeft) }, null, null]);

        ChestManager.UpdateUnlockingChests(battleOn);

        Assert.Equal(expected, inventory.GetChestData(1)!.State);
        Assert.Equal(expected == ChestState.Unlocking, ChestManager.IsAnyChestInUnlockingState());
    }

    [Fact]
    public void The_slots_report_the_first_unlocking_chest_and_the_times_left_of_timed_chests_only()
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var second = new ChestData { SlotIndex = 1, State = ChestState.Unlocking, UnlockedAt = _state.Now.AddSeconds(90) };
        // Four kinds of slot side by side: a chest without a timer, an unlocking one, an empty
        // slot and an unlocked one. Only the second may add to the times left, and the null entry
        // has to be passed over.
        Player.Inventory!.InitChests([new ChestData { SlotIndex = 0 }, second, null, new ChestData { SlotIndex = 3, State = ChestState.Unlocked }]);

        Assert.Same(second, ChestManager.GetChestInUnlockingState());
        Assert.Equal([90d], ChestManager.ChestsTimesLeft());
        Assert.True(ChestManager.IsAnyChestInUnlockedState());
    }

    [Fact]
    public void A_watched_ad_counts_once_and_brings_the_unlocking_end_earlier()
    {
        var chest = new ChestData { State = ChestState.Unlocking, UnlockedAt = _state.Now.AddSeconds(100) };

        chest.UpdateUnlockedAt(300);

        Assert.Equal(1, chest.AdsSeen);
        // 100 seconds left minus 300 gives -200: the time left is not held at zero. A chest
        // without an end time reports -1 instead.
        Assert.Equal(-200d, chest.TimeLeftToUnlock, 3);
        Assert.Equal(-1d, new ChestData().TimeLeftToUnlock);
    }
}
