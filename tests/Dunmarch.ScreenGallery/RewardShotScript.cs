/*
 * Walks the reward screens once for each window size, over a hub that is opened a single time
 * before the loop. Each round shows the generic rewards popup, the level-up popup at two moments,
 * and then the hand-built result panels in three states: arena win, milestone progress and
 * ranking. Each step opens or switches something, waits in game seconds for it to settle, and
 * saves a picture. Popups are closed and the panels destroyed before the next step, so that
 * nothing of one picture is left in another.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>At each window shape: the reward screens over the hub, each saved after it settles.</summary>
public sealed class RewardShotScript : GalleryScript
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);
    private static readonly OpenViewProps PopUp = new(true, LayerHistoryAction.None, true, false);

    public RewardScreensScene Scene { get; init; } = null!;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        views.Open(ViewId.Main, null, Window);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            views.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(Scene.MixedGrant()), PopUp);
            yield return Wait.Seconds(2.5f);
            yield return Shot($"rewards-{width}x{height}.png", ViewId.RewardsGenericPopUp, "Title", "Rewards", "TapAnywhere");
            views.Close(ViewId.RewardsGenericPopUp, animate: false);
            yield return Frames(5);
            // The profile's level is set to the same 4 that the view's properties carry, so the
            // popup and the player model agree while the picture is taken.
            Dunmarch.Model.Player.Profile!.Level = 4;
            views.Open(ViewId.PlayerLevelUp, new PlayerLevelUpViewProperties(4, null), PopUp);
            yield return Wait.Seconds(2.1f);
            yield return Shot($"levelup-{width}x{height}.png", ViewId.PlayerLevelUp, "Title", "LevelBadge", "LevelUpBar", "Manpower", "TapAnywhere");
            // The same popup is taken a second time without reopening it, about 5.6 seconds after
            // it opened (2.1 + 3.5), once the level bar has moved on.
            yield return Wait.Seconds(3.5f);
            yield return Shot($"levelup-rolled-{width}x{height}.png", ViewId.PlayerLevelUp, "LevelUpBar");
            views.Close(ViewId.PlayerLevelUp, animate: false);
            yield return Frames(5);
            var panels = Scene.ResultPanels();
            yield return Wait.Seconds(2.5f);
            yield return Shot($"pvp-win-{width}x{height}.png", panels.Root, "PvpWin", "Rank", "Player", "Enemy", "Rewards");
            // The win panel occupies the same place as the milestone panel, so it goes off before
            // the other is shown.
            panels.Pvp.Node.SetActive(false);
            panels.Milestone.ShowMilestoneProgress(true);
            // The routine is started and not yielded, so the script continues at once and sets
            // three chests by hand to different states: used, in progress and locked. The 1.6
            // second wait below gives the movement time to play.
            panels.Milestone.StartRoutine(panels.Milestone.SetMilestoneProgress());
            panels.Milestone._chests[0].SetUsed();
            panels.Milestone._chests[1].AnimateProgress(0, 3, 5, 1f);
            panels.Milestone._chests[2].SetLocked();
            yield return Wait.Seconds(1.6f);
            yield return Shot($"milestone-{width}x{height}.png", panels.Root, "Progress", "Track", "Rewards", "Chests");
            panels.Milestone.ShowMilestoneProgress(false);
            panels.Milestone.ShowRanking(true);
            panels.Milestone.SetRanking(Scene.Rival(), showRank: true);
            yield return Wait.Seconds(0.5f);
            yield return Shot($"ranking-{width}x{height}.png", panels.Root, "Versus");
            // ResultPanels builds a new root on each call, so this one is destroyed here;
            // otherwise the panels of earlier sizes would pile up on the popup layer.
            panels.Root.Destroy();
            yield return Frames(5);
        }
        Done = true;
        Application.Quit();
    }

    /// <summary>
    /// This is no iterator, so the view is looked up at the moment of the call; the view must
    /// already exist then.
    /// </summary>
    private IEnumerator Shot(string name, ViewId view, params string[] landmarks) => Shot(name, Scene.Views.GetView(view)!.Node, landmarks);

    private IEnumerator Shot(string name, Node root, params string[] landmarks) => Shot(name, Scene.Canvas, root, false, landmarks);
}
