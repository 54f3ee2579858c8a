using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;

namespace Dunmarch.ScreenGallery;

/// <summary>At each window shape: the reward screens over the hub, each saved after it settles.</summary>
public sealed class RewardShotScript : Behaviour
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);
    private static readonly OpenViewProps PopUp = new(true, LayerHistoryAction.None, true, false);

    public DesktopHost Host { get; init; } = null!;

    public RewardScreensScene Scene { get; init; } = null!;

    public string Folder { get; init; } = null!;

    /// <summary>Per shot, the landmarks found outside the window.</summary>
    public List<string> CutOff { get; } = [];

    public bool Done { get; private set; }

    protected override void OnStarted() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return ShotScript.Frames(10);
        var views = Scene.Views;
        views.Open(ViewId.Main, null, Window);
        foreach (var (width, height) in ShotScript.Sizes)
        {
            var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
            views.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(Scene.MixedGrant()), PopUp);
            yield return Wait.Seconds(2.5f);
            yield return Shot($"rewards-{width}x{height}.png", ViewId.RewardsGenericPopUp, "Title", "Rewards", "TapAnywhere");
            views.Close(ViewId.RewardsGenericPopUp, animate: false);
            yield return ShotScript.Frames(5);
            Dunmarch.Model.Player.Profile!.Level = 4;
            views.Open(ViewId.PlayerLevelUp, new PlayerLevelUpViewProperties(4, null), PopUp);
            yield return Wait.Seconds(2.1f);
            yield return Shot($"levelup-{width}x{height}.png", ViewId.PlayerLevelUp, "Title", "LevelBadge", "LevelUpBar", "Manpower", "TapAnywhere");
            yield return Wait.Seconds(3.5f);
            yield return Shot($"levelup-rolled-{width}x{height}.png", ViewId.PlayerLevelUp, "LevelUpBar");
            views.Close(ViewId.PlayerLevelUp, animate: false);
            yield return ShotScript.Frames(5);
            var panels = Scene.ResultPanels();
            yield return Wait.Seconds(2.5f);
            yield return Shot($"pvp-win-{width}x{height}.png", panels.Root, "PvpWin", "Rank", "Player", "Enemy", "Rewards");
            panels.Pvp.Node.SetActive(false);
            panels.Milestone.ShowMilestoneProgress(true);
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
            panels.Root.Destroy();
            yield return ShotScript.Frames(5);
        }
        Done = true;
        Application.Quit();
    }

    private IEnumerator Shot(string name, ViewId view, params string[] landmarks) => Shot(name, Scene.Views.GetView(view)!.Node, landmarks);

    private IEnumerator Shot(string name, Node root, params string[] landmarks)
    {
        yield return Wait.EndOfFrame;
        Screenshot.Save(Host.GraphicsDevice, Path.Combine(Folder, name));
        var bounds = Host.Window.ClientBounds;
        foreach (var landmark in landmarks)
        {
            if (ShotScript.Find(root, landmark) is not { } node)
            {
                CutOff.Add($"{name}: no {landmark}");
                continue;
            }
            var (left, top, right, bottom) = Scene.WindowRect(node, bounds.Height);
            if (left < -1 || top < -1 || right > bounds.Width + 1 || bottom > bounds.Height + 1)
                CutOff.Add($"{name}: {landmark} at ({left:0},{top:0})-({right:0},{bottom:0}) in {bounds.Width}x{bounds.Height}");
        }
    }

}
