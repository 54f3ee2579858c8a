using Dunmarch.Features.Heroes;
using Dunmarch.UI;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    // Screens that show rewards or a hero: a new-hero popup waits until they close. The starting hero's popup is one:
    // its claim adds the hero before the rewards popup that shows it opens.
    private static readonly ViewId[] HoldingViews =
    [
        ViewId.ChestOpened, ViewId.BattleEnd, ViewId.RewardsGenericPopUp, ViewId.Treasury,
        ViewId.PlayerLevelUp, ViewId.Summon, ViewId.UnitDescriptionPopup, ViewId.StartingHeroPopup,
    ];

    private static readonly OpenViewProps PopupOpenProps = new(true, LayerHistoryAction.None, false, true);

    private readonly Queue<(int Type, int Rarity)> _newUnitsQueue = new();

    /// <summary>Opens the hero description popup presenting a newly received hero type.</summary>
    public static void OpenNewUnitPopup(int type, int rarity)
        => UIManager.Instance?.Open(ViewId.UnitDescriptionPopup, new UnitDescriptionPopupViewProperties(type, rarity, true), PopupOpenProps);

    /// <summary>Opens the oldest queued popup when a holding screen closed and no rewards popup is open.</summary>
    public void ViewClosed(ViewId viewId)
    {
        var ui = UIManager.Instance;
        if (ui is null || Array.IndexOf(HoldingViews, viewId) < 0 || _newUnitsQueue.Count == 0)
            return;
        if (ui.IsViewOpen(ViewId.RewardsGenericPopUp))
            return;
        var (type, rarity) = _newUnitsQueue.Dequeue();
        OpenNewUnitPopup(type, rarity);
    }

    private void QueueOrOpenNewUnitPopup(int type, int rarity)
    {
        var ui = UIManager.Instance;
        if (ui != null && Array.Exists(HoldingViews, ui.IsViewOpen))
            _newUnitsQueue.Enqueue((type, rarity));
        else
            OpenNewUnitPopup(type, rarity);
    }
}
