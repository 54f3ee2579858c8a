namespace Dunmarch.Desktop;

/// <summary>
/// Finds or starts the local server on a worker thread while the window opens, so that the start
/// shows the loading screen from the first frame; the game connects once <see cref="Ready"/> ends.
/// </summary>
public sealed class BackgroundLocalServer : IDisposable
{
    private readonly Task<LocalServerProcess?> _start;

    public BackgroundLocalServer(string gateHost, int gatePort, int contentPort, string dataFolder, TextWriter log)
        : this(LocalServerProcess.IsLocalGate(gateHost), dataFolder,
            () => LocalServerProcess.EnsureRunning(gateHost, gatePort, dataFolder, log, contentPort))
    {
    }

    /// <summary>A start made by <paramref name="start"/> on a worker thread when the gate is local.</summary>
    public BackgroundLocalServer(bool isLocal, string dataFolder, Func<LocalServerProcess?> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        IsLocal = isLocal;
        CertificatePath = IsLocal ? LocalServerProcess.CertificatePathIn(dataFolder) : null;
        _start = IsLocal ? Task.Run(start) : Task.FromResult<LocalServerProcess?>(null);
        Ready = _start;
    }

    /// <summary>Whether the gate is on this machine.</summary>
    public bool IsLocal { get; }

    /// <summary>The certificate the client pins for loopback connections; null for a remote gate.</summary>
    public string? CertificatePath { get; }

    /// <summary>Ends when the backend can be reached; faults when the local server could not start.</summary>
    public Task Ready { get; }

    public void Dispose()
    {
        try
        {
            // A start still under way is waited for, so that its child does not outlive the game.
            _start.GetAwaiter().GetResult()?.Dispose();
        }
        catch (Exception e) when (IsStartFailure(e))
        {
            // The failure was shown in the game; nothing is left to stop.
        }
    }

    private static bool IsStartFailure(Exception e) =>
        e is InvalidOperationException or TimeoutException or IOException or System.ComponentModel.Win32Exception
        || (e is AggregateException aggregate && aggregate.InnerExceptions.All(IsStartFailure));
}
