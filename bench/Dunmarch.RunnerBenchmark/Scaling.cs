using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;

namespace Dunmarch.RunnerBenchmark;

/// <summary>
/// Runner scaling: for each runner count N of <c>--scaling 1,2,4,8</c>, a server of its own with N runners, and
/// <c>--players-per-runner</c> (default 2) players per runner each playing battles back to back, so that a runner always
/// finds a battle queued. Counts are measured in turn for <c>--rounds</c> rounds (default 3), so the machine's load weighs
/// on each alike; every round prints battles per second, the requests' latency, the processor time per battle of
/// this process (server and players) and of the runners, and the load average before and after. A round of the first
/// count runs first and is not counted: it takes the process's compilation of the server's code.
/// </summary>
public static partial class Program
{
    private static async Task<int> ScalingAsync(string countList, string[] args, int heroes)
    {
        var counts = countList.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var perRunner = int.Parse(Option(args, "--players-per-runner", "2"), CultureInfo.InvariantCulture);
        var rounds = int.Parse(Option(args, "--rounds", "3"), CultureInfo.InvariantCulture);
        var seconds = double.Parse(Option(args, "--seconds", "10"), CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"runner scaling on {Environment.ProcessorCount} processors: {perRunner} players per runner, {seconds:0} s measured per count, {rounds} rounds, {heroes} hero group(s)"));
        var results = counts.ToDictionary(c => c, _ => new List<ScalingRound>());
        // The first server of the process compiles its code at the JIT's first tiers while it serves: a round of the first
        // count, not counted, takes that cost, which made the first count's battles several times dearer than the others'.
        var warm = await ScalingRoundAsync(counts[0], counts[0] * perRunner, heroes, TimeSpan.FromSeconds(seconds));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"warm-up round (not counted), {counts[0]} runner(s): {warm.PerSecond:0.0} battles/s; processor per battle: server and players {warm.ServerMs:0.00} ms"));
        for (var round = 0; round < rounds; round++)
        {
            foreach (var count in counts)
            {
                var result = await ScalingRoundAsync(count, count * perRunner, heroes, TimeSpan.FromSeconds(seconds));
                results[count].Add(result);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round + 1}, {count} runner(s): {result.PerSecond:0.0} battles/s, latency median {result.Median:0.0} ms, p90 {result.P90:0.0} ms; "
                    + $"processor per battle: server and players {result.ServerMs:0.00} ms, runners {result.RunnersMs:0.00} ms; "
                    + $"runners' battle threads {result.Computing:P0} computing, {result.Waiting:P0} waiting for a processor, {1 - result.Computing - result.Waiting:P0} idle; "
                    + $"load {result.LoadBefore:0.0} -> {result.LoadAfter:0.0}"));
            }
        }
        var one = Median(results[counts[0]].Select(r => r.PerSecond / counts[0]));
        Console.WriteLine("medians over the rounds (speed-up against the first count, scaled to one runner):");
        foreach (var count in counts)
        {
            var rs = results[count];
            var perSecond = Median(rs.Select(r => r.PerSecond));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {count} runner(s): {perSecond:0.0} battles/s ({perSecond / one:0.00}x one runner), latency median {Median(rs.Select(r => r.Median)):0.0} ms, "
                + $"p90 {Median(rs.Select(r => r.P90)):0.0} ms; server and players {Median(rs.Select(r => r.ServerMs)):0.00} ms, runners {Median(rs.Select(r => r.RunnersMs)):0.00} ms a battle; "
                + $"battle threads {Median(rs.Select(r => r.Computing)):P0} computing, {Median(rs.Select(r => r.Waiting)):P0} waiting for a processor"));
        }
        return 0;
    }

    /// <param name="Computing">The share of the measured time the runners' battle threads (their main threads) ran.</param>
    /// <param name="Waiting">The share they were ready to run but waited for a processor; the rest they waited for the server.</param>
    private sealed record ScalingRound(double PerSecond, double Median, double P90, double ServerMs, double RunnersMs, double LoadBefore, double LoadAfter,
        double Computing, double Waiting);

    private static async Task<ScalingRound> ScalingRoundAsync(int runners, int players, int heroes, TimeSpan measured)
    {
        var root = Directory.CreateTempSubdirectory("dunmarch-runner-scaling-");
        try
        {
            var options = new LocalServerOptions
            {
                GatePort = 0, DataFolder = Path.Combine(root.FullName, "server"), ContentFolder = Path.Combine(Repository(), "content"), BattleRunners = runners,
            };
            await using var server = LocalServerHost.Start(options, _ => { });
            var connections = new List<Connection>();
            try
            {
                var missions = new List<JSONObject>();
                for (var p = 0; p < players; p++)
                {
                    var player = await LogInAsync(server, "runner-scaling-" + p.ToString(CultureInfo.InvariantCulture));
                    Seed(options.DataFolder, player.PlayerId, heroes);
                    connections.Add(player);
                    missions.Add(new JSONObject { ["missionsWriteLock"] = "1", ["missionChapter"] = "GreekIntro", ["missionId"] = 1 });
                }
                // Warm-up: every runner logs in and computes a few battles before anything is measured.
                await Task.WhenAll(connections.Select(async (c, i) =>
                {
                    for (var b = 0; b < 5; b++)
                        await PlayAsync(c, missions[i]);
                }));
                var self = Process.GetCurrentProcess();
                var runnerProcesses = server.BattleRunners!.ProcessIds.Select(Process.GetProcessById).ToList();
                var loadBefore = LoadAverage();
                var selfBefore = self.TotalProcessorTime;
                var runnersBefore = runnerProcesses.Sum(r => r.TotalProcessorTime.TotalMilliseconds);
                var scheduleBefore = BattleThreadsSchedule(runnerProcesses);
                var times = new List<double>[players];
                var clock = Stopwatch.StartNew();
                await Task.WhenAll(connections.Select(async (c, i) =>
                {
                    var mine = times[i] = [];
                    while (clock.Elapsed < measured)
                    {
                        var start = clock.Elapsed.TotalMilliseconds;
                        await PlayAsync(c, missions[i]);
                        mine.Add(clock.Elapsed.TotalMilliseconds - start);
                    }
                }));
                var elapsed = clock.Elapsed.TotalSeconds;
                var scheduleAfter = BattleThreadsSchedule(runnerProcesses);
                self.Refresh();
                var serverMs = (self.TotalProcessorTime - selfBefore).TotalMilliseconds;
                var runnersMs = runnerProcesses.Sum(r =>
                {
                    r.Refresh();
                    return r.TotalProcessorTime.TotalMilliseconds;
                }) - runnersBefore;
                var all = times.SelectMany(t => t).Order().ToList();
                double At(double q) => all[(int)Math.Min(all.Count - 1, Math.Round(q * (all.Count - 1)))];
                var threadSeconds = runners * elapsed;
                return new ScalingRound(all.Count / elapsed, At(0.5), At(0.9), serverMs / all.Count, runnersMs / all.Count, loadBefore, LoadAverage(),
                    (scheduleAfter.Ran - scheduleBefore.Ran) / threadSeconds, (scheduleAfter.Waited - scheduleBefore.Waited) / threadSeconds);
            }
            finally
            {
                foreach (var c in connections)
                    c.Dispose();
            }
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Seconds the runners' main threads, which compute their battles, have run and have waited on a run queue, summed
    /// (Linux's schedstat of each thread).
    /// </summary>
    private static (double Ran, double Waited) BattleThreadsSchedule(IEnumerable<Process> runners)
    {
        double ran = 0, waited = 0;
        foreach (var runner in runners)
        {
            var fields = File.ReadAllText($"/proc/{runner.Id}/task/{runner.Id}/schedstat").Split(' ');
            ran += long.Parse(fields[0], CultureInfo.InvariantCulture) / 1e9;
            waited += long.Parse(fields[1], CultureInfo.InvariantCulture) / 1e9;
        }
        return (ran, waited);
    }

    private static double LoadAverage() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
}
