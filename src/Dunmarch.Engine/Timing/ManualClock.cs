namespace Dunmarch.Engine.Timing;

/// <summary>A clock a test drives: each frame lasts <see cref="DeltaSeconds"/> until changed.</summary>
public sealed class ManualClock(double deltaSeconds = 1.0 / 60.0) : IFrameClock
{
    public double DeltaSeconds { get; set; } = deltaSeconds;

    public double NextFrameDeltaSeconds() => DeltaSeconds;
}
