namespace Dunmarch.Engine.UI;

/// <summary>
/// The size of the window's drawable area in pixels. The desktop back end sets it on every resize;
/// headless runs keep the reference size unless a test changes it.
/// </summary>
public static class UiScreen
{
    // TODO: move into the engine's resettable process-wide state once it offers a slot for it.
    public static int Width { get; private set; } = 1920;

    public static int Height { get; private set; } = 1080;

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    internal static void Reset() => (Width, Height) = (1920, 1080);
}
