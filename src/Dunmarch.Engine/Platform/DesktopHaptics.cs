/*
 * Hands each request to the base class to be recorded; Enabled is stored state only, so calls are
 * recorded whatever it holds.
 */
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>No vibration on desktop.</summary>
public sealed class DesktopHaptics(EngineLog? log = null) : PlatformStandIn(log), IHaptics
{
    public bool Enabled { get; set; } = true;

    public void LightImpact() => Record(nameof(LightImpact));

    public void SoftImpact() => Record(nameof(SoftImpact));

    public void StopAll() => Record(nameof(StopAll));
}
