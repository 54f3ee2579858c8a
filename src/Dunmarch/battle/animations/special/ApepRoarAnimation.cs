using System.Numerics;

namespace Dunmarch.Battle.Animations.Special;

/// <summary>The serpent's roar: played where its holder puts it, unturned, for the given duration.</summary>
public sealed class ApepRoarAnimation : SpecialAttackAnimation
{
    /// <param name="target">Not read: the roar points nowhere.</param>
    /// <param name="duration">The roar's life in seconds.</param>
    public void Spawn(Vector3 target, float duration)
    {
        _ = target;
        PlayOnce(1f, duration);
    }
}
