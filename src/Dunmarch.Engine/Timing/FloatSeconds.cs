namespace Dunmarch.Engine.Timing;

internal static class FloatSeconds
{
    /// <summary>
    /// Widens a float number of seconds to the double it was written as (0.1f → 0.1, not
    /// 0.100000001…), so a delay of 0.1 s on a 1/60 s clock ends after 6 frames, not 7.
    /// Negative delays count as 0; an infinite one never ends.
    /// </summary>
    public static double ToDouble(float seconds)
    {
        if (float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A delay needs a number of seconds.");
        if (seconds <= 0)
            return 0;
        if (float.IsPositiveInfinity(seconds) || seconds > 1e15f)
            return double.PositiveInfinity;
        return (double)(decimal)seconds;
    }
}
