using Dunmarch.Engine.Transforms;

namespace Dunmarch.UI;

/// <summary>Moves nothing; holds a view's open or close phase for its duration.</summary>
public sealed class EmptyAnimation(float duration) : ViewAnimation
{
    private readonly float _duration = duration;

    public override void Execute(Transform target)
    {
    }

    public override float GetDuration() => _duration;
}
