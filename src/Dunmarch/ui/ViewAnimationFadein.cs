/*
 * Fades a view in through its canvas group, which the fade-out animation fetches with the same
 * helper.
 */
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

/// <summary>Fades the view's canvas group in from alpha 0.</summary>
public sealed class ViewAnimationFadein : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var group = Group(target);
        group.Alpha = 0f;
        group.FadeTo(1f, GetDuration());
    }

    public override float GetDuration() => 0.4f;

    /// <summary>
    /// Normally finds the group ViewController.Init ensured, the one whose tweens
    /// SettlePendingSteps completes.
    /// </summary>
    internal static CanvasGroup Group(Transform target) =>
        target.Node.GetComponent<CanvasGroup>() ?? target.Node.AddComponent<CanvasGroup>();
}
