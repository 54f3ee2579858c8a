using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// Scales a block laid out at a fixed width down to its parent's width when the parent is narrower (a 4:3
/// window halves to 720 canvas units), never up; the block keeps its layout and stays whole in view.
/// </summary>
public sealed class FitToParentWidth : Behaviour
{
    public float DesignWidth { get; set; } = 960f;

    public float DesignHeight { get; set; } = 1080f;

    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        if (Transform is not UiRect { ParentRect: { } parent })
            return;
        var size = parent.Size;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        var scale = MathF.Min(1f, MathF.Min(size.X / DesignWidth, size.Y / DesignHeight));
        var wanted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != wanted)
            Transform.LocalScale = wanted;
    }
}
