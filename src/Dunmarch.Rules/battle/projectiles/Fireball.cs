namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>The fireball: removing it also ends the effects that travel with it.</summary>
#pragma warning disable IDE1006 // the projectile's own field names
public sealed class Fireball : LineProjectile
{
    public override bool HasMissDecal() => true;

    protected override void RemoveProjectile()
    {
        TriggerOnRemoveProjectileEvent();
        ReturnProjectile();
    }
}
