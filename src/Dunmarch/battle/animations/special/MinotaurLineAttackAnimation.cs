using System.Numerics;

namespace Dunmarch.Battle.Animations.Special;

/// <summary>
/// A charge line: the copy turned towards the target, the pivot stretched by the distance; it lives the charge there
/// and back (2 × distance / speed), its clip sped up or slowed to fill exactly that.
/// </summary>
public sealed class MinotaurLineAttackAnimation : SpecialAttackAnimation
{
    public static float Life(float distance, float speed) => speed > 0f ? 2f * distance / speed : 0f;

    public void Spawn(Vector3 target, float distance, float speed)
    {
        var u = Direction(Node.Transform.Position, target);
        Node.Transform.LocalEulerAngles = new Vector3(0f, 0f, Degrees(u.Y, u.X));
        pivot.LocalScale = new Vector3(distance);
        var life = Life(distance, speed);
        PlayOnce(life > 0f ? FirstClipLength / life : 1f, life);
    }
}
