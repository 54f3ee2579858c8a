using System.Numerics;

namespace Dunmarch.Battle.Animations.Special;

/// <summary>Two crossing slashes: mirrored towards a target on the left, living as long as the clip.</summary>
public sealed class DoubleSlashAttackAnimation : SpecialAttackAnimation
{
    public void Spawn(Vector3 target)
    {
        if (IsToTheLeft(Node.Transform.Position, target))
            MirrorPivot();
        PlayOnce(1f, FirstClipLength);
    }
}
