using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Timing;

/// <summary>
/// The headless clock: every frame lasts <see cref="EngineSettings.HeadlessFrameDeltaSeconds"/>
/// and no wall clock is read, so each machine runs the same steps in the same frames.
/// </summary>
public sealed class SyntheticClock(EngineSettings settings) : IFrameClock
{
    public double NextFrameDeltaSeconds() => settings.HeadlessFrameDeltaSeconds;
}
