using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Backend;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Executable.Tests;

/// <summary>The local server the game starts lives no longer than the game, even when the game gets no chance to stop it.</summary>
[Collection(WindowCollection.Name)]
public partial class LocalServerLifetimeTests
{
    // How long a killed game's server may outlive it, and a killed game take to be reaped: the watchdog's generous
    // span, as nothing else shows progress here.
    private static readonly TimeSpan Patience = ProgressWatchdog.DefaultSpan;

    [WindowFact]
    public async Task The_local_server_ends_when_its_game_is_killed_hard()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-game-");
        int? server = null;
        try
        {
            using var game = StartGame(data.FullName);
            server = await ReadServerProcessAsync(game);
            Assert.True(IsRunning(server.Value), "the server should run while its game does");

            game.Kill(); // SIGKILL on the game alone: no shutdown of its own runs.
            await game.WaitForExitAsync().WaitAsync(Patience);

            var clock = Stopwatch.StartNew();
            while (IsRunning(server.Value) && clock.Elapsed < Patience)
                await Task.Delay(100);
            Assert.False(IsRunning(server.Value), $"the local server (process {server}) outlived its killed game");
        }
        finally
        {
            if (server is { } left && IsRunning(left))
                KillProcess(left);
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    [WindowFact]
    public async Task A_local_server_that_dies_while_its_game_runs_is_started_again_on_the_same_port()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-game-");
        var port = FreeLoopbackPort.Next();
        var servers = new List<int>();
        try
        {
            using var game = StartGame(data.FullName, port);
            servers.Add(await ReadNextServerProcessAsync(game));

            KillProcess(servers[0]);
            servers.Add(await ReadNextServerProcessAsync(game));
            _ = game.StandardOutput.ReadToEndAsync(CancellationToken.None);

            Assert.NotEqual(servers[0], servers[1]);
            Assert.True(IsRunning(servers[1]), "the started-again server should run");
            Assert.True(await AnswersAsync(port), $"nothing answers on port {port} after the restart");
            Assert.False(game.HasExited, "the game should keep running while its server is replaced");
            game.Kill();
            await game.WaitForExitAsync().WaitAsync(Patience);
        }
        finally
        {
            foreach (var left in servers.Where(IsRunning))
                KillProcess(left);
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    private static Process StartGame(string dataFolder, int? gatePort = null)
    {
        var environment = new Dictionary<string, string> { ["DUNMARCH_DATA"] = dataFolder };
        if (gatePort is { } port)
            environment[BackendEnvironment.GatePortVariable] = port.ToString(CultureInfo.InvariantCulture);
        var start = DesktopGameProcess.StartInfo(environment);
        var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>The id of the server the game reports it started; the rest of its output is drained so the game never blocks on it.</summary>
    private static async Task<int> ReadServerProcessAsync(Process game)
    {
        // Each line the game writes is progress: the wait ends when no line has come for the watchdog's span.
        using var timeout = new CancellationTokenSource(ProgressWatchdog.DefaultSpan);
        while (await game.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            timeout.CancelAfter(ProgressWatchdog.DefaultSpan);
            if (StartedLine().Match(line) is not { Success: true } started)
                continue;
            _ = game.StandardOutput.ReadToEndAsync(CancellationToken.None);
            return int.Parse(started.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"The game ended (code {game.ExitCode}) before it reported a local server.");
    }

    /// <summary>The id in the next line that reports a started server; the lines before it are read and dropped.</summary>
    private static async Task<int> ReadNextServerProcessAsync(Process game)
    {
        using var timeout = new CancellationTokenSource(ProgressWatchdog.DefaultSpan);
        while (await game.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            timeout.CancelAfter(ProgressWatchdog.DefaultSpan);
            if (StartedLine().Match(line) is { Success: true } started)
                return int.Parse(started.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException("The game's output ended before it reported a local server.");
    }

    private static async Task<bool> AnswersAsync(int port)
    {
        using var client = new System.Net.Sockets.TcpClient();
        try
        {
            await client.ConnectAsync(System.Net.IPAddress.Loopback, port).WaitAsync(TimeSpan.FromSeconds(5));
            return client.Connected;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited && !File.ReadAllText($"/proc/{processId}/stat").Contains(") Z ", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static void KillProcess(int processId)
    {
        using var process = Process.GetProcessById(processId);
        process.Kill();
        process.WaitForExit(10_000);
    }

    [GeneratedRegex(@"Local server: started \(process (\d+)\)")]
    private static partial Regex StartedLine();
}
