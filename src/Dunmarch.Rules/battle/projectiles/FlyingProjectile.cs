namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A projectile that flies to its target point on an arc and decides at its arrival, by distance, whom it hits.</summary>
#pragma warning disable IDE1006 // the projectile's own field names
public abstract class FlyingProjectile : Projectile
{
    protected float _projectileTargetRadius;
    protected bool _isRangedProjectile;

    public bool IsRangedProjectile => _isRangedProjectile;
}
