using System.Diagnostics;
using System.Globalization;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

/// <summary>The measured stages of a battle step.</summary>
internal enum Stage
{
    UpdateTargets = 0,
    UpdateUnitState = 1,
    UpdateProjectilesState = 2,
    CheckUnitState = 3,
    UpdateSearchTree = 4,
    WaitForFixedUpdate = 5,
    RecordMovement = 6,
}

/// <summary>
/// Real-time seconds spent per stage of the battle's steps: the largest and the mean. Diagnostics
/// only: nothing in the battle reads them.
/// </summary>
// PERF: running maxima and sums instead of one list entry per step, so a long battle allocates nothing.
internal sealed class StageTimings
{
    private static readonly string[] Names =
    [
        "updateTargetsTimes", "updateUnitStateTimes", "updateProjectilesStateTimes", "checkUnitStateTimes",
        "updateSearchTreeTimes", "waitForFixedUpdateTimes", "recordMovementTimes",
    ];

    private readonly double[] _max = new double[Names.Length];
    private readonly double[] _sum = new double[Names.Length];
    private readonly long[] _count = new long[Names.Length];

    public void Add(Stage stage, long startedTimestamp)
    {
        var seconds = Stopwatch.GetElapsedTime(startedTimestamp).TotalSeconds;
        var i = (int)stage;
        _max[i] = Math.Max(_max[i], seconds);
        _sum[i] += seconds;
        _count[i]++;
    }

    /// <summary>The real time all steps spent in <paramref name="stage"/> so far.</summary>
    public TimeSpan Total(Stage stage) => TimeSpan.FromSeconds(_sum[(int)stage]);

    /// <summary>One line per stage: "name: max: {0}, avg: {1}".</summary>
    public void Report()
    {
        for (var i = 0; i < Names.Length; i++)
        {
            var average = _count[i] > 0 ? _sum[i] / _count[i] : 0;
            Log.Info(string.Format(CultureInfo.InvariantCulture, Names[i] + ": max: {0}, avg: {1}", _max[i], average));
        }
    }
}
