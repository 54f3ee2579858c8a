using System.Numerics;

namespace Dunmarch.Engine.Physics;

/// <summary>A circle collider; its world radius is <see cref="Radius"/> × max(|scale x|, |scale y|).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    private protected override PhysicsShape CreateShape(PhysicsWorld2D world, PhysicsBody body) => world.AddCircle(body, Radius);

    private protected override void UpdateSize(PhysicsShape shape, Vector3 lossyScale) =>
        ((CircleShape)shape).Radius = Radius * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
}
