using System.Runtime.InteropServices;
using Dunmarch.LocalServer.Hosting;

namespace Dunmarch.LocalServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (BanCommand.IsBanCommand(args))
            return await RunBanCommandAsync(args).ConfigureAwait(false);
        var options = await ParseAsync(args).ConfigureAwait(false);
        if (options is null)
            return 2;
        using var stop = new CancellationTokenSource();
        using var terminate = StopOnInterruptOrTermination(stop);
        var (host, exitCode) = await StartAsync(options).ConfigureAwait(false);
        if (host is null)
            return exitCode;
        await using var _ = host;
        // PERF: several routes' rules (the login's first reachers of the milestones among them) read the served
        // configuration parsed as the client parses it, once per process. Parsed on a pool thread from the start,
        // the first login no longer waits a fifth of a second for it behind its other requests.
        var parsing = Task.Run(() => ParseServedConfiguration(host));
        Log($"data folder {Path.GetFullPath(options.DataFolder)}; press Ctrl+C to stop");
        var parentGone = options.ParentProcessId is { } parent ? StopWhenParentGoneAsync(parent, stop) : Task.CompletedTask;
        await WaitAsync(stop.Token).ConfigureAwait(false);
        await parentGone.ConfigureAwait(false);
        await parsing.ConfigureAwait(false);
        return 0;
    }

    private static void ParseServedConfiguration(LocalServerHost host)
    {
        try
        {
            Handlers.Campaign.CampaignRules.Config(host.Services.Config);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The routes that read it meet the same fault and answer it themselves.
            Log($"the served configuration does not parse as the client parses it: {e.Message}");
        }
    }

    private static async Task<int> RunBanCommandAsync(string[] args)
    {
        var (exitCode, message) = BanCommand.Run(args);
        await (exitCode == 0 ? Console.Out : Console.Error).WriteLineAsync(message).ConfigureAwait(false);
        return exitCode;
    }

    /// <summary>The options of the command line; null (after saying why) when it does not parse.</summary>
    private static async Task<LocalServerOptions?> ParseAsync(string[] args)
    {
        try
        {
            return LocalServerCommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return null;
        }
    }

    /// <summary>Ctrl+C, or SIGTERM from a parent process (the desktop client), stops the server in order, closing the store.</summary>
    private static PosixSignalRegistration StopOnInterruptOrTermination(CancellationTokenSource stop)
    {
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        return PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            stop.Cancel();
        });
    }

    /// <summary>The exit code of a server that will not start on its player store: the file cannot be read and no good copy is kept.</summary>
    public const int StoreDamagedExitCode = Dunmarch.Rules.Protocol.LocalServerExitCodes.StoreDamaged;

    /// <summary>The running server; null (after saying why, with the exit code to end on) when it cannot start.</summary>
    private static async Task<(LocalServerHost? Host, int ExitCode)> StartAsync(LocalServerOptions options)
    {
        try
        {
            return (LocalServerHost.Start(options, Log), 0);
        }
        catch (Storage.StoreDamagedException e)
        {
            // One line that names the file and what to do; the game that started this server shows it in its own words.
            await Console.Error.WriteLineAsync($"Dunmarch local server will not start: {e.Message}").ConfigureAwait(false);
            return (null, StoreDamagedExitCode);
        }
        catch (Exception e) when (Routing.StorageFull.Is(e))
        {
            await Console.Error.WriteLineAsync(
                $"Dunmarch local server could not start: the disk is full where {options.DataFolder} is ({e.Message.ReplaceLineEndings(" ")}). Free some space, then start it again.")
                .ConfigureAwait(false);
            return (null, Dunmarch.Rules.Protocol.LocalServerExitCodes.DiskFull);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or Dunmarch.Rules.Backend.Config.ConfigParseException
            or System.Net.Sockets.SocketException)
        {
            // A missing content folder, a broken table, a store from a newer server or a port in use: say which, no stack.
            await Console.Error.WriteLineAsync($"Dunmarch local server could not start: {e.Message}").ConfigureAwait(false);
            return (null, 1);
        }
    }

    /// <summary>Stops the server once the process that started it is gone (see <see cref="ParentProcessWatch"/>).</summary>
    private static async Task StopWhenParentGoneAsync(int parent, CancellationTokenSource stop)
    {
        try
        {
            await ParentProcessWatch.WhenGoneAsync(parent, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return; // Stopped for another reason first.
        }
        Log($"the process that started this server ({parent}) is gone; stopping");
        await stop.CancelAsync().ConfigureAwait(false);
    }

    private static async Task WaitAsync(CancellationToken stop)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Ctrl+C: fall through to the orderly stop.
        }
    }

    private static void Log(string line) =>
        Console.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");
}
