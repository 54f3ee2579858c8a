using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Keeps a root canvas's scale so that the reference resolution fits the screen by width, height or a blend.</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(CanvasScaling.ReferenceWidth, CanvasScaling.ReferenceHeight);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    protected override void OnEnabled() => Apply();

    /// <summary>Run by the layout phase each frame, and at once when enabled.</summary>
    internal void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas)
            return;
        canvas.ScaleFactor = CanvasScaling.ScaleFactor(UiScreen.Width, UiScreen.Height, ReferenceResolution.X, ReferenceResolution.Y, MatchWidthOrHeight);
        canvas.FitToScreen();
    }
}
