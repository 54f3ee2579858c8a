namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A projectile that flies straight and hits the enemies it touches on the way (a non-piercing one only the first).</summary>
#pragma warning disable IDE1006 // the projectile's own field names
public abstract class LineProjectile : Projectile
{
    protected bool _hasHit;
    protected bool _isPiercing;

    public bool IsPiercing => _isPiercing;
}
