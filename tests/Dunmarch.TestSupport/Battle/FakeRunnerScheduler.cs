using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.TestSupport.Battle;

/// <summary>The runner's thread as a queue the test drains itself; delayed work is queued at once, its delay remembered.</summary>
public sealed class FakeRunnerScheduler : IRunnerScheduler
{
    private readonly Queue<Action> _work = new();

    public List<TimeSpan> Delays { get; } = [];

    public void Post(Action action) => _work.Enqueue(action);

    public void PostAfter(TimeSpan delay, Action action)
    {
        Delays.Add(delay);
        _work.Enqueue(action);
    }

    /// <summary>Runs queued work, and the work it queues, up to <paramref name="maxActions"/> actions; returns how many ran.</summary>
    public int Drain(int maxActions = 100)
    {
        var ran = 0;
        while (ran < maxActions && _work.TryDequeue(out var action))
        {
            action();
            ran++;
        }
        return ran;
    }
}
