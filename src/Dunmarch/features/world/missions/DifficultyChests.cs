namespace Dunmarch.Features.World.Missions;

/// <summary>
/// The completion chests of a difficulty as its progress bar shows them: the chest being filled (the first
/// threshold not yet reached), the stars won towards it since the threshold before it and the stars that
/// segment holds. With every threshold reached the bar shows the last segment full. Its label counts the
/// difficulty's stars against the chest's threshold, the same stars the world map counts.
/// </summary>
public readonly record struct DifficultyChests(int ChestIndex, int Filled, int SegmentSize, int SegmentStart = 0)
{
    public static DifficultyChests Of(IReadOnlyList<int> thresholds, int stars)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        var previous = 0;
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (stars < thresholds[i])
                return new DifficultyChests(i, Math.Max(0, stars - previous), thresholds[i] - previous, previous);
            previous = thresholds[i];
        }
        var last = thresholds.Count == 0 ? 0 : thresholds[^1] - (thresholds.Count > 1 ? thresholds[^2] : 0);
        return new DifficultyChests(Math.Max(0, thresholds.Count - 1), last, last, thresholds.Count > 1 ? thresholds[^2] : 0);
    }

    // "24/60" for the segment read as a second star count beside the world map's "60/540": count them all.
    public string Label => $"{SegmentStart + Filled}/{SegmentStart + SegmentSize}";

    public float Fraction => SegmentSize <= 0 ? 1f : Math.Clamp(Filled / (float)SegmentSize, 0f, 1f);
}
