using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Social;

/// <summary>The alliance's screens: the join, own-alliance and boss arena screens on the Window layer, the banner picker, the boss log and the invitation on the PopUp layer.</summary>
public static class SocialViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.JoinAlliance, () => Root("JoinAlliance", new JoinAllianceViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.PlayerAlliance, () => Root("PlayerAlliance", new PlayerAllianceViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BossArena, () => Root("BossArena", new BossArenaViewController { Regular = regular, Bold = bold }));
    }

    public static IEnumerable<ViewTemplate> PopUps(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.AllianceBannerPicker, () => Root("AllianceBannerPicker", new AllianceBannerPickerViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BossArenaLog, () => Root("BossArenaLog", new BossLogUI { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.AllianceInvite, () => Root("AllianceInvite", new AllianceInviteViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>Opens the player's alliance, or the join screen for a player in none.</summary>
    public static void OpenAlliance(UIManager views)
    {
        ArgumentNullException.ThrowIfNull(views);
        var target = Model.Player.Profile?.Alliance is null ? ViewId.JoinAlliance : ViewId.PlayerAlliance;
        views.Open(target, null, new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true));
    }
}
