using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>
/// Conversions between touch-screen, battlefield and UI-canvas coordinates. The battlefield is seen
/// by the main camera; the UI canvas maps the screen itself (its centre is the canvas origin).
/// </summary>
public static partial class Utils
{
    /// <summary>How far in front of the camera screen points are placed on the battlefield.</summary>
    public const float EngineCoordsDistance = 10f;

    /// <summary>The main camera's world point of a screen point; its z is the distance from the camera.</summary>
    public static Vector3 ScreenToWorldPoint(Vector3 screen) => MainCamera.ScreenToWorldPoint(screen);

    /// <summary>The battlefield point under the first touch.</summary>
    public static Vector3 MousePositionInEngineCoordinates() =>
        InputController.GetInputPosition().ToEngineCoords();

    /// <summary>The point of the UI canvas that lies over a battlefield point.</summary>
    public static Vector3 WorldToUISpace(Vector3 world)
    {
        var screen = MainCamera.WorldToScreenPoint(world);
        return UiCanvas.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
    }

    /// <summary>A canvas point as canvas coordinates centred on the canvas middle, scaled to the canvas's size.</summary>
    public static Vector2 ToGlobalUICoordinates(Vector2 world)
    {
        var canvas = UiCanvas;
        var size = canvas.Size;
        var screen = canvas.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(
            size.X * screen.X / UiScreen.Width - size.X / 2f,
            size.Y * screen.Y / UiScreen.Height - size.Y / 2f);
    }

    private static Camera MainCamera => CameraController.Instance?.MainCamera ?? Camera.Main
        ?? throw new InvalidOperationException("No main camera: add a camera marked as main, or a " + nameof(CameraController) + ".");

    private static Canvas UiCanvas => UIManager.Instance?.Canvas
        ?? throw new InvalidOperationException("No UI canvas: set " + nameof(UIManager) + "." + nameof(UIManager.Canvas) + " first.");
}
