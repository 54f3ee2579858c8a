namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A fire bottle: an area flight that sets the ground alight where it lands (record code 5).</summary>
public sealed class Molotov : FlyingProjectile
{
    public override bool HasMissDecal() => false;

    protected override void RemoveProjectile() => ReturnProjectile();
}
