using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

/// <summary>The frame-rate and memory overlay of non-production builds: the state its drawing reads.</summary>
public sealed class FrameRateOverlay : Behaviour
{
    public bool IsShown { get; set; } = true;

    /// <summary>The frame-rate and memory modules sit in the bottom-right corner (on the main scene).</summary>
    public bool ModulesAtBottomRight { get; private set; }

    public void Toggle() => IsShown = !IsShown;

    public void MoveModulesToBottomRight() => ModulesAtBottomRight = true;
}
