using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.LocalServer.Hosting;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>The server executable run as a child process, so a test can kill it the hard way.</summary>
public sealed partial class LocalServerProcess : IDisposable
{
    private readonly Process _process;

    private LocalServerProcess(Process process, int gatePort, int connectorPort)
    {
        _process = process;
        GatePort = gatePort;
        ConnectorPort = connectorPort;
    }

    public int GatePort { get; }

    public int ConnectorPort { get; }

    public static async Task<LocalServerProcess> StartAsync(string dataFolder, string contentFolder)
    {
        var server = typeof(LocalServerHost).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { server, "--port", "0", "--data", dataFolder, "--content", contentFolder })
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the server process.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (ReadyLine().Match(line) is { Success: true } ready)
            {
                // Keep reading: a full pipe would block the server's logging and so the server.
                _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return new LocalServerProcess(process, Port(ready.Groups[1]), Port(ready.Groups[2]));
            }
        }
        process.Kill(entireProcessTree: true);
        throw new InvalidOperationException($"The server process ended before it listened (exit code {process.ExitCode}).");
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
