using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Fades its subtree by the alpha of a mask picture stretched over its rect (drawn through an offscreen
/// target); without a picture the whole rect shows. Only children that carry a <see cref="SoftMaskable"/>
/// take part in the drawing; touches are clipped to the rect either way.
/// </summary>
public sealed class SoftMask : UiMask
{
    public Sprite? MaskSprite { get; set; }
}
