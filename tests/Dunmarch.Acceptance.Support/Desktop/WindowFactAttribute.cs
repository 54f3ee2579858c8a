using Dunmarch.TestSupport.Desktop;

namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>A fact that needs an X display; skipped, with the reason, when none can be started.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.Ensure())
            Skip = VirtualDisplay.Unavailable;
    }
}
