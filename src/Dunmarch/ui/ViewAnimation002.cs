using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.UI;

/// <summary>Slides the view in from the side to local x 0, snapped to whole units.</summary>
public sealed class ViewAnimation002 : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.MoveLocalXTo(0f, 0.3f, snapping: true).SetEase(Ease.OutBack);
    }

    /// <summary>The view waits 0.1 s longer than the move lasts.</summary>
    public override float GetDuration() => 0.4f;
}
