using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Dunmarch.Desktop;

/// <summary>
/// The local backend the game talks to when its gate is on this machine: an already running one, or
/// a child process started from the local server built next to the game, stopped with the game.
/// </summary>
public sealed class LocalServerProcess : IDisposable
{
    public const string CertificateFileName = "localserver.crt";

    private static readonly TimeSpan _startTimeout = TimeSpan.FromSeconds(30);

    private readonly Process? _child;

    private LocalServerProcess(string dataFolder, Process? child)
    {
        DataFolder = dataFolder;
        _child = child;
    }

    public string DataFolder { get; }

    /// <summary>The server's self-signed certificate, which the client pins for loopback connections.</summary>
    public string CertificatePath => Path.Combine(DataFolder, CertificateFileName);

    public bool StartedHere => _child is not null;

    /// <summary>
    /// Null when the gate is not on this machine; otherwise the server that answers on the gate's
    /// port, started here when nothing answered.
    /// </summary>
    public static LocalServerProcess? EnsureRunning(string gateHost, int gatePort, string dataFolder, TextWriter log)
    {
        if (!IsLoopback(gateHost))
            return null;
        if (Answers(gatePort))
        {
            log.WriteLine($"Local server: one already answers on port {gatePort}.");
            return new LocalServerProcess(dataFolder, null);
        }
        return new LocalServerProcess(dataFolder, Start(gatePort, dataFolder, log));
    }

    public void Dispose()
    {
        if (_child is not { HasExited: false })
            return;
        try
        {
            _child.Kill(entireProcessTree: true);
            _child.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _child.Dispose();
    }

    private static Process Start(int gatePort, string dataFolder, TextWriter log)
    {
        var serverAssembly = Path.Combine(AppContext.BaseDirectory, "Dunmarch.LocalServer.dll");
        if (!File.Exists(serverAssembly))
            throw new FileNotFoundException("The local server is not built next to the game.", serverAssembly);
        Directory.CreateDirectory(dataFolder);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // --parent-pid: the server stops by itself when this process ends without its own shutdown (killed, crashed).
        foreach (var argument in new[] { "exec", serverAssembly, "--port", gatePort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", dataFolder, "--parent-pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        var child = Process.Start(start) ?? throw new InvalidOperationException("The local server did not start.");
        var ready = new TaskCompletionSource();
        var serverLog = TextWriter.Synchronized(new StreamWriter(Path.Combine(dataFolder, "localserver.log"), append: true) { AutoFlush = true });
        child.OutputDataReceived += (_, e) => OnLine(e.Data, serverLog, ready);
        child.ErrorDataReceived += (_, e) => OnLine(e.Data, serverLog, ready: null);
        child.Exited += (_, _) => ready.TrySetException(new InvalidOperationException($"The local server exited early (code {child.ExitCode}); see {dataFolder}/localserver.log."));
        child.EnableRaisingEvents = true;
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryKill(child);
        if (!ready.Task.Wait(_startTimeout) && !Answers(gatePort))
            throw new TimeoutException($"The local server did not open port {gatePort} within {_startTimeout.TotalSeconds} s.");
        log.WriteLine($"Local server: started (process {child.Id}), data in {dataFolder}.");
        return child;
    }

    private static void OnLine(string? line, TextWriter serverLog, TaskCompletionSource? ready)
    {
        if (line is null)
            return;
        serverLog.WriteLine(line);
        if (ready is not null && line.Contains("gate listening", StringComparison.Ordinal))
            ready.TrySetResult();
    }

    private static void TryKill(Process child)
    {
        try
        {
            if (!child.HasExited)
                child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    // The game runs on the shared host; the server runs on the same one.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";

    private static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));

    private static bool Answers(int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromMilliseconds(500)) && client.Connected;
        }
        catch (AggregateException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
