using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>The window's drawable size in pixels as the UI sees it: the render registry's screen size.</summary>
public static class UiScreen
{
    public static int Width => EngineState.Current.Rendering.ScreenWidth;

    public static int Height => EngineState.Current.Rendering.ScreenHeight;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>The part of the screen free of notches and bars, in pixels: all of it on desktop.</summary>
    public static Rect SafeArea => new(0f, 0f, Width, Height);

    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        EngineState.Current.Rendering.ScreenWidth = width;
        EngineState.Current.Rendering.ScreenHeight = height;
    }
}
