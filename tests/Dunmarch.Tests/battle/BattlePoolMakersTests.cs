/*
 * Runs the pool manager's filling routine with the battle makers added and checks that both pools
 * hold their full size and are the ones later callers receive.
 */
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Rules.Core;
using Dunmarch.Tests.Core;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class BattlePoolMakersTests
{
    [Fact]
    public void The_filling_routine_makes_the_puppet_and_unit_effect_pools_under_the_pool_manager_and_takers_use_them()
    {
        using var app = new AppFixture();
        var manager = app.Scene.Add<PoolManager>("Pools");
        manager.Headless = true;
        // Makers have to be added before the routine starts, since it runs to its end inside
        // StartRoutine.
        BattlePoolMakers.AddTo(manager);

        manager.StartRoutine(manager.IAllocatePool());

        Assert.True(manager.IsAllocated);
        var puppets = manager.Node.FindChild("ReplayUnitPool");
        var effects = manager.Node.FindChild("UnitEffectOldPool");
        Assert.Equal((BattleReplayManager.PuppetPoolSize, UnitEffects.PoolSize), (puppets?.ChildCount, effects?.ChildCount));
        // FillPool must hand back the existing holder and not build a second one.
        Assert.Same(BattleReplayManager.FillPool(null).Holder, puppets);
        Assert.Same(UnitEffects.FillPool(null).Holder, effects);
    }
}
