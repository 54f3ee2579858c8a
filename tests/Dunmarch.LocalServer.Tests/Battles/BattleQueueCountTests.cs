using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Tests.Battles;

/// <summary>The queue counts the battles each runner process completed, which the staggering of restarts reads.</summary>
public sealed class BattleQueueCountTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);
    private readonly BattleQueue _queue = new(TimeProvider.System);

    [Fact]
    public async Task Each_runner_s_completed_battles_are_counted_until_its_connection_ends()
    {
        var first = Runner(7001);
        var second = Runner(7002);

        Assert.True(await TakeAndCompleteAsync("a", first, first));
        Assert.True(await TakeAndCompleteAsync("b", first, first));
        Assert.True(await TakeAndCompleteAsync("c", second, second));
        // A record for a battle handed to another runner is refused and counts for nobody.
        Assert.False(await TakeAndCompleteAsync("d", second, first));

        Assert.Equal((2, 1, 0), (_queue.ComputedBy(7001), _queue.ComputedBy(7002), _queue.ComputedBy(7003)));
        _queue.RunnerGone(first);
        Assert.Equal((0, 1), (_queue.ComputedBy(7001), _queue.ComputedBy(7002)));
    }

    private static ConnectionState Runner(int processId) => new(isGate: false) { IsBattleRunner = true, RunnerProcessId = processId };

    /// <summary>Queues a battle that <paramref name="taker"/> takes and <paramref name="completer"/> completes; whether the queue took the completion.</summary>
    private async Task<bool> TakeAndCompleteAsync(string battleId, ConnectionState taker, ConnectionState completer)
    {
        var computing = _queue.ComputeAsync(battleId, new JSONObject(), CancellationToken.None);
        var taken = await _queue.TakeAsync(taker, Wait, CancellationToken.None);
        Assert.Equal(battleId, taken!.BattleId);
        var completed = _queue.Complete(completer, battleId, new ComputedBattle(true, BattleResult.WON, 10f, "", 0, 0, 0, completer.RunnerProcessId));
        if (completed)
            await computing.WaitAsync(Wait);
        return completed;
    }
}
