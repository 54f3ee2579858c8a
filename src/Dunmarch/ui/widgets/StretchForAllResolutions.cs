using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>Stretches an element by the canvas width a screen wider than 16:9 adds, on one side or both; applied once, when created.</summary>
public sealed class StretchForAllResolutions : Behaviour
{
    public SideOfScreen Side { get; set; }

    protected override void OnCreated() => Anchor();

    public void Anchor()
    {
        var offset = AnchorForAllResolutions.SideOffset(UiScreen.Aspect);
        if (offset == 0f)
            return;
        var rect = (UiRect)Transform;
        if (Side is SideOfScreen.LEFT or SideOfScreen.BOTH)
            rect.OffsetMin = new Vector2(-offset, 0f);
        if (Side is SideOfScreen.RIGHT or SideOfScreen.BOTH)
            rect.OffsetMax = new Vector2(offset, 0f);
    }
}
