using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>
/// The treasury's filling time through the real game on the headless engine against a local server whose clock is the
/// device's: a server restart never takes time off the treasury, whatever the player did since the last download.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class TreasuryClockAcceptanceTests() : ServerAcceptanceTest("treasury-clock")
{
    private readonly SkippingClock _clock = new();

    protected override TimeProvider? ServerClock => _clock;

    [Fact]
    public void The_treasury_s_time_never_goes_down_across_restarts_after_the_civilization_choice_and_a_collect()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "treasury-clock-device");
        var controller = game.BackendManager.Controller!;
        var logins = 0;
        Player.OnInitialized += () => logins++;

        // The new player reads the story for a quarter of an hour, then chooses a civilization.
        Skip(TimeSpan.FromMinutes(15));
        var chosen = false;
        game.BackendManager.ChooseCivilization(App.ConfigData!.CivilizationAndFactionTableData!.GetCivilizationSortedAtPosition(1)!,
            () => chosen = true, () => throw new InvalidOperationException("The civilization choice failed."));
        scene.UntilProgress(() => chosen, "The civilization choice");
        var beforeRestart = Elapsed();

        RestartServer(scene);
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The login after the first restart");
        var afterRestart = Elapsed();
        Assert.True(afterRestart >= beforeRestart, $"the treasury's time went from {beforeRestart} back to {afterRestart} at the restart");

        // Ten minutes on, a collect restarts the time; a restart after it keeps the time counted since.
        Skip(TimeSpan.FromMinutes(10));
        var collected = new List<ReceivedRewards?>();
        TreasuryManager.OnGetRewards += collected.Add;
        new TreasuryManager().GetRewards();
        scene.UntilProgress(() => collected.Count == 1, "The treasury's collect");
        Assert.NotNull(collected[0]);
        var afterCollect = Elapsed();
        Assert.InRange(afterCollect, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        RestartServer(scene);
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The login after the second restart");
        var afterSecond = Elapsed();
        Assert.True(afterSecond >= afterCollect, $"the treasury's time went from {afterCollect} back to {afterSecond} at the restart");
        controller.OnApplicationQuit();
    }

    /// <summary>Time passes for the server and the device alike.</summary>
    private void Skip(TimeSpan span)
    {
        _clock.Skipped += span;
        TimeManager.Offset += span;
    }

    private static TimeSpan Elapsed() => TimeManager.CurrentServerDateTime - Player.Profile!.LastTreasuryOpen;

    /// <summary>The machine's clock, moved on by what the test skipped.</summary>
    private sealed class SkippingClock : TimeProvider
    {
        public TimeSpan Skipped { get; set; }

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Skipped;
    }
}
