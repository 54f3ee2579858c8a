using System.Numerics;

namespace Dunmarch.Engine.Physics;

/// <summary>
/// A collider shape attached to one body. Its <see cref="Id"/> (creation order) orders contacts,
/// trigger reports and query results, which keeps every step deterministic.
/// </summary>
public abstract class PhysicsShape
{
    private protected PhysicsShape(PhysicsBody body, int id)
    {
        Body = body;
        Id = id;
    }

    public PhysicsBody Body { get; }

    public int Id { get; }

    /// <summary>Object layer, 0–31, matched through the world's layer matrix.</summary>
    public int Layer { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>
    /// Whether this trigger reports a stay for every overlap at every step. Enters and exits are reported either way;
    /// a trigger whose receivers ignore stays turns them off, and then a step in which no overlap of it began or ended
    /// reports nothing of it.
    /// </summary>
    public bool ReportsStays { get; set; } = true;

    /// <summary>Whether this trigger overlaps other triggers (the default). Off, it and the triggers it meets report each
    /// other never; what it reports of solid shapes is unchanged.</summary>
    public bool MeetsTriggers { get; set; } = true;

    /// <summary>A disabled shape is out of the world: no contacts, no triggers, no queries.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Offset of the shape's centre from its body's position, in world units.</summary>
    public Vector2 Offset { get; set; }

    public object? UserData { get; set; }

    public bool IsRemoved { get; internal set; }

    internal bool Participates => Enabled && !IsRemoved && Body.Simulated && !Body.IsRemoved;

    public Vector2 WorldCenter => Body.Position + Offset;

    internal abstract void GetBounds(out Vector2 min, out Vector2 max);

    public abstract bool ContainsPoint(Vector2 point);
}
