using System.Numerics;
using Dunmarch.Rules.Battle.Projectiles;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>A point that follows a projectile every physics step, turned by <see cref="Rotation"/> degrees.</summary>
public sealed class FollowProjectilePositionParameter : PositionParameter
{
    public FollowProjectilePositionParameter(Projectile projectile, Vector2 offset, float rotation)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        Projectile = projectile;
        Offset = offset;
        Rotation = rotation;
        ProjectileId = projectile.Node.InstanceId;
    }

    /// <summary>The replay's form: only the recorded id.</summary>
    public FollowProjectilePositionParameter(int projectileId, Vector2 offset, float rotation)
    {
        ProjectileId = projectileId;
        Offset = offset;
        Rotation = rotation;
    }

    public Projectile? Projectile { get; }

    public Vector2 Offset { get; private set; }

    /// <summary>Degrees about the axis out of the screen.</summary>
    public float Rotation { get; private set; }

    public int ProjectileId { get; private set; }

    /// <summary>The replay's form as a new one: for a replay's description used again (it never holds a projectile).</summary>
    internal void Restart(int projectileId, Vector2 offset, float rotation) =>
        (ProjectileId, Offset, Rotation) = (projectileId, offset, rotation);
}
