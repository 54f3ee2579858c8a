using System.Numerics;

namespace Dunmarch.Battle.Animations.Special;

/// <summary>A spear thrust: scaled on all axes, then mirrored towards a target on the left, living as long as the clip.</summary>
public sealed class MedusaThrustAttackAnimation : SpecialAttackAnimation
{
    public void Spawn(Vector3 target, float scale)
    {
        pivot.LocalScale = new Vector3(scale);
        if (IsToTheLeft(Node.Transform.Position, target))
            MirrorPivot();
        PlayOnce(1f, FirstClipLength);
    }
}
