using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Social;

/// <summary>The account screen on the Window layer; the name change, the ban popup and the switch-server overlay on the PopUp layer.</summary>
public static class AccountViewTemplates
{
    /// <summary>How the account panel's avatar opens the screen: animated, over the previous screen, stacked, input blocked.</summary>
    public static readonly OpenViewProps OpenOptions = new(true, LayerHistoryAction.HidePrevious, true, true);

    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Account, () => Root("Account", new AccountViewController { Regular = regular, Bold = bold }));
    }

    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.ChangeUsername, () => Root("ChangeUsername", new ChangeUsernameViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BanPopup, () => Root("BanPopup", new BanPopupViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.SwitchServerOverlay, () => Root("SwitchServerOverlay",
            new BusyOverlayViewController(ViewId.SwitchServerOverlay, () => AccountDialogs.Text("AccountSwitchingServer", "Moving to the new server…")) { Bold = bold }));
    }
}
