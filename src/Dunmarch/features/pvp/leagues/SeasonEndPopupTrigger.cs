using Dunmarch.Battle;
using Dunmarch.DebugTools;
using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.UI;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// When the season-end popup tells a stored season's end: on the next opening of one of the season's views, or at
/// once when the season ends while one of them is on top with nothing over it. It lives beside the game's managers
/// for the whole run, as the hub's views open before any battle session exists.
/// </summary>
public sealed class SeasonEndPopupTrigger : Behaviour
{
    /// <summary>The views that show the season: the popup waits for one of them.</summary>
    public static readonly IReadOnlyList<ViewId> SeasonViews = [ViewId.PVP, ViewId.Collection, ViewId.PVE, ViewId.Milestones];

    private static readonly LayerId[] LayersOverSeasonViews = [LayerId.Blocking, LayerId.PopUp, LayerId.HighPriority];

    /// <summary>
    /// Whether a season ending now may tell itself at once: no view is open on the blocking, pop-up or
    /// high-priority layers and the window layer's top view is one of <see cref="SeasonViews"/>.
    /// </summary>
    public static bool SeasonEndPopupMayShow(UIManager? views) =>
        views is not null && !Array.Exists(LayersOverSeasonViews, views.IsAnyViewFromLayerOpen)
        && SeasonViews.Contains(views.GetViewFromStackTop(LayerId.Window));

    protected override void OnEnabled()
    {
        UIManager.OnViewDidOpen += OnSeasonViewDidOpen;
        Player.OnSeasonChanged += OnSeasonEnded;
    }

    protected override void OnDisabled()
    {
        UIManager.OnViewDidOpen -= OnSeasonViewDidOpen;
        Player.OnSeasonChanged -= OnSeasonEnded;
    }

    private void OnSeasonViewDidOpen(ViewId opened)
    {
        if (!SeasonViews.Contains(opened) || SeasonEndResult.Current is null || DebugToolsSwitch.LocalBattles)
            return;
        var initialOpening = SeasonEndResult.InitialLoadSeason;
        SeasonEndResult.InitialLoadSeason = false;
        SeasonEndViewController.DisplaySeasonEndPopup(initialOpening);
    }

    private void OnSeasonEnded(string newLeagueKey, League.Rank newLeagueType, League.Rank oldLeagueType, PlayerInventory.MilestoneData milestones)
    {
        if (SeasonEndResult.Current is null || DebugToolsSwitch.LocalBattles || !SeasonEndPopupMayShow(UIManager.Instance))
            return;
        SeasonEndViewController.DisplaySeasonEndPopup(false);
    }
}
