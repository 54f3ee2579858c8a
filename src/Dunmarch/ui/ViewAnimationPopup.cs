using System.Numerics;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.UI;

/// <summary>Grows the view from nothing back to the scale it had.</summary>
public sealed class ViewAnimationPopup : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var scale = target.LocalScale;
        target.LocalScale = Vector3.Zero;
        target.ScaleTo(scale, GetDuration()).SetEase(Ease.OutElastic);
    }

    public override float GetDuration() => 0.4f;
}
