using Dunmarch.TestSupport.Desktop;

namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>A table of cases that needs an X display; skipped, with the reason, when none can be started.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.Ensure())
            Skip = VirtualDisplay.Unavailable;
    }
}
