namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Keys of one property over time. Keys are sorted by time; values have <see cref="Stride"/> floats per
/// key. Between keys values interpolate linearly unless the earlier key is stepped; before the first
/// key the first value holds, after the last the last.
/// </summary>
public abstract class SkeletonTimeline
{
    protected SkeletonTimeline(int stride, float[] times, float[] values, bool[]? stepped)
    {
        if (values.Length != times.Length * stride)
            throw new ArgumentException($"Expected {times.Length * stride} values for {times.Length} keys; got {values.Length}.", nameof(values));
        Stride = stride;
        Times = times;
        Values = values;
        Stepped = stepped ?? new bool[times.Length];
    }

    public int Stride { get; }

    public float[] Times { get; }

    public float[] Values { get; }

    public bool[] Stepped { get; }

    public float Duration => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds into the animation.</summary>
    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>The interpolated value <paramref name="component"/> at <paramref name="time"/>.</summary>
    protected float Sample(float time, int component)
    {
        var key = KeyAt(time);
        if (key < 0)
            return Values[component];
        var value = Values[(key * Stride) + component];
        if (key == Times.Length - 1 || Stepped[key])
            return value;
        var span = Times[key + 1] - Times[key];
        var t = span > 0f ? (time - Times[key]) / span : 1f;
        return value + ((Values[((key + 1) * Stride) + component] - value) * t);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>; −1 before the first key.</summary>
    protected int KeyAt(float time)
    {
        var index = Array.BinarySearch(Times, time);
        if (index >= 0)
        {
            while (index + 1 < Times.Length && Times[index + 1] <= time)
                index++;
            return index;
        }
        return ~index - 1;
    }
}
