using System.Numerics;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.UI;

/// <summary>Slides the view down from one screen height above into its place.</summary>
public sealed class ViewAnimation001 : ViewAnimation
{
    public override void Execute(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Node.SetActive(true);
        var offset = ScreenHeight(target);
        var place = target.Position;
        target.MoveTo(place, GetDuration()).From(place + new Vector3(0f, offset, 0f)).SetEase(Ease.OutQuad);
    }

    public override float GetDuration() => 0.4f;

    /// <summary>One screen height in world units: the canvas height times the view's world vertical scale.</summary>
    internal static float ScreenHeight(Transform target) => UIManager.CanvasHeight * target.LossyScale.Y;
}
