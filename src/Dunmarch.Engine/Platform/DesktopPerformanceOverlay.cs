/*
 * Keeps the overlay's visibility and corner as state that can be read back, and records the calls
 * that set them; nothing is drawn.
 */
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

public sealed class DesktopPerformanceOverlay(EngineLog? log = null) : PlatformStandIn(log), IPerformanceOverlay
{
    private bool _visible;

    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            // Runs on every assignment, even one that repeats the current value.
            Record($"{nameof(Visible)}={value}");
        }
    }

    public string Corner { get; private set; } = "TopLeft";

    public void MoveModules(string corner)
    {
        Corner = corner;
        Record($"{nameof(MoveModules)}({corner})");
    }
}
