namespace Dunmarch.LocalServer.Battles;

/// <remarks>
/// Staggered safe restarts. A runner restarts itself after a few thousand battles; runners started together and fed
/// from one queue reach that count together, and would all be restarting at once with none serving. So each start
/// is told its own count, which places its restart in the middle of the widest gap between the other runners' coming
/// restarts. Counts of battles stand for time here: the runners share one queue, so each computes about as many.
/// </remarks>
public sealed partial class BattleRunnerProcesses
{
    /// <summary>Battles a runner computes between two safe restarts when nothing needs staggering: the lowest of the runner's own draw.</summary>
    public const int RunnerLife = 2500;

    // The count each slot's runner was told, while it runs or is starting; null for an empty slot.
    private readonly int?[] _restartAfter;

    /// <summary>Decides, and keeps, the count the runner starting in <paramref name="slot"/> is told.</summary>
    private int PlanRestart(int slot)
    {
        lock (_lock)
        {
            var othersRemaining = new List<int>();
            for (var other = 0; other < _restartAfter.Length; other++)
            {
                if (other == slot || _restartAfter[other] is not { } told)
                    continue;
                var computed = _slots[other] is { } process ? _launch.BattlesComputedBy(process.Id) : 0;
                othersRemaining.Add(Math.Max(0, told - computed));
            }
            var planned = RestartAfter(RunnerLife, othersRemaining);
            _restartAfter[slot] = planned;
            return planned;
        }
    }

    private void ForgetPlan(int slot)
    {
        lock (_lock)
            _restartAfter[slot] = null;
    }

    /// <summary>
    /// The battles a runner starting now computes before its safe restart, given the battles each other runner has
    /// still to compute before its own: on a circle of one <paramref name="life"/>, the middle of the widest gap between
    /// the others' restarts. Of the counts that land there, the one from half a life to one and a half lives, so
    /// that no runner restarts again right after its start; a whole life when no other runner runs.
    /// </summary>
    internal static int RestartAfter(int life, IReadOnlyList<int> othersRemaining)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(life, 2);
        ArgumentNullException.ThrowIfNull(othersRemaining);
        if (othersRemaining.Count == 0)
            return life;
        var points = othersRemaining.Select(remaining => Math.Max(0, remaining) % life).Order().ToArray();
        // Start from the gap that wraps round the circle; a wider one between two neighbours replaces it.
        var (gapStart, gapLength) = (points[^1], points[0] + life - points[^1]);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            if (points[i + 1] - points[i] > gapLength)
                (gapStart, gapLength) = (points[i], points[i + 1] - points[i]);
        }
        var middle = (gapStart + gapLength / 2) % life;
        return middle < life / 2 ? middle + life : middle;
    }
}
