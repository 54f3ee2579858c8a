/*
 * Shrinks a closing or hiding view to nothing with a tween whose completion callback deactivates
 * it and restores full scale.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI;

/// <summary>Shrinks the view away from scale 1, then deactivates it with its scale back at 1.</summary>
public sealed class ViewAnimationPopupReverse : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.LocalScale = Vector3.One;
        target.ScaleTo(Vector3.Zero, GetDuration()).SetEase(Ease.InExpo).OnComplete(() => Disable(target));
    }

    /// <summary>
    /// Above the 0.2 s floor of LongestDuration, so a close with this animation alone waits 0.25 s.
    /// </summary>
    public override float GetDuration() => 0.25f;

    private static void Disable(Transform target)
    {
        try
        {
            target.Node.SetActive(false);
            // ViewAnimationPopup grows back to the scale it finds, so a view left at zero would
            // reopen invisible.
            target.LocalScale = Vector3.One;
        }
#pragma warning disable CA1031 // a view destroyed meanwhile is left as it is
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error("ViewAnimationPopupReverse.Disable: " + exception.Message);
        }
    }
}
