using Dunmarch.LocalServer.Battles;

namespace Dunmarch.LocalServer.Tests.Battles;

/// <summary>
/// The runners' safe restarts fall apart: each start is told a count of battles that puts its restart between the
/// others', so that while one runner restarts the others serve.
/// </summary>
public sealed class BattleRunnerStaggerTests
{
    private const int Life = BattleRunnerProcesses.RunnerLife;

    public static TheoryData<string, int[], int> Plans => new()
    {
        { "the only runner", [], Life },
        { "the second of two started together", [Life], Life / 2 },
        { "the third of three started together", [Life, Life / 2], Life * 3 / 4 },
        // Its phase is a quarter life; a runner told that few battles would restart again at once, so it is told one more life.
        { "the fourth of four started together", [Life, Life / 2, Life * 3 / 4], Life + Life / 4 },
        { "a safe restart among runners spread evenly", [Life / 4, Life / 2, Life * 3 / 4], Life },
        { "a restart while the other runner is restarting too", [0], Life / 2 },
        { "a restart just after the other runner's middle", [Life / 2 + 10], Life + 10 },
        { "a restart beside runners that restarted together", [100, 100, 100], Life / 2 + 100 },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void A_start_is_told_the_middle_of_the_widest_gap_between_the_other_runners_restarts(string why, int[] othersRemaining, int expected)
    {
        Assert.True(expected == BattleRunnerProcesses.RestartAfter(Life, othersRemaining), why);
    }

    public static TheoryData<int, int[], int> Runs => new()
    {
        { 2, [], 1 },
        { 3, [], 2 },
        { 4, [], 3 },
        // A battle no runner can compute makes the three runners it is handed to quit one after the other.
        { 4, [0, 1, 2], 3 },
        { 2, [0, 1], 1 },
    };

    /// <summary>
    /// Runners share one stream of battles, each restarting itself at the first battle count its own draw allows
    /// (from the count it was told to 99 more), and is away for a while before it serves again. Over many lives no
    /// two are away at once, also after several quit together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Runners_started_together_or_after_quitting_together_are_never_away_at_once(int count, int[] quitTogether, int seed)
    {
        var model = new SharedQueueModel(count, new Random(seed));
        model.StartAll();

        var mostAway = model.Run(battles: 20 * Life * count, quitTogetherAt: 7 * Life, quitTogether);

        Assert.Equal(1, mostAway);
    }

    /// <summary>The supervisor's bookkeeping over a shared queue, with runners that draw their restarts as the runner does.</summary>
    private sealed class SharedQueueModel(int count, Random random)
    {
        // Battles of the whole queue a restarting runner is away for (a restart takes a few seconds).
        private const int AwayFor = 40;

        private readonly int?[] _told = new int?[count];
        private readonly int[] _computed = new int[count];
        private readonly int[] _backAt = new int[count];
        private int _next;

        public void StartAll()
        {
            for (var runner = 0; runner < count; runner++)
                Start(runner);
        }

        /// <summary>Hands out the battles round the running runners; returns the most runners away at one time (when all are, a battle waits).</summary>
        public int Run(int battles, int quitTogetherAt, int[] quitTogether)
        {
            var mostAway = 0;
            for (var battle = 0; battle < battles; battle++)
            {
                for (var runner = 0; runner < count; runner++)
                {
                    if (_told[runner] is null && _backAt[runner] <= battle)
                        Start(runner);
                }
                if (battle == quitTogetherAt)
                {
                    foreach (var runner in quitTogether)
                        Quit(runner, battle);
                }
                var away = _told.Count(told => told is null);
                // While the runners that quit together are away, the others are away with them by force.
                if (battle < quitTogetherAt || battle >= quitTogetherAt + AwayFor)
                    mostAway = Math.Max(mostAway, away);
                if (away < count)
                    Compute(battle);
            }
            return mostAway;
        }

        private void Compute(int battle)
        {
            while (_told[_next % count] is null)
                _next++;
            var runner = _next++ % count;
            _computed[runner]++;
            // As the runner draws: a new draw from its told count to 99 more before every battle.
            if (_computed[runner] >= random.Next(_told[runner]!.Value, _told[runner]!.Value + 100))
                Quit(runner, battle);
        }

        private void Start(int runner)
        {
            var othersRemaining = Enumerable.Range(0, count).Where(other => other != runner && _told[other] is not null)
                .Select(other => Math.Max(0, _told[other]!.Value - _computed[other])).ToArray();
            _told[runner] = BattleRunnerProcesses.RestartAfter(Life, othersRemaining);
            _computed[runner] = 0;
        }

        private void Quit(int runner, int battle)
        {
            _told[runner] = null;
            _backAt[runner] = battle + AwayFor;
        }
    }
}
