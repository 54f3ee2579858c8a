using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Dunmarch.Desktop;

/// <summary>
/// The local backend the game talks to when its gate is on this machine: an already running one, or
/// a child process started from the local server built next to the game, stopped with the game.
/// </summary>
/// <remarks>
/// A child that exits while the game runs is started again on the same port and data folder, so the
/// game's reconnect finds it. A child that keeps dying soon after its start (a broken build, a port
/// taken by something else) is given up after <see cref="MaxQuickExits"/> tries in a row.
/// </remarks>
public sealed class LocalServerProcess : IDisposable
{
    public const string CertificateFileName = "localserver.crt";
    public const int MaxQuickExits = 5;

    private static readonly TimeSpan _startTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan _quickExit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan _restartDelay = TimeSpan.FromSeconds(1);

    // Guards the child, its start time, the quick-exit count and the disposed flag: exits are reported on pool threads.
    private readonly object _gate = new();
    private readonly int _gatePort;
    private readonly int _contentPort;
    private readonly TextWriter _log;
    private Process? _child;
    private DateTime _childStartedUtc;
    private int _quickExits;
    private bool _disposed;

    private LocalServerProcess(string dataFolder, int gatePort, int contentPort, TextWriter log, Process? child)
    {
        DataFolder = dataFolder;
        _gatePort = gatePort;
        _contentPort = contentPort;
        _log = log;
        if (child is not null)
            Adopt(child);
    }

    public string DataFolder { get; }

    /// <summary>The server's self-signed certificate, which the client pins for loopback connections.</summary>
    public string CertificatePath => CertificatePathIn(DataFolder);

    /// <summary>Where a server with that data folder keeps its certificate (written on its first start).</summary>
    public static string CertificatePathIn(string dataFolder) => Path.Combine(dataFolder, CertificateFileName);

    public bool StartedHere { get; private set; }

    /// <summary>
    /// Null when the gate is not on this machine; otherwise the server that answers on the gate's
    /// port, started here when nothing answered. A server started here serves its content on
    /// <paramref name="contentPort"/> (0: any free port).
    /// </summary>
    public static LocalServerProcess? EnsureRunning(string gateHost, int gatePort, string dataFolder, TextWriter log, int contentPort = 0)
    {
        if (!IsLoopback(gateHost))
            return null;
        if (Answers(gatePort))
        {
            log.WriteLine($"Local server: one already answers on port {gatePort}.");
            return new LocalServerProcess(dataFolder, gatePort, contentPort, log, null);
        }
        return new LocalServerProcess(dataFolder, gatePort, contentPort, log, Start(gatePort, contentPort, dataFolder, log));
    }

    /// <summary>Whether the gate host is this machine, so that a local server is the backend.</summary>
    public static bool IsLocalGate(string gateHost) => IsLoopback(gateHost);

