namespace Dunmarch.Engine.Platform;

/// <summary>The frame-rate and memory overlay of non-production builds.</summary>
public interface IPerformanceOverlay
{
    bool Visible { get; set; }

    /// <summary>Moves the overlay's modules to a screen corner such as "TopRight".</summary>
    void MoveModules(string corner);
}
