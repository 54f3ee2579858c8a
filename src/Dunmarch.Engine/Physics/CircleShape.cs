/*
 * Holds a circle's world radius and derives its bounding box and point test from that and the
 * current WorldCenter.
 */
using System.Numerics;

namespace Dunmarch.Engine.Physics;

public sealed class CircleShape : PhysicsShape
{
    private float _radius;

    internal CircleShape(PhysicsBody body, int id, float radius)
        : base(body, id)
    {
        // Assigned through the property so that the constructor rejects the same values as the
        // setter.
        Radius = radius;
    }

    /// <summary>World radius (already scaled by the owner's transform).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            // The negated comparison also catches NaN, which a plain value < 0 would let through.
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{nameof(Radius)} must be finite and not negative.");
            _radius = value;
        }
    }

    internal override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var c = WorldCenter;
        var r = new Vector2(_radius);
        min = c - r;
        max = c + r;
    }

    /// <summary>
    /// Comparing squares avoids a root; points exactly on the edge count as inside.
    /// </summary>
    public override bool ContainsPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= _radius * _radius;
}
