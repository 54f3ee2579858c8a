using System.Collections;
using Dunmarch.Features.Store;
using Dunmarch.UI;

namespace Dunmarch.Model;

public sealed partial class PlayerVip
{
    private static readonly OpenViewProps PopupOpenProps = new(true, LayerHistoryAction.None, true, true);

    /// <summary>
    /// Opens the VIP level-up popup once the screens showing rewards are gone: after the rewards
    /// popup, or after the battle end and the player level-up popup that follows it.
    /// </summary>
    private static void ShowLevelUpPopupWhenFree()
    {
        var ui = UIManager.Instance;
        if (ui is null || Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true)
            return;
        AfterOneFrame(() =>
        {
            if (ui.IsViewOpen(ViewId.RewardsGenericPopUp))
                WhenClosed(ViewId.RewardsGenericPopUp, OpenLevelUpPopup);
            else if (ui.IsViewOpen(ViewId.BattleEnd))
                WhenClosed(ViewId.BattleEnd, () => AfterOneFrame(AfterBattleEnd));
            else
                OpenLevelUpPopup();
        });
    }

    /// <summary>Lets the given number of frames pass, then runs the action (at once for 0 frames).</summary>
    public static IEnumerator WaitFrames(int frames, Action action) => Core.App.WaitFrames(frames, action);

    private static void AfterOneFrame(Action action)
    {
        if (!ModelRoutines.StartOnApplicationRoot(WaitFrames(1, action)))
            action();
    }

    private static void AfterBattleEnd()
    {
        // Without a level-up popup after the battle end nothing else would ever show the VIP popup.
        if (UIManager.Instance?.IsViewOpen(ViewId.PlayerLevelUp) == true)
            WhenClosed(ViewId.PlayerLevelUp, OpenLevelUpPopup);
        else
            OpenLevelUpPopup();
    }

    private static void WhenClosed(ViewId awaited, Action action)
    {
        UIManager.OnViewEvent? handler = null;
        handler = viewId =>
        {
            if (viewId != awaited)
                return;
            UIManager.OnViewDidClose -= handler;
            action();
        };
        UIManager.OnViewDidClose += handler;
    }

    private static void OpenLevelUpPopup()
    {
        var level = Player.Profile?.Vip?.Level ?? 0;
        UIManager.Instance?.Open(ViewId.VipLevelUp, new VipLevelUpViewProperties(level), PopupOpenProps);
    }
}
