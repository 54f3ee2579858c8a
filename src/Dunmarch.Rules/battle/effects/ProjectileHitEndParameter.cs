using Dunmarch.Rules.Battle.Projectiles;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect when the projectile is removed (hit, miss or end of flight).</summary>
public sealed class ProjectileHitEndParameter(Projectile? projectile) : EndParameter
{
    public Projectile? Projectile { get; } = projectile;
}
