using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>The server executable run as a child process, so a test can kill it the hard way or run it as a user does.</summary>
public sealed partial class LocalServerProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _log = new();
    private readonly SemaphoreSlim _lineArrived = new(0);

    private LocalServerProcess(Process process, int gatePort, int connectorPort)
    {
        _process = process;
        GatePort = gatePort;
        ConnectorPort = connectorPort;
    }

    public int GatePort { get; }

    public int ConnectorPort { get; }

    /// <summary>The lines the server wrote after it listened (its runners' lines among them).</summary>
    public IReadOnlyCollection<string> Log => _log;

    /// <summary>The server assembly the test project carries, over the given folders, with no battle runners.</summary>
    public static Task<LocalServerProcess> StartAsync(string dataFolder, string contentFolder) =>
        StartAsync(typeof(LocalServerHost).Assembly.Location, ["--port", "0", "--data", dataFolder, "--content", contentFolder, "--battle-runners", "0"]);

    /// <summary>
    /// The server as <c>dotnet run --project src/Dunmarch.LocalServer</c> runs it: from the server project's own build
    /// output (which no other project's build adds to), finding its content folder by itself.
    /// </summary>
    public static Task<LocalServerProcess> StartBuiltAsync(IEnumerable<string> arguments) =>
        StartAsync(BuiltServerAssembly(), arguments);

    /// <summary>The server project's own output of the configuration these tests were built in.</summary>
    public static string BuiltServerAssembly()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var (framework, configuration) = (testOutput.Name, testOutput.Parent!.Name);
        return Path.Combine(RepositoryFolders.Root, "src", "Dunmarch.LocalServer", "bin", configuration, framework, "Dunmarch.LocalServer.dll");
    }

    private static async Task<LocalServerProcess> StartAsync(string serverAssembly, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(serverAssembly);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the server process.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(Patience);
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (ReadyLine().Match(line) is { Success: true } ready)
            {
                var server = new LocalServerProcess(process, Port(ready.Groups[1]), Port(ready.Groups[2]));
                // Keep reading: a full pipe would block the server's logging and so the server.
                _ = server.CollectAsync();
                return server;
            }
        }
        process.Kill(entireProcessTree: true);
        throw new InvalidOperationException($"The server process ended before it listened (exit code {process.ExitCode}).");
    }

    private async Task CollectAsync()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            _log.Enqueue(line);
            _lineArrived.Release();
        }
    }

    /// <summary>Waits until the server wrote <paramref name="count"/> lines matching <paramref name="wanted"/>; fails naming them when they did not come in time.</summary>
    public async Task WaitForLineAsync(Func<string, bool> wanted, string what, int count = 1)
    {
        using var timeout = new CancellationTokenSource(Patience);
        while (_log.Count(wanted) < count)
        {
            try
            {
                await _lineArrived.WaitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                Assert.Fail($"The server did not log {what}; it logged:\n" + string.Join("\n", _log));
            }
        }
    }

    /// <summary>Ends the process at once, as a crash or a killed task would: no orderly shutdown runs.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit(30_000);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    private static int Port(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"gate listening on 127\.0\.0\.1:(\d+), connector on 127\.0\.0\.1:(\d+)")]
    private static partial Regex ReadyLine();
}
