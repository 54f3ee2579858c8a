using Dunmarch.Engine.Physics;

namespace Dunmarch.Engine.Core;

public sealed partial class EngineState
{
    /// <summary>The 2D physics world, stepped once per fixed step.</summary>
    public PhysicsWorld2D Physics { get; private set; } = null!;

    /// <summary>Connects bodies and colliders on nodes to <see cref="Physics"/>.</summary>
    public PhysicsSystem PhysicsSystem { get; private set; } = null!;

    partial void ResetPhysicsServices()
    {
        Physics = new PhysicsWorld2D { LayerMatrix = Settings.PhysicsLayers };
        PhysicsSystem = new PhysicsSystem(this);
    }
}
