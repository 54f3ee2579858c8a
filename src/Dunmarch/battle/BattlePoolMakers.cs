using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Projectiles;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle;

/// <summary>
/// The battle's pools as steps of the loading sequence's pool filling, one pool per frame: the eight
/// projectile kinds, the battlefield's units, the replay's puppets, the battlefield's unit groups,
/// the units' simple effects, then the skeleton pools of every registered unit and effect.
/// </summary>
public static class BattlePoolMakers
{
    public static void AddTo(PoolManager pools)
    {
        ArgumentNullException.ThrowIfNull(pools);
        foreach (var kind in ProjectileKind.All)
            pools.PoolMakers.Add(manager => Projectiles(manager).Fill(kind));
        pools.PoolMakers.Add(_ => BattleFieldManager.Instance?.FillUnitPool());
        pools.PoolMakers.Add(manager => BattleReplayManager.FillPool(manager.Node));
        pools.PoolMakers.Add(_ => BattleFieldManager.Instance?.FillUnitGroupPool());
        pools.PoolMakers.Add(manager => UnitEffects.FillPool(manager.Node));
        pools.PoolMakers.Add(_ => SpineDataManager.Instance?.GetOrCreatePools());
    }

    // The projectile pools live under the pool manager for the whole process.
    private static ProjectilePools Projectiles(PoolManager manager) =>
        ProjectilePools.Instance ?? new Node("Projectiles", manager.Node).AddComponent(ProjectileSprites.Pools(fillOnCreate: false));
}
