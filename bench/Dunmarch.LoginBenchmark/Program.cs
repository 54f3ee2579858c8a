using System.Globalization;

namespace Dunmarch.LoginBenchmark;

/// <summary>
/// Logs players in against the local server and the reference Pomelo server from npm, both on plain ws over
/// loopback, at 1, 10 and 50 concurrent clients, and prints logins per second and server CPU per login for each
/// with the local server's ratio; then both over wss (the same certificate), as the game connects.
/// Options: <c>--seconds S</c> (measured time per round, default 8), <c>--clients 1,10,50</c>, <c>--no-wss</c>.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var seconds = ReadOption(args, "--seconds", "8");
        var measured = TimeSpan.FromSeconds(double.Parse(seconds, CultureInfo.InvariantCulture));
        var warmUp = TimeSpan.FromSeconds(Math.Max(3, measured.TotalSeconds / 2));
        var clientCounts = ReadOption(args, "--clients", "1,10,50").Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        ServerProcess.StopAllOnExit();
        var repository = FindRepository();
        var scratch = Directory.CreateTempSubdirectory("dunmarch-login-bench-");
        try
        {
            var results = await MeasureAsync(repository, scratch.FullName, clientCounts, warmUp, measured, !args.Contains("--no-wss")).ConfigureAwait(false);
            Report.Print(results, measured);
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static async Task<List<LoginRoundResult>> MeasureAsync(string repository, string scratch, int[] clientCounts, TimeSpan warmUp,
        TimeSpan measured, bool withWss)
    {
        var servers = new List<ServerUnderTest>();
        try
        {
            servers.Add(await Servers.StartReferenceAsync(Path.Combine(scratch, "reference")).ConfigureAwait(false));
            servers.Add(await Servers.StartLocalAsync(repository, Path.Combine(scratch, "local"), secure: false).ConfigureAwait(false));
            if (withWss)
            {
                var localWss = Path.Combine(scratch, "local-wss");
                servers.Add(await Servers.StartLocalAsync(repository, localWss, secure: true).ConfigureAwait(false));
                // The reference over wss presents the same certificate, so both pay for the same handshake.
                servers.Add(await Servers.StartReferenceAsync(Path.Combine(scratch, "reference-wss"), tlsFrom: localWss).ConfigureAwait(false));
            }
            // A first run at the largest concurrency lets each server compile its hot paths before anything is measured.
            foreach (var server in servers)
                await LoginRound.RunAsync(server, clientCounts.Max(), warmUp, TimeSpan.Zero).ConfigureAwait(false);
            var results = new List<LoginRoundResult>();
            // Servers take turns at each concurrency, so a change in the machine's load touches all of them alike.
            foreach (var clients in clientCounts)
            {
                foreach (var server in servers)
                {
                    var result = await LoginRound.RunAsync(server, clients, warmUp, measured).ConfigureAwait(false);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{result.Server,-20} {clients,3} clients: {result.LoginsPerSecond,8:0.0} logins/s, {result.CpuMillisecondsPerLogin,6:0.00} ms server CPU per login"));
                    results.Add(result);
                }
            }
            return results;
        }
        finally
        {
            foreach (var server in servers)
                await server.Process.DisposeAsync().ConfigureAwait(false);
        }
    }

    private static string ReadOption(string[] args, string name, string fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : fallback;
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dunmarch.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException($"No Dunmarch.slnx above {AppContext.BaseDirectory}; run from the repository.");
    }
}
