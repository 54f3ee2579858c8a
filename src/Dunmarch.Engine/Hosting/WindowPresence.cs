using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Hosting;

/// <summary>
/// Turns what a windowed host sees of its window each frame into the application notifications:
/// focus on every change of focus, pause when the player leaves the window (it loses focus or is
/// minimised) and resume when they come back, each raised once per change.
/// </summary>
/// <remarks>
/// Leaving raises focus lost before the pause; coming back raises the resume before focus gained,
/// so a behaviour never hears of focus while the application is paused.
/// </remarks>
public sealed class WindowPresence
{
    private bool _hasFocus = true;
    private bool _away;

    /// <summary>Reports the window as the host sees it at the start of a frame.</summary>
    public void Report(bool hasFocus, bool minimised)
    {
        var away = !hasFocus || minimised;
        if (away && !_away)
        {
            RaiseFocusIfChanged(hasFocus);
            _away = true;
            Application.RaisePause(true);
            return;
        }

        if (!away && _away)
        {
            _away = false;
            Application.RaisePause(false);
        }

        RaiseFocusIfChanged(hasFocus);
    }

    private void RaiseFocusIfChanged(bool hasFocus)
    {
        if (hasFocus == _hasFocus)
            return;
        _hasFocus = hasFocus;
        Application.RaiseFocus(hasFocus);
    }
}
