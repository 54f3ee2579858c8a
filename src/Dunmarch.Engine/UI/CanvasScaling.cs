namespace Dunmarch.Engine.UI;

/// <summary>
/// How a screen-space canvas fits a window: the reference resolution is scaled to match the window's
/// width (match 0), its height (match 1), or a blend in between, taken in log space so that doubling
/// and halving weigh alike.
/// </summary>
public static class CanvasScaling
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Aspect from which the height is kept and the canvas grows wider.</summary>
    public const float WideAspect = 1.7777778f;

    public static float MatchForAspect(float aspect) => aspect >= WideAspect ? 1f : 0f;

    public static float ScaleFactor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f) || !(referenceWidth > 0f) || !(referenceHeight > 0f))
            return 1f;
        match = Math.Clamp(float.IsFinite(match) ? match : 0f, 0f, 1f);
        var logWidth = MathF.Log2(screenWidth / referenceWidth);
        var logHeight = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
