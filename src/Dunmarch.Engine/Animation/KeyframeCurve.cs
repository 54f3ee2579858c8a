/*
 * Stores keys as parallel arrays of times and values and samples them by binary search. The
 * constructor enforces at least one key and non-descending times, which Evaluate depends on.
 */
namespace Dunmarch.Engine.Animation;

/// <summary>A float over time from sorted keys: linear between keys (or held when stepped), clamped outside them.</summary>
public sealed class KeyframeCurve
{
    public KeyframeCurve(float[] times, float[] values, bool stepped = false)
    {
        if (times.Length != values.Length || times.Length == 0)
            throw new ArgumentException($"A curve needs one or more keys with one value each; got {times.Length} times and {values.Length} values.", nameof(values));
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
                throw new ArgumentException($"Keys must be in time order; {times[i]} follows {times[i - 1]}.", nameof(times));
        }
        Times = times;
        Values = values;
        Stepped = stepped;
    }

    public float[] Times { get; }

    public float[] Values { get; }

    public bool Stepped { get; }

    public float Duration => Times[^1];

    public float Evaluate(float time)
    {
        if (time <= Times[0])
            return Values[0];
        var last = Times.Length - 1;
        if (time >= Times[last])
            return Values[last];
        var key = Array.BinarySearch(Times, time);
        if (key >= 0)
            return Values[key];
        // A miss returns the complement of the next larger key's index, so this steps back to the
        // key before it. With times 0, 0.5 and 1, time 0.6 gives 2, then key 1.
        key = ~key - 1;
        if (Stepped)
            return Values[key];
        // If keys 1 and 2 hold 10 and 20, t is 0.2 and the result 12.
        var t = (time - Times[key]) / (Times[key + 1] - Times[key]);
        return Values[key] + ((Values[key + 1] - Values[key]) * t);
    }
}
