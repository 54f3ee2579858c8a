using System.Diagnostics;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// Sends the client's heartbeat every interval and ends the connection when nothing arrived for too long.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>The silence is measured on a monotonic clock, never the wall clock, so a daylight-saving or
/// clock change cannot fake a missing heartbeat.</item>
/// <item><see cref="Timeout"/> accumulates the time since the last received package at every tick, so it
/// grows by about 1, 2, 3, 4 intervals on silent ticks: the fifth silent tick passes 8 intervals.</item>
/// <item>Ticks run on a timer thread; <see cref="ResetTimeout"/> runs on the receiving thread.</item>
/// </list>
/// </remarks>
public sealed class HeartBeatService : IDisposable
{
    public const int Multiplier = 8;

    private readonly Action _sendHeartbeat;
    private readonly Action<long, int> _onMissing;
    private readonly Func<long> _nowMilliseconds;
    private readonly Lock _lock = new();
    private Timer? _timer;
    private long _timeout;
    private long _lastTime;
    private bool _stopped;

    /// <param name="intervalMilliseconds">The heartbeat period.</param>
    /// <param name="sendHeartbeat">Sends one heartbeat package.</param>
    /// <param name="onMissing">Called once with (timeout, interval) when the server went silent.</param>
    /// <param name="nowMilliseconds">A monotonic clock; a test passes its own.</param>
    public HeartBeatService(int intervalMilliseconds, Action sendHeartbeat, Action<long, int> onMissing, Func<long>? nowMilliseconds = null)
    {
        ArgumentNullException.ThrowIfNull(sendHeartbeat);
        ArgumentNullException.ThrowIfNull(onMissing);
        Interval = intervalMilliseconds;
        _sendHeartbeat = sendHeartbeat;
        _onMissing = onMissing;
        _nowMilliseconds = nowMilliseconds ?? (() => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency);
    }

    public int Interval { get; }

    /// <summary>Milliseconds of silence accumulated over the ticks since the last received package.</summary>
    public long Timeout
    {
        get
        {
            lock (_lock)
                return _timeout;
        }
    }

    public bool IsRunning => _timer is not null;

    /// <summary>Starts the periodic timer (only for intervals of at least one second); the first tick is one interval away.</summary>
    public void Start()
    {
        if (Interval < 1000)
            return;
        Interlocked.Exchange(ref _timer, null)?.Dispose();
        Volatile.Write(ref _stopped, false);
        ResetTimeout();
        _timer = new Timer(_ => Tick(), null, Interval, Interval);
    }

    /// <summary>Any heartbeat or data package from the server.</summary>
    public void ResetTimeout()
    {
        lock (_lock)
        {
            _timeout = 0;
            _lastTime = _nowMilliseconds();
        }
    }

    /// <summary>One timer tick: either gives up on a silent server or sends a heartbeat.</summary>
    public void Tick()
    {
        // A tick already in flight when the service stopped must not report a silence after the close.
        if (Volatile.Read(ref _stopped))
            return;
        long timeoutNow;
        lock (_lock)
        {
            timeoutNow = _timeout;
            if (timeoutNow <= (long)Multiplier * Interval)
                _timeout += _nowMilliseconds() - _lastTime;
        }
        if (timeoutNow > (long)Multiplier * Interval)
        {
            Stop();
            _onMissing(timeoutNow, Interval);
            return;
        }
        _sendHeartbeat();
    }

    public void Stop()
    {
        Volatile.Write(ref _stopped, true);
        Interlocked.Exchange(ref _timer, null)?.Dispose();
    }

    public void Dispose() => Stop();
}
