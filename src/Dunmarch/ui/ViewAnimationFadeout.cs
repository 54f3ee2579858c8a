using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

/// <summary>Fades the view's canvas group out, then deactivates the view with its alpha back at 1.</summary>
public sealed class ViewAnimationFadeout : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var group = ViewAnimationFadein.Group(target);
        group.Alpha = 1f;
        group.FadeTo(0f, GetDuration()).OnComplete(() =>
        {
            group.Alpha = 1f;
            target.Node.SetActive(false);
        });
    }

    public override float GetDuration() => 0.4f;
}
