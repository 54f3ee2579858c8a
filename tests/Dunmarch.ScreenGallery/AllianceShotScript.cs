/*
 * Walks one scripted tour through the alliance views at each window size and saves a picture at
 * each stop. Run opens a view through the scene's UI manager, feeds it fixture data from
 * AllianceScreensScene, waits some frames for it to settle, and calls Shot with the nodes that
 * serve as landmarks. Buttons are invoked directly where a view leads to another panel or view.
 * Each pass closes what it opened, so the next size starts from the same state.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// At each window shape: the join list, the founding window, the invitation, the own alliance with its members, its manage menu and
/// description editor, the boss arena on
/// either boss, the banner picker and the boss damage log, each saved after it settles.
/// </summary>
public sealed class AllianceShotScript : GalleryScript
{
    /// <summary>
    /// The two sets differ only in their third flag, true for full windows and false for popups;
    /// both leave the layer history alone.
    /// </summary>
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);
    private static readonly OpenViewProps PopUp = new(false, LayerHistoryAction.None, false, false);

    /// <summary>
    /// Has to be set in the object initializer, because Run and Shot use it without a null check.
    /// </summary>
    public AllianceScreensScene Scene { get; init; } = null!;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        // File names carry the size, so one pass does not overwrite the pictures of another.
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            views.Open(ViewId.JoinAlliance, null, Window);
            yield return Frames(10);
            var join = (JoinAllianceViewController)views.GetView(ViewId.JoinAlliance)!;
            // Filled by hand after the view has had ten frames to open, so the picture shows the
            // fixture list.
            join.ShowAlliances(AllianceScreensScene.JoinList());
            yield return Frames(30);
            yield return Shot($"join-{width}x{height}.png", ViewId.JoinAlliance, "TitleBar", "SearchRow", "List");
            // The founding form is a panel inside the join view, which is why its picture is still
            // taken from ViewId.JoinAlliance. The banner button after it opens a separate view on
            // top, and the two are closed from the top down.
            join.CreateButton.OnClick.Invoke();
            yield return Frames(30);
            yield return Shot($"create-{width}x{height}.png", ViewId.JoinAlliance, "Panel", "Banner", "Name", "Confirm");
            join.BannerButton.OnClick.Invoke();
            yield return Frames(30);
            yield return Shot($"banners-{width}x{height}.png", ViewId.AllianceBannerPicker, "Panel", "banner_0", "banner_13", "Confirm");
            views.Close(ViewId.AllianceBannerPicker, animate: false);
            views.Close(ViewId.JoinAlliance, animate: false);
            yield return Frames(5);
            // Index 4 is Dawnbreakers. The join list carries no leader names, so one is added for
            // the invitation; JoinList returns new objects, and the list shown before stays as it
            // was.
            var invited = AllianceScreensScene.JoinList()[4];
            invited.SetLeaderName("Stormcrest");
            views.Open(ViewId.AllianceInvite, new AllianceInviteViewProperties(invited), PopUp);
            yield return Frames(30);
            yield return Shot($"invite-{width}x{height}.png", ViewId.AllianceInvite, "Panel", "Banner", "AllianceName", "Join");
            views.Close(ViewId.AllianceInvite, animate: false);
            yield return Frames(5);
            views.Open(ViewId.PlayerAlliance, null, Window);
            yield return Frames(10);
            ((PlayerAllianceViewController)views.GetView(ViewId.PlayerAlliance)!).ReloadMembers(Player.Profile!.Alliance!);
            yield return Frames(30);
            yield return Shot($"alliance-{width}x{height}.png", ViewId.PlayerAlliance, "TitleBar", "Card", "Members", "Boss");
            var own = (PlayerAllianceViewController)views.GetView(ViewId.PlayerAlliance)!;
            // The manage, description, settings, leave and log panels belong to the one alliance
            // view, so their pictures share its ViewId and differ only in the landmark looked for.
            own.ManageButton.OnClick.Invoke();
            yield return Frames(10);
            yield return Shot($"manage-{width}x{height}.png", ViewId.PlayerAlliance, "Manage");
            own.DescriptionButton.OnClick.Invoke();
            yield return Frames(10);
            yield return Shot($"description-{width}x{height}.png", ViewId.PlayerAlliance, "Description");
            // Panels are closed before the next one opens, so that a picture does not show two on
            // top of each other.
            own.ClosePanels();
            own.OpenSettings();
            yield return Frames(10);
            yield return Shot($"settings-{width}x{height}.png", ViewId.PlayerAlliance, "Settings");
            own.ClosePanels();
            own.OpenLeave();
            yield return Frames(10);
            yield return Shot($"leave-{width}x{height}.png", ViewId.PlayerAlliance, "Leave");
            own.ClosePanels();
            own.OpenLog();
            // Comes after OpenLog so that the fixture entries are what the open panel shows when
            // the picture is taken.
            own.ShowLog(AllianceScreensScene.Log());
            yield return Frames(10);
            yield return Shot($"log-{width}x{height}.png", ViewId.PlayerAlliance, "Log");
            own.ClosePanels();
            // The boss button opens the arena over the alliance, as a player reaches it.
            ((PlayerAllianceViewController)views.GetView(ViewId.PlayerAlliance)!).BossButton.OnClick.Invoke();
            yield return Frames(60);
            yield return Shot($"boss-daily-{width}x{height}.png", ViewId.BossArena, "BossSelector", "Details", "Main");
            var arena = (BossArenaViewController)views.GetView(ViewId.BossArena)!;
            // The boss stands as its whole figure, not as a picture card that crops it.
            Facts.Add($"boss.figure.daily.{width}x{height}={arena.IsFigureShown}:{Find(arena.Node, "Portrait")!.ActiveSelf}");
            // Steps the selector from the daily boss, on which the arena opened, to the
            // contribution boss. The same figure fact is then recorded again, so the two bosses
            // can be compared in the results.
            arena.ChangeBoss(1f);
            yield return Frames(30);
            yield return Shot($"boss-contribution-{width}x{height}.png", ViewId.BossArena, "BossSelector", "Details", "Main");
            Facts.Add($"boss.figure.contribution.{width}x{height}={arena.IsFigureShown}:{Find(arena.Node, "Portrait")!.ActiveSelf}");
            views.Open(ViewId.BossArenaLog, new BossArenaLogViewProperties(Alliance.BossType.Daily), PopUp);
            yield return Frames(10);
            ((BossLogUI)views.GetView(ViewId.BossArenaLog)!).PopulateLog(AllianceScreensScene.BossLog());
            // The rows were just filled in, and they get these frames to lay out before the
            // landmark "Rows" is looked up.
            yield return Frames(30);
            yield return Shot($"bosslog-{width}x{height}.png", ViewId.BossArenaLog, "Panel", "Rows");
            views.Close(ViewId.BossArenaLog, animate: false);
            views.Close(ViewId.BossArena, animate: false);
            // Closing the arena brings the alliance back from its history; it goes once it has opened.
            yield return Frames(60);
            views.Close(ViewId.PlayerAlliance, animate: false);
            yield return Frames(5);
        }
        // Reached only after the tour has run for each size, and set before the application is
        // asked to quit.
        Done = true;
        Application.Quit();
    }

    /// <summary>
    /// Shortens the inherited Shot for this scene: landmarks are looked up under the named view's
    /// node on the scene's canvas. The view must already have been opened, since a missing one is
    /// not handled here.
    /// </summary>
    private IEnumerator Shot(string name, ViewId view, params string[] landmarks) =>
        Shot(name, Scene.Canvas, Scene.Views.GetView(view)!.Node, false, landmarks);
}
