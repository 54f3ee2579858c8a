using System.Globalization;

namespace Dunmarch.TestSupport;

/// <summary>
/// Watches what a test waits on (a game's log, a gallery's screenshots, an engine's frames) and tells when it has
/// stopped moving: the probe has shown the same value for the whole <see cref="Span"/>. A wait that gives up on a stall
/// instead of on a fixed budget only gets slower on a loaded machine, never red. The probe must grow only with real
/// progress: a game's distinct log lines, say, not its lines, since a retry loop makes the same lines again and again.
/// </summary>
public sealed class ProgressWatchdog
{
    /// <summary>Names the seconds of <see cref="DefaultSpan"/> when set (a developer chasing a hang sets it low).</summary>
    public const string SpanVariable = "DUNMARCH_TEST_STALL_SECONDS";

    private readonly Func<long> _progress;
    private readonly TimeProvider _time;
    private long _last;
    private DateTimeOffset _moved;

    /// <param name="progress">A value that changes whenever what is watched makes progress.</param>
    /// <param name="span">How long no change means a stall; <see cref="DefaultSpan"/> when not given.</param>
    /// <param name="time">The clock; the system's when not given.</param>
    public ProgressWatchdog(Func<long> progress, TimeSpan? span = null, TimeProvider? time = null)
    {
        _progress = progress;
        _time = time ?? TimeProvider.System;
        Span = span ?? DefaultSpan;
        _last = progress();
        _moved = _time.GetUtcNow();
    }

    /// <summary>
    /// Three minutes with no sign of progress: longer than anything a healthy game or gallery goes quiet for (a
    /// battle's replay, a server's start) on a machine at a load of a hundred and more.
    /// </summary>
    public static TimeSpan DefaultSpan { get; } =
        double.TryParse(Environment.GetEnvironmentVariable(SpanVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? TimeSpan.FromSeconds(seconds)
            : TimeSpan.FromMinutes(3);

    public TimeSpan Span { get; }

    /// <summary>How long the probe has shown the same value; reading it samples the probe.</summary>
    public TimeSpan Quiet
    {
        get
        {
            var now = _time.GetUtcNow();
            var value = _progress();
            if (value != _last)
            {
                _last = value;
                _moved = now;
            }
            return now - _moved;
        }
    }

    /// <summary>Whether nothing has moved for the whole span; reading it samples the probe.</summary>
    public bool Stalled => Quiet >= Span;

    /// <summary>What a failure says of the stall, after what did not come.</summary>
    public string Reason => string.Create(CultureInfo.InvariantCulture, $"no progress for {Span.TotalSeconds:0} s");

    /// <summary>
    /// Polls until <paramref name="done"/> holds (true), or until <paramref name="over"/> holds (what is watched has
    /// ended, such as a process that exited) or progress has stalled (false).
    /// </summary>
    public bool WaitUntil(Func<bool> done, Func<bool>? over = null, int pollMilliseconds = 100)
    {
        while (true)
        {
            if (done())
                return true;
            if (over?.Invoke() == true || Stalled)
                return done();
            Thread.Sleep(pollMilliseconds);
        }
    }
}
