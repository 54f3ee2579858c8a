using Dunmarch.Engine.Core;
using Dunmarch.UI;

namespace Dunmarch.Battle.Hud;

// The hub stays open under the arena screen (which shows the hub's bars around it), so a battle started there
// would be played behind the hub: while the battle screen or its end screen is open, the hub is hidden.
public sealed partial class BattleViewController
{
    private Node? _hiddenHub;

    /// <summary>Whether the hub is hidden for the battle now.</summary>
    internal bool HidesHub => _hiddenHub is not null;

    // Listens for the whole life of the view: the end screen closes while this view is closed and inactive.
    private void ListenForBattleScreens()
    {
        UIManager.OnViewDidOpen += CoverHubDuringBattle;
        UIManager.OnViewDidClose += CoverHubDuringBattle;
    }

    private void StopListeningForBattleScreens()
    {
        UIManager.OnViewDidOpen -= CoverHubDuringBattle;
        UIManager.OnViewDidClose -= CoverHubDuringBattle;
    }

    // Judged from what is open after every change, so the order in which the two screens swap does not matter.
    private void CoverHubDuringBattle(ViewId _)
    {
        if (UIManager.Instance is not { } views)
            return;
        var battleShown = views.IsViewOpen(ViewId.Battle) || views.IsViewOpen(ViewId.BattleEnd);
        if (battleShown && _hiddenHub is null && views.GetView(ViewId.Main) is { IsOpen: true, Node.ActiveSelf: true } hub)
        {
            _hiddenHub = hub.Node;
            hub.Node.SetActive(false);
        }
        else if (!battleShown && _hiddenHub is { } hidden)
        {
            _hiddenHub = null;
            if (hidden.Exists())
                hidden.SetActive(true);
        }
    }
}
