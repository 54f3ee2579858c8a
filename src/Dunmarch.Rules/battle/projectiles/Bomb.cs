namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A bomb: an area flight on a high arc that leaves no decal (record code 2).</summary>
public sealed class Bomb : FlyingProjectile
{
    public override bool HasMissDecal() => false;

    protected override void RemoveProjectile() => ReturnProjectile();
}
