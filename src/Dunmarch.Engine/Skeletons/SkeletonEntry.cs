namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// A registered skeleton: its data and kind, plus <see cref="ScaleCorrection"/>, the factor from the
/// data's units to scene units for this entry (UI skeletons draw at ×1 of canvas units).
/// </summary>
public sealed class SkeletonEntry(string name, SkeletonKind kind, SkeletonData data, float scaleCorrection = 1f)
{
    public string Name { get; } = name;

    public SkeletonKind Kind { get; } = kind;

    public SkeletonData Data { get; } = data;

    public float ScaleCorrection { get; } = scaleCorrection;

    public float Width => Data.Width;

    public float Height => Data.Height;

    /// <summary>Time of the first "Strike" event in "Attack", or null when there is none.</summary>
    public float? StrikeTime => Data.FindAnimation("Attack")?.FindEventTime("Strike");

    /// <summary>Duration of "Attack", or 0 when the skeleton has none.</summary>
    public float AttackDuration => Data.FindAnimation("Attack")?.Duration ?? 0f;

    public override string ToString() => $"{Name} ({Kind})";
}
