using Dunmarch.LocalServer.Hosting;

namespace Dunmarch.LocalServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (BanCommand.IsBanCommand(args))
        {
            var (exitCode, message) = BanCommand.Run(args);
            await (exitCode == 0 ? Console.Out : Console.Error).WriteLineAsync(message).ConfigureAwait(false);
            return exitCode;
        }
        LocalServerOptions options;
        try
        {
            options = LocalServerCommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        // A parent process (the desktop client) ends us with SIGTERM: stop in order, closing the store.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, signal =>
            {
                signal.Cancel = true;
                stop.Cancel();
            });
        LocalServerHost host;
        try
        {
            host = LocalServerHost.Start(options, Log);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or Dunmarch.Backend.Config.ConfigParseException
            or System.Net.Sockets.SocketException)
        {
            // A missing content folder, a broken table, a store from a newer server or a port in use: say which, no stack.
            await Console.Error.WriteLineAsync($"Dunmarch local server could not start: {e.Message}").ConfigureAwait(false);
            return 1;
        }
        await using var _ = host;
        Log($"data folder {Path.GetFullPath(options.DataFolder)}; press Ctrl+C to stop");
        await WaitAsync(stop.Token).ConfigureAwait(false);
        return 0;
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
