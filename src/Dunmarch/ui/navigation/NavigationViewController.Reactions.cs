using Dunmarch.Features.Pvp;
using Dunmarch.Model;

namespace Dunmarch.UI.Navigation;

// What the bar does as the views open and close and the arena chests change, while it is shown.
public sealed partial class NavigationViewController
{
    private static readonly NavigationTarget[] SideAndLog = SideTargets;

    private void SubscribeReactions()
    {
        UIManager.OnViewWillOpen += OnViewWillOpen;
        UIManager.OnViewWillClose += OnViewWillClose;
        UIManager.OnViewDidOpen += OnOutskirtsShownOrGone;
        UIManager.OnViewDidClose += OnOutskirtsShownOrGone;
        UiChestItem.OnChestStateChange += OnChestStateChange;
    }

    private void UnsubscribeReactions()
    {
        UIManager.OnViewWillOpen -= OnViewWillOpen;
        UIManager.OnViewWillClose -= OnViewWillClose;
        UIManager.OnViewDidOpen -= OnOutskirtsShownOrGone;
        UIManager.OnViewDidClose -= OnOutskirtsShownOrGone;
        UiChestItem.OnChestStateChange -= OnChestStateChange;
    }

    /// <summary>An area screen opening takes the glow; the units and level-up screens need the whole side, so the side buttons and banner go.</summary>
    public void OnViewWillOpen(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.PVP:
                SelectButton(_buttons[NavigationTarget.Arena]);
                SetBannerForArena();
                ShowBattleLog(true);
                break;
            case ViewId.PVE:
                SelectButton(_buttons[NavigationTarget.Campaign]);
                SetBannerForCampaign();
                break;
            case ViewId.Collection:
                SelectButton(_buttons[NavigationTarget.Units]);
                ShowSideButtons(false);
                break;
            case ViewId.LevelUp:
                ShowSideButtons(false);
                break;
            case ViewId.City:
                SelectButton(_buttons[NavigationTarget.City]);
                break;
            case ViewId.Outskirts:
                SelectButton(_buttons[NavigationTarget.Outskirts]);
                break;
        }
    }

    /// <summary>The arena closing takes its battle log along; the units or level-up screen closing brings the side back.</summary>
    public void OnViewWillClose(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.PVP:
                ShowBattleLog(false);
                break;
            case ViewId.Collection or ViewId.LevelUp:
                ShowSideButtons(true);
                ShowBattleLog(false);
                break;
        }
    }

    /// <summary>The arena button's red dot says whether a chest is unlocking or unlocked, whatever it showed before.</summary>
    public void OnChestStateChange() => _buttons[NavigationTarget.Arena].Notification.SetActive(HasChestUnlockingOrUnlocked());

    public static bool HasChestUnlockingOrUnlocked()
    {
        if (Player.Inventory is not { } inventory)
            return false;
        for (var slot = 0; slot < PlayerInventory.GetChestsCount(); slot++)
        {
            if (inventory.GetChestData(slot)?.State is ChestState.Unlocking or ChestState.Unlocked)
                return true;
        }
        return false;
    }

    // The nine side buttons and the banner together; the battle log follows the arena on top of that.
    private void ShowSideButtons(bool shown)
    {
        foreach (var target in SideAndLog)
            _buttons[target].Node.SetActive(shown && (target != NavigationTarget.BattleLog || _battleLogShown));
        ViewBanner.Node.SetActive(shown);
    }

    private static bool IsSideHidingViewOpen() =>
        UIManager.Instance is { } views && (views.IsViewOpen(ViewId.Collection) || views.IsViewOpen(ViewId.LevelUp));
}
