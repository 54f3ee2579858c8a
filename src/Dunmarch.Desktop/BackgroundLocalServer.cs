namespace Dunmarch.Desktop;

/// <summary>
/// Finds or starts the local server on a worker thread while the window opens, so that the start
/// shows the loading screen from the first frame; the game connects once <see cref="Ready"/> ends.
/// </summary>
public sealed class BackgroundLocalServer : IDisposable
{
    private readonly Task<LocalServerProcess?> _start;

    public BackgroundLocalServer(string gateHost, int gatePort, int contentPort, string dataFolder, TextWriter log)
    {
        IsLocal = LocalServerProcess.IsLocalGate(gateHost);
        CertificatePath = IsLocal ? LocalServerProcess.CertificatePathIn(dataFolder) : null;
        _start = IsLocal
            ? Task.Run(() => LocalServerProcess.EnsureRunning(gateHost, gatePort, dataFolder, log, contentPort))
            : Task.FromResult<LocalServerProcess?>(null);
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
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException or System.ComponentModel.Win32Exception)
        {
            // The failure was shown in the game; nothing is left to stop.
        }
    }
}
