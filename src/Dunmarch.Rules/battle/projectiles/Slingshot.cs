namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A sling stone: a single-target flight on a low arc (record code 6).</summary>
public sealed class Slingshot : FlyingProjectile
{
    public override bool HasMissDecal() => true;

    protected override void RemoveProjectile() => ReturnProjectile();
}
