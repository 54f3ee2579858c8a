using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>At each window shape: the civilization choice, the campaign screen, the mission popup and the treasury's fast-reward popup, each saved after it settles.</summary>
public sealed class ShotScript : GalleryScript
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);

    private static readonly OpenViewProps Popup = new(true, LayerHistoryAction.None, false, true);

    public CampaignScreensScene Scene { get; init; } = null!;

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        var mission = Scene.Config.Campaign!.GetMission(ZoneName.GreekIntro, Difficulty.Normal, 4)!;
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            views.Open(ViewId.CivilizationSelection, null, Window);
            yield return Frames(30);
            while (views.GetView(ViewId.CivilizationSelection) is CivilizationSelectionViewController { IsAnimating: true })
                yield return null;
            yield return Frames(5);
            yield return Shot($"civilization-{width}x{height}.png", ViewId.CivilizationSelection, "Header", "Civilization", "Army", "Tabs", "Confirm");
            Scene.Session.SelectMission(mission);
            views.Open(ViewId.PVE, null, Window);
            // Long enough for the first porter to have walked in from beyond the screen's edge.
            yield return Frames(300);
            yield return Shot($"campaign-{width}x{height}.png", ViewId.PVE, "ChapterBar", "Difficulty", "Treasury", "Battle", "Missions");
            if (((PVEViewController)views.GetView(ViewId.PVE)!).Treasury.Workers.All(w => !w.Node.ActiveInHierarchy))
                CutOff.Add($"campaign-{width}x{height}.png: no porter walks");
            ((PVEViewController)views.GetView(ViewId.PVE)!).MissionClicked(mission);
            yield return Frames(40);
            yield return Shot($"mission-{width}x{height}.png", ViewId.MissionInfoPopup, "Panel");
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

    private IEnumerator Shot(string name, ViewId view, params string[] landmarks) =>
        Shot(name, Scene.Canvas, Scene.Views.GetView(view)!.Node, false, landmarks);
}
