using System.Numerics;

namespace Dunmarch.Battle.Animations.Special;

/// <summary>
/// A soul streak: the copy stands at the target and the pivot points from the source to it, stretched by their
/// distance; a source to the right mirrors the pivot and turns it half round.
/// </summary>
public sealed class ApepSoulAnimation : SpecialAttackAnimation
{
    public void Spawn(Vector3 position)
    {
        var at = Node.Transform.Position;
        var u = Direction(at, position);
        var angle = Degrees(-u.Y, -u.X);
        var mirrored = u.X > 0f;
        if (mirrored)
            angle += 180f;
        var distance = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(position.X, position.Y));
        pivot.LocalScale = new Vector3(mirrored ? -distance : distance, distance, distance);
        pivot.LocalEulerAngles = new Vector3(0f, 0f, angle);
        PlayOnce(1f, FirstClipLength);
    }
}
