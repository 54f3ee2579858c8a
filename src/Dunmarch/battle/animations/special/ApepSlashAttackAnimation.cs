using System.Numerics;

namespace Dunmarch.Battle.Animations.Special;

/// <summary>The serpent's slash: mirrored towards a target on the left, living as long as its clip.</summary>
public sealed class ApepSlashAttackAnimation : SpecialAttackAnimation
{
    public void Spawn(Vector3 target)
    {
        if (IsToTheLeft(Node.Transform.Position, target))
            MirrorPivot();
        PlayOnce(1f, FirstClipLength);
    }
}
