namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// The stretch of stars one completion chest covers: from the threshold before it (0 for the first) to its own. The
/// stars in it are the player's stars past its start, clamped to its size; the chest is reached when it is full.
/// </summary>
public readonly record struct ChestSegment(int Stars, int Size)
{
    /// <summary>The segment of the chest at <paramref name="position"/> of the ascending <paramref name="thresholds"/>.</summary>
    public static ChestSegment Of(IReadOnlyList<int> thresholds, int position, int currentStars)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        var previous = position == 0 ? 0 : thresholds[position - 1];
        var size = thresholds[position] - previous;
        return new ChestSegment(Math.Clamp(currentStars - previous, 0, Math.Max(0, size)), size);
    }

    public bool IsReached => Stars >= Size;

    /// <summary>The filled share of the segment, 0 when no star is in it.</summary>
    public float Progress => Stars <= 0 || Size <= 0 ? 0f : Stars / (float)Size;
}
