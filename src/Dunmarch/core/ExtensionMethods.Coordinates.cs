using System.Numerics;
using Dunmarch.UI;

namespace Dunmarch.Core;

public static partial class ExtensionMethods
{
    /// <summary>The battlefield point of a screen point (its z is ignored), seen by the main camera.</summary>
    public static Vector3 ToEngineCoords(this Vector3 screen) =>
        Utils.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, Utils.EngineCoordsDistance));

    /// <summary>The UI canvas point of a screen point (its z is ignored).</summary>
    public static Vector3 ToEngineCoordsUICamera(this Vector3 screen)
    {
        var canvas = UIManager.Instance?.Canvas
            ?? throw new InvalidOperationException("No UI canvas: set " + nameof(UIManager) + "." + nameof(UIManager.Canvas) + " first.");
        return canvas.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
    }
}
