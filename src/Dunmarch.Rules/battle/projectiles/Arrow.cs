namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>An arrow: a single-target flight on a high arc that leaves a decal where it misses (record code 0).</summary>
public sealed class Arrow : FlyingProjectile
{
    public override bool HasMissDecal() => true;

    protected override void RemoveProjectile() => ReturnProjectile();
}
