using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Battles;

/// <summary>
/// The battles this server must compute, in request order, and the runners computing them. A runner asks
/// for the next battle (waiting a moment when none is queued); a battle whose runner's connection ends, or
/// that a runner holds past <see cref="LeaseTime"/>, goes back to the front for another runner. Only the
/// runner a battle was handed to can complete it.
/// </summary>
/// <remarks>Things to be aware of: every list is guarded by one lock; completions run their continuations asynchronously.</remarks>
public sealed class BattleQueue
{
    /// <summary>Runners a battle is handed to before it counts as one no runner can compute.</summary>
    public const int MaxAttempts = 3;

    private readonly Lock _lock = new();
    private readonly LinkedList<QueuedBattle> _waiting = new();
    private readonly Dictionary<string, QueuedBattle> _handedOut = new(StringComparer.Ordinal);
    private readonly LinkedList<(ConnectionState Runner, TaskCompletionSource<QueuedBattle?> Taken)> _idleRunners = new();
    private readonly Dictionary<int, int> _computedBy = [];
    private readonly TimeProvider _clock;

    public BattleQueue(TimeProvider clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>Longest a runner may hold a battle before it is handed to another.</summary>
    public TimeSpan LeaseTime { get; init; } = TimeSpan.FromSeconds(60);

    public int WaitingCount
    {
        get
        {
            lock (_lock)
                return _waiting.Count;
        }
    }

    /// <summary>Queues a battle and completes with what its runner sent back; cancelling takes it out of the queue.</summary>
    public async Task<ComputedBattle> ComputeAsync(string battleId, JSONObject battle, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(battleId);
        ArgumentNullException.ThrowIfNull(battle);
        var queued = new QueuedBattle(battleId, battle);
        lock (_lock)
        {
            if (_handedOut.ContainsKey(battleId) || _waiting.Any(b => b.BattleId == battleId))
                throw new ArgumentException($"Battle {battleId} is queued already; give every battle its own id.", nameof(battleId));
            _waiting.AddLast(queued);
            HandToIdleRunner();
        }
        try
        {
            return await queued.Done.Task.WaitAsync(cancellation).ConfigureAwait(false);
        }
        finally
        {
            Forget(queued);
        }
    }

    /// <summary>The next battle for <paramref name="runner"/>, waiting up to <paramref name="wait"/> for one; null when none came.</summary>
    public async Task<QueuedBattle?> TakeAsync(ConnectionState runner, TimeSpan wait, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(runner);
        TaskCompletionSource<QueuedBattle?> taken;
        lock (_lock)
        {
            RequeueExpiredLeases();
            if (_waiting.First is { } first && !runner.IsClosed)
                return HandOut(first.Value, runner);
            taken = new TaskCompletionSource<QueuedBattle?>(TaskCreationOptions.RunContinuationsAsynchronously);
            _idleRunners.AddLast((runner, taken));
        }
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellation, runner.Closed);
        try
        {
            return await taken.Task.WaitAsync(wait, _clock, linked.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is TimeoutException or OperationCanceledException)
        {
            lock (_lock)
            {
                RemoveIdle(taken);
                // Handed a battle just as the wait ended: keep it rather than lose it.
                if (taken.Task.IsCompletedSuccessfully && taken.Task.Result is { } late)
                {
                    if (!runner.IsClosed)
                        return late;
                    Requeue(late);
                }
            }
            if (e is OperationCanceledException && cancellation.IsCancellationRequested)
                throw;
            return null;
        }
    }

    /// <summary>Battles completed so far by the runner that logged in with this process id, while its connection lasts.</summary>
    public int ComputedBy(int runnerProcessId)
    {
        lock (_lock)
            return _computedBy.GetValueOrDefault(runnerProcessId);
    }

    /// <summary>Completes a battle handed to <paramref name="runner"/>; false (nothing changes) for any other battle or runner.</summary>
    public bool Complete(ConnectionState runner, string battleId, ComputedBattle computed)
    {
        ArgumentNullException.ThrowIfNull(computed);
        lock (_lock)
        {
            if (!_handedOut.TryGetValue(battleId, out var battle) || !ReferenceEquals(battle.Runner, runner))
                return false;
            _handedOut.Remove(battleId);
            if (runner.RunnerProcessId is { } processId)
                _computedBy[processId] = _computedBy.GetValueOrDefault(processId) + 1;
            battle.Done.TrySetResult(computed);
            return true;
        }
    }

    /// <summary>The runner's connection ended: its battles go back to the front of the queue.</summary>
    public void RunnerGone(ConnectionState runner)
    {
        lock (_lock)
        {
            if (runner.RunnerProcessId is { } processId)
                _computedBy.Remove(processId);
            foreach (var battle in _handedOut.Values.Where(b => ReferenceEquals(b.Runner, runner)).ToList())
                Requeue(battle);
        }
    }

    private QueuedBattle HandOut(QueuedBattle battle, ConnectionState runner)
    {
        _waiting.Remove(battle);
        battle.Runner = runner;
        battle.Attempts++;
        battle.HandedOutAt = _clock.GetTimestamp();
        _handedOut[battle.BattleId] = battle;
        return battle;
    }

    private void HandToIdleRunner()
    {
        while (_waiting.First is { } first && _idleRunners.First is { } idle)
        {
            _idleRunners.RemoveFirst();
            if (idle.Value.Runner.IsClosed || idle.Value.Taken.Task.IsCompleted)
                continue;
            idle.Value.Taken.TrySetResult(HandOut(first.Value, idle.Value.Runner));
        }
    }

    private void Requeue(QueuedBattle battle)
    {
        _handedOut.Remove(battle.BattleId);
        battle.Runner = null;
        if (battle.Attempts >= MaxAttempts)
        {
            battle.Done.TrySetException(new InvalidOperationException($"Battle {battle.BattleId} was handed to {battle.Attempts} runners and none sent it back."));
            return;
        }
        _waiting.AddFirst(battle);
        HandToIdleRunner();
    }

    private void RequeueExpiredLeases()
    {
        foreach (var battle in _handedOut.Values.Where(b => _clock.GetElapsedTime(b.HandedOutAt) > LeaseTime).ToList())
            Requeue(battle);
    }

    private void RemoveIdle(TaskCompletionSource<QueuedBattle?> taken)
    {
        for (var node = _idleRunners.First; node is not null; node = node.Next)
        {
            if (ReferenceEquals(node.Value.Taken, taken))
            {
                _idleRunners.Remove(node);
                return;
            }
        }
    }

    private void Forget(QueuedBattle battle)
    {
        lock (_lock)
        {
            _waiting.Remove(battle);
            if (_handedOut.TryGetValue(battle.BattleId, out var held) && ReferenceEquals(held, battle))
                _handedOut.Remove(battle.BattleId);
        }
    }
}