    public void Dispose()
    {
        Process? child;
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            child = _child;
            _child = null;
        }
        if (child is null)
            return;
        TryKill(child);
        child.WaitForExit(5000);
        child.Dispose();
    }

    private void Adopt(Process child)
    {
        lock (_gate)
        {
            _child = child;
            _childStartedUtc = DateTime.UtcNow;
            StartedHere = true;
        }
        child.Exited += (_, _) => OnChildExited(child);
        // An exit before the handler was added raises nothing.
        if (child.HasExited)
            OnChildExited(child);
    }

    private void OnChildExited(Process child)
    {
        lock (_gate)
        {
            if (_disposed || !ReferenceEquals(child, _child))
                return;
            _child = null;
            _quickExits = DateTime.UtcNow - _childStartedUtc < _quickExit ? _quickExits + 1 : 0;
            if (_quickExits >= MaxQuickExits)
            {
                _log.WriteLine($"Local server: exited {MaxQuickExits} times in a row soon after starting; not starting it again. See {DataFolder}/localserver.log.");
                return;
            }
        }
        _log.WriteLine($"Local server: process {child.Id} exited (code {ExitCode(child)}); starting it again on port {_gatePort}.");
        child.Dispose();
        _ = Task.Run(Restart);
    }

    /// <summary>Starts the server again; a start that fails counts as a quick exit and is tried again.</summary>
    private async Task Restart()
    {
        while (true)
        {
            await Task.Delay(_restartDelay);
            lock (_gate)
            {
                if (_disposed)
                    return;
            }
            Process child;
            try
            {
                child = Start(_gatePort, _contentPort, DataFolder, _log);
            }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException or System.ComponentModel.Win32Exception or AggregateException)
            {
                _log.WriteLine($"Local server: could not start again: {e.GetBaseException().Message}");
                lock (_gate)
                {
                    if (++_quickExits >= MaxQuickExits)
                        return;
                }
                continue;
            }
            lock (_gate)
            {
                if (_disposed)
                {
                    TryKill(child);
                    return;
                }
            }
            Adopt(child);
            return;
        }
    }

    private static string ExitCode(Process child)
    {
        try
        {
            return child.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (InvalidOperationException)
        {
            return "unknown";
        }
    }

    private static Process Start(int gatePort, int contentPort, string dataFolder, TextWriter log)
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
        foreach (var argument in new[] { "exec", serverAssembly, "--port", gatePort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--content-port", contentPort.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", dataFolder, "--battle-runners", "1", "--parent-pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        var child = Process.Start(start) ?? throw new InvalidOperationException("The local server did not start.");
        var ready = new TaskCompletionSource();
        var serverLog = TextWriter.Synchronized(new StreamWriter(Path.Combine(dataFolder, "localserver.log"), append: true) { AutoFlush = true });
        child.OutputDataReceived += (_, e) => OnLine(e.Data, serverLog, ready);
        // The server's error lines also go to the game's own log: when it dies at its start, the reason shows there.
        string? lastError = null;
        child.ErrorDataReceived += (_, e) =>
        {
            OnLine(e.Data, serverLog, ready: null);
            if (e.Data is not { Length: > 0 } error)
                return;
            lastError = error;
            log.WriteLine("Local server: " + error);
        };
        child.Exited += (_, _) =>
        {
            // The error stream's last lines may still be on their way: read it to its end before saying why.
            child.WaitForExit();
            ready.TrySetException(StartFailure(child.ExitCode, dataFolder, Volatile.Read(ref lastError)));
        };
        child.EnableRaisingEvents = true;
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryKill(child);
        if (!WaitForReady(ready.Task) && !Answers(gatePort))
            throw new TimeoutException($"The local server did not open port {gatePort} within {_startTimeout.TotalSeconds} s.");
        log.WriteLine($"Local server: started (process {child.Id}), data in {dataFolder}.");
        return child;
    }

    /// <summary>Why a server that ended before it listened did so, from its exit code and the last line it wrote to its error stream.</summary>
    public static Exception StartFailure(int exitCode, string dataFolder, string? lastError) => exitCode switch
    {
        Dunmarch.Rules.Protocol.LocalServerExitCodes.StoreDamaged =>
            new Core.SaveUnreadableException(Path.Combine(dataFolder, Dunmarch.Rules.Protocol.LocalServerExitCodes.StoreFileName)),
        Dunmarch.Rules.Protocol.LocalServerExitCodes.DiskFull => new Core.LocalServerStartException(isDiskFull: true, lastError ?? "the disk is full"),
        _ => new Core.LocalServerStartException(isDiskFull: false,
            lastError ?? $"it exited early (code {exitCode.ToString(System.Globalization.CultureInfo.InvariantCulture)}); see {dataFolder}/localserver.log"),
    };

    // A server that exits before it listens fails the wait with its own exception, not a wrapper of it,
    // so the caller sees why the start failed.
    private static bool WaitForReady(Task ready)
    {
        try
        {
            return ready.Wait(_startTimeout);
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            throw;
        }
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
