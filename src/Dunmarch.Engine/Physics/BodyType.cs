namespace Dunmarch.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by its velocity and pushed by other bodies in proportion to mass.</summary>
    Dynamic,

    /// <summary>Moved by its velocity only; immovable to dynamic bodies.</summary>
    Kinematic,

    /// <summary>Never moves (walls, bounds); immovable to dynamic bodies.</summary>
    Static,
}
