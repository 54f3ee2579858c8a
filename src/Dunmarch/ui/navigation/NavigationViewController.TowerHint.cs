using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

// The tower tap hint: a pulsing ring on the outskirts button that draws the player's eye to the tower.
public sealed partial class NavigationViewController
{
    private Node _towerTapGesture = null!;

    public bool IsTowerTapGestureShown => _towerTapGesture.ActiveSelf;

    /// <summary>
    /// Shown while the tower is available, the bounty board is not yet (or its tutorial step is done), the outskirts
    /// screen is not open and the player has no tower progress at all.
    /// </summary>
    public void SetTowerTapGesture()
    {
        var shown = ShouldShowTowerTapGesture(UIManager.Instance?.IsViewOpen(ViewId.Outskirts) == true);
        if (shown == _towerTapGesture.ActiveSelf)
            return;
        if (shown)
            _towerTapGesture.GetComponent<SimpleTween>()!.useTween = true;
        _towerTapGesture.SetActive(shown);
    }

    public static bool ShouldShowTowerTapGesture(bool outskirtsOpen)
    {
        if (outskirtsOpen || Player.Profile is not { } profile || App.ConfigData?.UnlocksData?.buttons is not { } buttons)
            return false;
        if (profile.CampaignProgress.LastAvailableZone is not { } zone)
            return false;
        var missionId = profile.CampaignProgress.LastAvailableMission?.Id ?? 0;
        var towerAvailable = buttons.Tower.IsContentAvailable(zone.name, missionId) == true;
        var bountiesAvailable = buttons.Bounties.IsContentAvailable(zone.name, missionId) == true;
        return towerAvailable && (!bountiesAvailable || profile.TutorialProgress.IsStepComplete(TutorialStepType.StartBounty))
            && !profile.TowersProgress.HasAnyProgress();
    }

    private void OnOutskirtsShownOrGone(ViewId viewId)
    {
        if (viewId == ViewId.Outskirts)
            SetTowerTapGesture();
    }

    private void BuildTowerTapGesture()
    {
        var outskirts = _buttons[NavigationTarget.Outskirts].Node;
        var size = ((UiRect)outskirts.Transform).SizeDelta + new Vector2(26f, 26f);
        _towerTapGesture = UiBuilder.Rect("TowerTapGesture", outskirts, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        UiBuilder.Image(_towerTapGesture, new Color(1f, 0.84f, 0.2f, 0.55f), ScreenArt.RoundedBox(), sliced: true).RaycastTarget = false;
        _towerTapGesture.AddComponent<SimpleTween>();
        _towerTapGesture.SetActive(false);
    }
}
