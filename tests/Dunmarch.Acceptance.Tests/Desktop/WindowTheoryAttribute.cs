using Dunmarch.TestSupport.Desktop;

namespace Dunmarch.Acceptance.Tests.Desktop;

/// <summary>A theory that needs an X display; skipped, with the reason, when none can be started.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.Ensure())
            Skip = VirtualDisplay.Unavailable;
    }
}
