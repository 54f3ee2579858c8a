using Dunmarch.Engine.Transforms;

namespace Dunmarch.UI;

/// <summary>
/// A small stateless animation of a view's root: <see cref="Execute"/> starts its tweens and
/// returns at once; the view waits <see cref="GetDuration"/> seconds before its did-step.
/// </summary>
public abstract class ViewAnimation
{
    public abstract void Execute(Transform target);

    /// <summary>The seconds the view waits for this animation.</summary>
    public abstract float GetDuration();
}
