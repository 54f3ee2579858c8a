/*
 * Walks four views at each window size and saves a picture of each once it has had frames to
 * settle. Run is a coroutine: each yield hands control back until the wait, resize or shot is
 * over, so the order of its steps is the order on screen. Layout faults do not stop the run; the
 * checks written here add a line to CutOff that starts with the picture's name, and the run goes
 * on to the next view. Done is set only after the last size.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>At each window shape: the civilization choice, the campaign screen, the mission popup and the treasury's fast-reward popup, each saved after it settles.</summary>
public sealed class ShotScript : GalleryScript
{
    /// <summary>
    /// For full screens: CloseAndRemoveAll clears the views opened before, which is why Run never
    /// closes the civilization or campaign screen itself.
    /// </summary>
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);

    /// <summary>
    /// For a popup over the campaign: None leaves the layer history alone, so Run closes the popup
    /// by hand before going on.
    /// </summary>
    private static readonly OpenViewProps Popup = new(true, LayerHistoryAction.None, false, true);

    public CampaignScreensScene Scene { get; init; } = null!;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        // Looked up once and reused at each size, both as the session's selected mission and as
        // the one clicked.
        var mission = Scene.Config.Campaign!.GetMission(ZoneName.GreekIntro, Difficulty.Normal, 4)!;
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            views.Open(ViewId.CivilizationSelection, null, Window);
            yield return Frames(30);
            // Polls once per frame until the opening animation ends; a missing view or one of
            // another type also ends the wait.
            while (views.GetView(ViewId.CivilizationSelection) is CivilizationSelectionViewController { IsAnimating: true })
                yield return null;
            yield return Frames(5);
            yield return Shot($"civilization-{width}x{height}.png", ViewId.CivilizationSelection, "Header", "Civilization", "Army", "Tabs", "Confirm", "HeroName");
            CheckCivilizationLayout($"civilization-{width}x{height}.png");
            var choice = (CivilizationSelectionViewController)views.GetView(ViewId.CivilizationSelection)!;
            choice.Select(1, log: false);
            yield return Frames(20);
            yield return Shot($"civilization-second-{width}x{height}.png", ViewId.CivilizationSelection, "Confirm", "HeroName");
            CheckCivilizationLayout($"civilization-second-{width}x{height}.png");
            // The campaign screen is opened with null properties, so the mission is put on the
            // session beforehand.
            Scene.Session.SelectMission(mission);
            views.Open(ViewId.PVE, null, Window);
            // Long enough for the first porter to have walked in from beyond the screen's edge.
            yield return Frames(300);
            var campaignShot = $"campaign-{width}x{height}.png";
            yield return Shot(campaignShot, ViewId.PVE, "ChapterBar", "ViewBanner", "Side", "PackMenu", "Treasury", "Battle", "Missions");
            // The hub's bar on the campaign keeps clear of the screen's own panels, its map and its top row.
            var campaignNode = views.GetView(ViewId.PVE)!.Node;
            CheckApart(campaignShot, Scene.Canvas, campaignNode, "Side", "Treasury", "Missions", "ViewBanner");
            CheckApart(campaignShot, Scene.Canvas, campaignNode, "PackMenu", "Missions", "Home");
            CheckApart(campaignShot, Scene.Canvas, campaignNode, "ViewBanner", "ChapterBar", "Missions");
            CheckApart(campaignShot, Scene.Canvas, campaignNode, "ChapterBar", "Home");
            // The treasury's title ends before its countdown begins.
            CheckApart(campaignShot, Scene.Canvas, Find(campaignNode, "Treasury")!, "Title", "Time");
            CheckApart(campaignShot, Scene.Canvas, Find(campaignNode, "Treasury")!, "FastReward", "Received", "Rate2");
            // All is also true for an empty list, so a treasury with no workers is reported as
            // well.
            if (((PVEViewController)views.GetView(ViewId.PVE)!).Treasury.Workers.All(w => !w.Node.ActiveInHierarchy))
                CutOff.Add($"campaign-{width}x{height}.png: no porter walks");
            ((PVEViewController)views.GetView(ViewId.PVE)!).MissionClicked(mission);
            yield return Frames(40);
            yield return Shot($"mission-{width}x{height}.png", ViewId.MissionInfoPopup, "Panel");
            // Closed without animation so that the popup is not still fading when the next one is
            // photographed.
            views.Close(ViewId.MissionInfoPopup, animate: false);
            yield return Frames(5);
            views.Open(ViewId.TreasuryFastReward, null, Popup);
            yield return Frames(40);
            yield return Shot($"fastreward-{width}x{height}.png", ViewId.TreasuryFastReward, "Panel", "Use", "Cancel", "Rewards");
            views.Close(ViewId.TreasuryFastReward, animate: false);
            yield return Frames(5);
        }
        Done = true;
        Application.Quit();
    }

    // The confirm button covers none of the army's name plates, and the selected tab's caption stands out from its plate.
    private void CheckCivilizationLayout(string shot)
    {
        var root = Scene.Views.GetView(ViewId.CivilizationSelection)!.Node;
        CheckApart(shot, Scene.Canvas, root, "Confirm", "TroopName0", "TroopName1", "HeroName", "Tabs");
        var choice = (CivilizationSelectionViewController)Scene.Views.GetView(ViewId.CivilizationSelection)!;
        var tab = Find(root, "Tab" + choice.CurrentTab);
        // A missing tab, plate image or caption text ends up here; past this block both plate and
        // caption are set.
        if (tab?.GetComponent<Engine.UI.Image>() is not { } plate || Find(tab, "Caption")?.GetComponentInChildren<Engine.UI.UiText>() is not { } caption)
        {
            CutOff.Add($"{shot}: no selected tab");
            return;
        }
        // With a white caption (1.0), a grey plate of 0.5 differs by 0.5 and passes, while one of
        // 0.7 differs by 0.3 and is reported.
        if (MathF.Abs(Luminance(plate.Color) - Luminance(caption.Color)) < 0.4f)
            CutOff.Add($"{shot}: the selected tab's caption does not stand out from its plate");
    }

    /// <summary>
    /// The weights add up to 1, so channels from 0 to 1 give a result from 0 (black) to 1 (white);
    /// pure green gives 0.7152.
    /// </summary>
    private static float Luminance(Engine.Mathematics.Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    /// <summary>
    /// Not an iterator itself: the view's node is looked up at the call, so the view must already
    /// be open.
    /// </summary>
    private IEnumerator Shot(string name, ViewId view, params string[] landmarks) =>
        Shot(name, Scene.Canvas, Scene.Views.GetView(view)!.Node, false, landmarks);
}
