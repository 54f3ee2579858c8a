using Dunmarch.Battle.Scene;

namespace Dunmarch.Features.Heroes;

/// <summary>Keeps the manpower bar out of a full screen's way while it is open and brings it back when it closes, if it was shown.</summary>
public sealed class ManpowerBarAside
{
    private bool _wasShown;

    public void Hide()
    {
        var bar = ManPowerViewController.Instance;
        _wasShown = bar?.Shown == true;
        bar?.Hide();
    }

    public void Restore()
    {
        if (!_wasShown)
            return;
        _wasShown = false;
        ManPowerViewController.Instance?.Show();
    }
}
