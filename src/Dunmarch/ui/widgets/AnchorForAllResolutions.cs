using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Moves a side element (or stretches one that spans both sides) by the canvas width a screen wider
/// than 16:9 adds beyond 1920 units; applied once, when created.
/// </summary>
public sealed class AnchorForAllResolutions : Behaviour
{
    public bool Ignore { get; set; }

    public SideOfScreen Side { get; set; }

    protected override void OnCreated()
    {
        if (!Ignore)
            Anchor();
    }

    /// <summary>Half the canvas width beyond 1920 units at a screen aspect; 0 on 16:9 and narrower screens.</summary>
    public static float SideOffset(float aspect) =>
        (int)CanvasScaling.MatchForAspect(aspect) == 1 ? ((aspect * 1080f) - 1920f) * 0.5f : 0f;

    public void Anchor()
    {
        var offset = SideOffset(UiScreen.Aspect);
        if (offset == 0f)
            return;
        var rect = (UiRect)Transform;
        switch (Side)
        {
            case SideOfScreen.LEFT:
                rect.AnchoredPosition -= new Vector2(offset, 0f);
                break;
            case SideOfScreen.RIGHT:
                rect.AnchoredPosition += new Vector2(offset, 0f);
                break;
            default:
                rect.OffsetMax = new Vector2(offset, 0f);
                rect.OffsetMin = new Vector2(-offset, 0f);
                break;
        }
    }
}
