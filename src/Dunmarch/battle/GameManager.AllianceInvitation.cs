using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// Back on the campaign screen, a player in no alliance is offered one at most every three days.
public partial class GameManager
{
    public const string AllianceInvitationBlocker = "DisplayAllianceInvitation";
    public const double AllianceInvitationIntervalSeconds = 259200;
    public const int InvitingAllianceMaxMembers = 25;
    private static readonly OpenViewProps InvitationOpen = new(true, LayerHistoryAction.None, false, true);

    private void OnInvitationViewDidClose(ViewId viewId)
    {
        if (UIManager.Instance is { } views && ShouldInvite(views, viewId))
            DisplayAllianceInvitation();
    }

    /// <summary>
    /// A window closed onto the campaign screen, no popup is open, the player is in no alliance, the invitation
    /// is unlocked at the selected mission and the last one lies more than three days back.
    /// </summary>
    private bool ShouldInvite(UIManager views, ViewId closed) =>
        views.GetViewFromStackTop(LayerId.Window) == ViewId.PVE
        && Player.Profile is { Alliance: null } profile
        && !views.IsAnyViewFromLayerOpen(LayerId.PopUp)
        && views.IsViewOnLayer(closed, LayerId.Window)
        && SelectedPveMission is { } mission
        && App.ConfigData?.UnlocksData?.buttons.AllianceInvite.IsContentAvailable(mission.ZoneName, mission.Id) == true
        && IsInvitationDue(profile.PlayerProperties.LastInvitationToAllianceTime, TimeManager.Seconds);

    /// <summary>Never invited (0), or invited more than three days before <paramref name="nowSeconds"/>.</summary>
    public static bool IsInvitationDue(double lastInvitationSeconds, double nowSeconds) =>
        lastInvitationSeconds == 0 || nowSeconds - lastInvitationSeconds > AllianceInvitationIntervalSeconds;

    /// <summary>The alliances an invitation may come from: open ones with room for more than a few.</summary>
    public static List<Alliance> InvitingAlliances(IEnumerable<Alliance> alliances) =>
        [.. alliances.Where(a => a.Status == Alliance.AllianceStatus.Open && a.MemberCount < InvitingAllianceMaxMembers)];

    /// <summary>
    /// Asks the server for alliances and offers one of the inviting ones at random; the time is kept only when an
    /// invitation showed, so a failed look-up or an empty list tries again at the next chance.
    /// </summary>
    public void DisplayAllianceInvitation()
    {
        if (BackendManager.Instance is not { } backend)
            return;
        InputController.Instance?.BlockUserInput(AllianceInvitationBlocker);
        backend.GetAlliances("", alliances =>
        {
            InputController.Instance?.UnblockUserInput(AllianceInvitationBlocker);
            var inviting = InvitingAlliances(alliances);
            if (inviting.Count == 0 || UIManager.Instance is not { } views)
                return;
            var alliance = inviting[EngineState.Current.LocalRandom.Range(0, inviting.Count)];
            views.Open(ViewId.AllianceInvite, new AllianceInviteViewProperties(alliance), InvitationOpen, doNothingIfOpened: true);
            if (Player.Profile is { } profile)
            {
                profile.PlayerProperties = profile.PlayerProperties with { LastInvitationToAllianceTime = TimeManager.Seconds };
                backend.SavePlayerProperties(() => { }, () => { });
            }
        }, () => InputController.Instance?.UnblockUserInput(AllianceInvitationBlocker));
    }
}
