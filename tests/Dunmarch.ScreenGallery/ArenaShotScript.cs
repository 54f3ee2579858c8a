using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Pvp;
using Dunmarch.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;

namespace Dunmarch.ScreenGallery;

/// <summary>At each window shape: the arena over the hub, the opponent choice and the chest popup of the unlocking chest, each saved after it settles.</summary>
public sealed class ArenaShotScript : Behaviour
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);
    private static readonly OpenViewProps PopUp = new(false, LayerHistoryAction.None, false, false);

    public DesktopHost Host { get; init; } = null!;

    public ArenaScreensScene Scene { get; init; } = null!;

    public string Folder { get; init; } = null!;

    public List<string> CutOff { get; } = [];

    public bool Done { get; private set; }

    protected override void OnStarted() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return ShotScript.Frames(10);
        var views = Scene.Views;
        views.Open(ViewId.Main, null, Window);
        yield return ShotScript.Frames(10);
        foreach (var (width, height) in ShotScript.Sizes)
        {
            var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
            views.Open(ViewId.PVP, null, Window, doNothingIfOpened: true);
            yield return ShotScript.Frames(30);
            yield return Shot($"arena-{width}x{height}.png", ViewId.PVP, "League", "Stamina", "Battle", "Milestones", "Leaderboards", "Chest1", "Chest4");
            views.Open(ViewId.ChooseOpponentPopUp, new ChooseOpponentViewProperties { PvpOpponentsToChooseFrom = ArenaScreensScene.Opponents() }, PopUp);
            yield return ShotScript.Frames(30);
            yield return Shot($"opponents-{width}x{height}.png", ViewId.ChooseOpponentPopUp, "Panel", "Row1", "Row4", "Refresh");
            views.Close(ViewId.ChooseOpponentPopUp, animate: false);
            yield return ShotScript.Frames(5);
            views.Open(ViewId.ChestInfoPopUp, new ChestInfoPopUpViewProperties(Model.Player.Inventory!.GetChestData(1)!), PopUp);
            yield return ShotScript.Frames(30);
            yield return Shot($"chest-{width}x{height}.png", ViewId.ChestInfoPopUp, "Panel", "OpenNow");
            views.Close(ViewId.ChestInfoPopUp, animate: false);
            yield return ShotScript.Frames(5);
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
            if (ShotScript.Find(Scene.Views.GetView(view)!.Node, landmark) is not { } node)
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
