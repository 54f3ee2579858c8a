using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Clips its subtree to the shape of the image on its node (drawn into the stencil with an alpha test).
/// Inverted, it cuts a hole instead: the subtree shows, and takes touches, everywhere but the shape.
/// </summary>
public sealed class SpriteMask : UiMask
{
    /// <summary>Draw the shape itself as well as using it as a mask.</summary>
    public bool ShowMaskGraphic { get; set; }

    public bool Inverted { get; set; }

    public override bool PassesRaycast(Vector3 worldPoint) => base.PassesRaycast(worldPoint) != Inverted;
}
