using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.UI;

/// <summary>Slides the view out to the left, to local x -1600; the view base hides it when its close ends.</summary>
public sealed class ViewAnimation002Reverse : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.MoveLocalXTo(-1600f, 0.3f, snapping: true).SetEase(Ease.InBack);
    }

    public override float GetDuration() => 0.4f;
}
