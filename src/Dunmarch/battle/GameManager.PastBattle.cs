using Dunmarch.Backend;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// An arena battle the player left before its result came: the server settled it at login and its result is shown now.
public partial class GameManager
{
    private bool _waitingForCampaignToShowPastBattle;

    /// <summary>
    /// When the login found an arena battle the player left, asks for its result (answered from the login's reply)
    /// and shows it over the current screen; the flag is cleared once asked. A failure shows nothing.
    /// </summary>
    public void ShowPastBattle()
    {
        if (Player.Profile is not { HasOngoingBattles: true } profile || BackendManager.Instance is not { } backend)
            return;
        backend.GetPvpRewards((result, rewards, enemy) => HandleResult(result, rewards, null, 0, false, handlePastBattle: true, enemy, 0, 0), () => { });
        profile.HasOngoingBattles = false;
    }

    /// <summary>The campaign screen opened by the normal entry looks, once it has opened, for a battle left at login.</summary>
    private void ShowPastBattleOnceCampaignOpens()
    {
        if (_waitingForCampaignToShowPastBattle)
            return;
        _waitingForCampaignToShowPastBattle = true;
        UIManager.OnViewDidOpen += OnCampaignDidOpen;
    }

    private void OnCampaignDidOpen(ViewId viewId)
    {
        if (viewId != ViewId.PVE)
            return;
        UIManager.OnViewDidOpen -= OnCampaignDidOpen;
        _waitingForCampaignToShowPastBattle = false;
        ShowPastBattle();
    }
}
