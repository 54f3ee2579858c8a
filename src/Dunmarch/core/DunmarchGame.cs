using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// The game as the window shows it: the services of <see cref="DunmarchGameBase"/>, then the main
/// camera, the 1920×1080 canvas and on it the start-up screen, the hub (hidden until the player is
/// in) and the flow that moves from one to the other.
/// </summary>
public sealed class DunmarchGame : DunmarchGameBase
{
    public Node CanvasNode { get; private set; } = null!;

    public LoadingView Loading { get; private set; } = null!;

    public HubView Hub { get; private set; } = null!;

    public StartupFlow Startup { get; private set; } = null!;

    protected override void AddScreens()
    {
        AddCamera();
        CanvasNode = AddCanvas();
        var loading = UiBuilder.Stretch("Loading", CanvasNode);
        Loading = loading.AddComponent(new LoadingView { Regular = RegularFont, Bold = BoldFont });
        var hub = UiBuilder.Stretch("Hub", CanvasNode);
        Hub = hub.AddComponent(new HubView { Regular = RegularFont, Bold = BoldFont });
        hub.SetActive(false);
        Startup = new Node("Start-up", Node).AddComponent(new StartupFlow { Loading = loading, Hub = hub });
    }

    private void AddCamera()
    {
        var camera = new Node("Main Camera", Node).AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    private Node AddCanvas()
    {
        var canvas = new Node("Canvas", Node, new UiRect());
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        canvas.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}
