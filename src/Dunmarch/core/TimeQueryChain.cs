using System.Security.Cryptography;

namespace Dunmarch.Core;

/// <summary>
/// One chain of network time queries: it asks a random server of the pool until one answers,
/// waiting half a second after each failure, and then ends. At most one chain runs at a time.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - There is no limit on the attempts and no back-off beyond the half second.
/// - <see cref="Start"/> while a chain runs does not start a second one; it cuts the current
///   back-off short so the running chain tries again at once (a resume wants a fresh answer).
/// - Runs on the thread pool; it hands its results over through <see cref="Succeeded"/>, which the
///   clock turns into a plain offset write plus a main-thread action.
/// </remarks>
internal sealed class TimeQueryChain
{
    public static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan QueryTimeout = TimeSpan.FromSeconds(5);

    private readonly Func<string, TimeSpan, CancellationToken, Task<TimeSpan>> _query;
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private readonly IReadOnlyList<string> _servers;
    private readonly object _gate = new();
    private readonly CancellationTokenSource _stop = new();
    private Task _running = Task.CompletedTask;
    private CancellationTokenSource? _wake;
    private bool _isRunning;
    private bool _again;

    public TimeQueryChain(IReadOnlyList<string> servers,
        Func<string, TimeSpan, CancellationToken, Task<TimeSpan>> query,
        Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        if (servers.Count == 0)
            throw new ArgumentException("Give at least one time server.", nameof(servers));
        _servers = servers;
        _query = query;
        _delay = delay ?? Task.Delay;
    }

    /// <summary>Raised on the chain's thread with the measured offset; the chain then ends.</summary>
    public event Action<TimeSpan>? Succeeded;

    /// <summary>Raised on the chain's thread before each attempt, with the chosen host.</summary>
    public event Action<string>? AttemptStarting;

    /// <summary>Raised on the chain's thread after a failed attempt.</summary>
    public event Action<Exception>? AttemptFailed;

    public bool IsRunning
    {
        get
        {
            lock (_gate)
                return _isRunning;
        }
    }

    /// <summary>The running chain's task, for tests that wait for it to end.</summary>
    public Task Completion
    {
        get
        {
            lock (_gate)
                return _running;
        }
    }

    /// <summary>Starts a chain, or wakes the running one out of its back-off. Returns whether a new chain started.</summary>
    public bool Start()
    {
        lock (_gate)
        {
            if (_stop.IsCancellationRequested)
                return false;
            if (_isRunning)
            {
                _again = true;
                _wake?.Cancel();
                return false;
            }
            _isRunning = true;
            _running = Task.Run(RunAsync);
            return true;
        }
    }

    /// <summary>Ends the running chain at its next step for good; later starts do nothing.</summary>
    public void Stop()
    {
        lock (_gate)
            _stop.Cancel();
    }

    private async Task RunAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                lock (_gate)
                    _again = false;
                if (await AttemptAsync().ConfigureAwait(false))
                {
                    lock (_gate)
                    {
                        // A start that arrived during the attempt wants an answer from after it.
                        if (!_again)
                        {
                            _isRunning = false;
                            return;
                        }
                    }
                    continue;
                }
                await WaitOrWakeAsync(RetryDelay).ConfigureAwait(false);
            }
        }
        finally
        {
            lock (_gate)
                _isRunning = false;
        }
    }

    private async Task<bool> AttemptAsync()
    {
        var host = _servers[RandomNumberGenerator.GetInt32(_servers.Count)];
        try
        {
            AttemptStarting?.Invoke(host);
            var offset = await _query(host, QueryTimeout, _stop.Token).ConfigureAwait(false);
            if (_stop.IsCancellationRequested)
                return true;
            Succeeded?.Invoke(offset);
            return true;
        }
#pragma warning disable CA1031 // any failure of an attempt (resolution, network, time-out, bad answer) means: try again later
        catch (Exception e)
#pragma warning restore CA1031
        {
            if (!_stop.IsCancellationRequested)
                AttemptFailed?.Invoke(e);
            return false;
        }
    }

    private async Task WaitOrWakeAsync(TimeSpan wait)
    {
        CancellationTokenSource wake;
        lock (_gate)
            _wake = wake = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        try
        {
            await _delay(wait, wake.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Woken by a resume: try again at once.
        }
        finally
        {
            lock (_gate)
                _wake = null;
            wake.Dispose();
        }
    }
}
