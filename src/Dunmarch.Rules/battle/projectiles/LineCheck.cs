namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>An invisible piercing line that stops at its maximum distance (record code 4).</summary>
public sealed class LineCheck : LineProjectile
{
    public override bool HasMissDecal() => true;

    protected override void RemoveProjectile() => ReturnProjectile();
}
