namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A thrown spear: a straight, non-piercing flight that turns along its path (record code 7).</summary>
public sealed class Spear : LineProjectile
{
    public override bool HasMissDecal() => true;

    protected override void RemoveProjectile() => ReturnProjectile();
}
