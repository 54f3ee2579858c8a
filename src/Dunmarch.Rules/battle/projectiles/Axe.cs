namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A thrown axe: a straight, non-piercing flight that spins rather than turns (record code 1).</summary>
public sealed class Axe : LineProjectile
{
    public override bool HasMissDecal() => true;

    protected override void RemoveProjectile() => ReturnProjectile();
}
