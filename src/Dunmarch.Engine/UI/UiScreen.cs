using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>The window's drawable size in pixels as the UI sees it: the render registry's screen size.</summary>
public static class UiScreen
{
    public static int Width => EngineState.Current.Rendering.ScreenWidth;

    public static int Height => EngineState.Current.Rendering.ScreenHeight;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        EngineState.Current.Rendering.ScreenWidth = width;
        EngineState.Current.Rendering.ScreenHeight = height;
    }
}
