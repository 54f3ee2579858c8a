using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

/// <summary>A fresh engine with a 1920×1080 screen, a root canvas with a raycaster, and scripted input.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest(int screenWidth = 1920, int screenHeight = 1080)
    {
        UiScreen.SetSize(screenWidth, screenHeight);
        InputSystem.Source = Touch;
        CanvasNode = new Node("Canvas", null, new UiRect());
        Canvas = CanvasNode.AddComponent<Canvas>();
        Scaler = CanvasNode.AddComponent(new CanvasScaler { MatchWidthOrHeight = CanvasScaling.MatchForAspect((float)screenWidth / screenHeight) });
        CanvasNode.AddComponent<GraphicRaycaster>();
    }

    protected ScriptedInputSource Touch { get; } = new();

    protected Node CanvasNode { get; }

    protected Canvas Canvas { get; }

    protected CanvasScaler Scaler { get; }

    protected static EventSystem Events => EventSystem.Current;

    /// <summary>A child rect centred at <paramref name="position"/> (canvas units from the parent's centre).</summary>
    protected static UiRect AddRect(string name, Node parent, Vector2 position, Vector2 size)
    {
        var rect = new UiRect();
        _ = new Node(name, parent, rect);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    protected static T AddGraphic<T>(string name, Node parent, Vector2 position, Vector2 size)
        where T : Graphic, new() => AddRect(name, parent, position, size).Node.AddComponent<T>();

    /// <summary>Screen pixels of a canvas point, for a 1920×1080 screen: the canvas centre is (960, 540).</summary>
    protected Vector2 ScreenOf(float x, float y) => Canvas.WorldToScreenPoint(new Vector3(x, y, 0f));

    protected void PressAt(float x, float y)
    {
        var screen = ScreenOf(x, y);
        Touch.MoveTo(screen.X, screen.Y).Press();
        Step();
    }

    /// <summary>Presses and releases within one frame, as a quick click or a tap does.</summary>
    protected void TapAt(float x, float y)
    {
        var screen = ScreenOf(x, y);
        Touch.MoveTo(screen.X, screen.Y).Press().Release();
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
