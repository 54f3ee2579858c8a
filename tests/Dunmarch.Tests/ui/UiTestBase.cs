using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.UI;

/// <summary>
/// A fresh engine and game state with what the game's widgets stand on: a battle session, a view
/// manager, the input gate, a 1920×1080 canvas with a raycaster and scripted touches.
/// </summary>
public abstract class UiTestBase : IDisposable
{
    protected UiTestBase()
    {
        GameState.Current.Reset();
        Scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        InputSystem.Source = Touch;
        Managers = Scene.Add("Managers");
        Gate = Managers.AddComponent<InputController>();
        Session = new Node("GameManager", Managers).AddComponent<GameManager>();
        UIManager.Instance = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        CanvasNode = new Node("Canvas", null, new UiRect());
        Canvas = CanvasNode.AddComponent<Canvas>();
        CanvasNode.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        CanvasNode.AddComponent<GraphicRaycaster>();
    }

    private WidgetKit? _kit;

    internal FakeLog Log { get; } = new();

    /// <summary>The widget kit with the game's two fonts.</summary>
    protected WidgetKit Kit => _kit ??= new WidgetKit(LoadFont("DejaVuSans.ttf"), LoadFont("DejaVuSans-Bold.ttf"));

    protected TestScene Scene { get; }

    protected ScriptedInputSource Touch { get; } = new();

    protected Node Managers { get; }

    protected InputController Gate { get; }

    protected GameManager Session { get; }

    protected Node CanvasNode { get; }

    protected Canvas Canvas { get; }

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1) => Scene.Step(frames);

    /// <summary>A node on the canvas centred at (<paramref name="x"/>, <paramref name="y"/>) canvas units from its centre.</summary>
    protected Node Place(string name, float x, float y, float width, float height) =>
        WidgetKit.Rect(name, CanvasNode, new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(x, y));

    private static Font LoadFont(string file)
    {
        var font = Font.FromFile(Path.Combine(EngineState.Current.Content.Root!, "fonts", file));
        FontLibrary.Shared.Add(font);
        return font;
    }

    /// <summary>Screen pixels of a canvas point: the canvas centre is (960, 540).</summary>
    protected Vector2 ScreenOf(float x, float y) => Canvas.WorldToScreenPoint(new Vector3(x, y, 0f));

    protected void PressAt(float x, float y)
    {
        var screen = ScreenOf(x, y);
        Touch.MoveTo(screen.X, screen.Y).Press();
        Step();
    }

    protected void MoveTo(float x, float y)
    {
        var screen = ScreenOf(x, y);
        Touch.MoveTo(screen.X, screen.Y);
        Step();
    }

    protected void Release()
    {
        Touch.Release();
        Step();
    }
}
