using System.Diagnostics;
using Dunmarch.Engine.Timing;

namespace Dunmarch.TestSupport.Engine;

/// <summary>Frames as long as the real time between them: the session's connect time-outs then mean what they say over real sockets.</summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private TimeSpan _last;

    public double NextFrameDeltaSeconds()
    {
        var now = _stopwatch.Elapsed;
        var delta = now - _last;
        _last = now;
        return delta.TotalSeconds;
    }
}
