namespace Dunmarch.Core;

// TODO: placeholder until the clock lands.
public sealed class TimeManager
{
    private static long _offsetTicks = 0;

    public static DateTime CurrentServerDateTime => DateTime.UtcNow.AddTicks(Interlocked.Read(ref _offsetTicks));
}
