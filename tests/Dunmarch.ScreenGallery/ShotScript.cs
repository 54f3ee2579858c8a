using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.PVE;
using Dunmarch.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;

namespace Dunmarch.ScreenGallery;

/// <summary>At each window shape: the civilization choice, the campaign screen, the mission popup and the treasury's fast-reward popup, each saved after it settles.</summary>
public sealed class ShotScript : Behaviour
{
    public static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);

    private static readonly OpenViewProps Popup = new(true, LayerHistoryAction.None, false, true);

    public DesktopHost Host { get; init; } = null!;

    public CampaignScreensScene Scene { get; init; } = null!;

    public string Folder { get; init; } = null!;

    /// <summary>Per shot, the landmarks found outside the window.</summary>
    public List<string> CutOff { get; } = [];

    public bool Done { get; private set; }

    protected override void OnStarted() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        var mission = Scene.Config.Campaign!.GetMission(ZoneName.GreekIntro, Difficulty.Normal, 4)!;
        foreach (var (width, height) in Sizes)
        {
            var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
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

    private IEnumerator Shot(string name, ViewId view, params string[] landmarks)
    {
        yield return Wait.EndOfFrame;
        Screenshot.Save(Host.GraphicsDevice, Path.Combine(Folder, name));
        var bounds = Host.Window.ClientBounds;
        foreach (var landmark in landmarks)
        {
            if (Find(Scene.Views.GetView(view)!.Node, landmark) is not { } node)
            {
                CutOff.Add($"{name}: no {landmark}");
                continue;
            }
            var (left, top, right, bottom) = Scene.WindowRect(node, bounds.Height);
            if (left < -1 || top < -1 || right > bounds.Width + 1 || bottom > bounds.Height + 1)
                CutOff.Add($"{name}: {landmark} at ({left:0},{top:0})-({right:0},{bottom:0}) in {bounds.Width}x{bounds.Height}");
        }
    }

    internal static Node? Find(Node root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                return child;
            if (Find(child, name) is { } found)
                return found;
        }
        return null;
    }

    internal static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
            yield return null;
    }
}
