using System.Diagnostics;
using System.Globalization;

namespace Dunmarch.LoginBenchmark;

/// <summary>What one round measured: logins done, the wall time they took and the server's CPU time meanwhile.</summary>
internal sealed record LoginRoundResult(string Server, int Clients, int Logins, int Failures, double Seconds, double ServerCpuSeconds)
{
    public double LoginsPerSecond => Logins / Seconds;

    public double CpuMillisecondsPerLogin => Logins == 0 ? double.NaN : ServerCpuSeconds * 1000 / Logins;
}

/// <summary>
/// Runs <c>clients</c> players at once, each logging in again as soon as its last login finished, for a fixed
/// time; each player keeps its own device id, so after the warm-up every login is a returning player's.
/// </summary>
internal static class LoginRound
{
    public static async Task<LoginRoundResult> RunAsync(ServerUnderTest server, int clients, TimeSpan warmUp, TimeSpan measured)
    {
        var client = new LoginClient(server.GatePort, server.Secure, server.Pinned);
        var devices = Enumerable.Range(0, clients).Select(i => $"bench-device-{clients}-{i.ToString(CultureInfo.InvariantCulture)}").ToArray();
        await RunForAsync(client, devices, warmUp).ConfigureAwait(false);
        var cpuBefore = server.Process.CpuSeconds();
        var clock = Stopwatch.StartNew();
        var (logins, failures) = await RunForAsync(client, devices, measured).ConfigureAwait(false);
        var seconds = clock.Elapsed.TotalSeconds;
        var cpu = server.Process.CpuSeconds() - cpuBefore;
        return new LoginRoundResult(server.Name, clients, logins, failures, seconds, cpu);
    }

    private static async Task<(int Logins, int Failures)> RunForAsync(LoginClient client, string[] devices, TimeSpan duration)
    {
        var logins = 0;
        var failures = 0;
        var clock = Stopwatch.StartNew();
        string? firstFailure = null;
        await Task.WhenAll(devices.Select(device => Task.Run(async () =>
        {
            while (clock.Elapsed < duration)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                try
                {
                    await client.LogInAsync(device, timeout.Token).ConfigureAwait(false);
                    Interlocked.Increment(ref logins);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Interlocked.Increment(ref failures);
                    Interlocked.CompareExchange(ref firstFailure, e.Message, null);
                }
            }
        }))).ConfigureAwait(false);
        if (firstFailure is not null)
            Console.Error.WriteLine($"  {failures} logins failed; the first: {firstFailure}");
        return (logins, failures);
    }
}
