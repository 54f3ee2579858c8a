using Dunmarch.Engine.Core;

namespace Dunmarch.UI.Hud;

/// <summary>
/// What a screen with no place for the balances does with the currency panels: as it opens, every panel on show
/// closes and is remembered; as it closes, those it closed open again (a panel destroyed meanwhile is skipped), while
/// a panel that was already closed, or hidden with a screen under this one, is left as it was. Each screen keeps one.
/// </summary>
public sealed class CurrencyPanelCover
{
    private readonly List<CurrencyHUDViewController> _closed = [];

    /// <summary>Whether panels this cover closed are waiting to open again.</summary>
    public bool IsCovering => _closed.Count > 0;

    /// <summary>Closes every panel on show; covering again adds the panels shown since and closes them too.</summary>
    public void Cover(bool animate)
    {
        foreach (var panel in CurrencyHUDViewController.OnShow)
        {
            if (!_closed.Contains(panel))
                _closed.Add(panel);
            panel.Close(animate);
        }
    }

    /// <summary>Opens again the panels this cover closed that still exist, and forgets them.</summary>
    public void Uncover(bool animate)
    {
        foreach (var panel in _closed)
        {
            if (panel.Exists())
                panel.Open(animate);
        }
        _closed.Clear();
    }
}
