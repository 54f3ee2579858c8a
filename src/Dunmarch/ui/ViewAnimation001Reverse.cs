/*
 * Moves a closing or hiding view one screen height down with a tween whose completion callback
 * deactivates it and restores its starting position.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI;

/// <summary>Slides the view down out of the screen, then deactivates it back at its place.</summary>
public sealed class ViewAnimation001Reverse : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Kept for the callback: ViewAnimation001 slides to whatever position it finds, so a view
        // left below would reopen there.
        var start = target.Position;
        var end = start - new Vector3(0f, ViewAnimation001.ScreenHeight(target), 0f);
        target.MoveTo(end, GetDuration()).SetEase(Ease.OutQuad).OnComplete(() => SetPosition(target, start));
    }

    public override float GetDuration() => 0.4f;

    private static void SetPosition(Transform target, Vector3 start)
    {
        try
        {
            // Deactivated first, so the view is not seen jumping back to its place.
            target.Node.SetActive(false);
            target.Position = start;
        }
#pragma warning disable CA1031 // a view destroyed meanwhile is left as it is
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error("ViewAnimation001Reverse.SetPosition: " + exception.Message);
        }
    }
}
