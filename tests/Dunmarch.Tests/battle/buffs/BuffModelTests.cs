/*
 * Checks how buffs count time when a unit's buff controller steps them, at 50 steps a second, and
 * how a computed battle world hands its buffs out a second time. The first tests inflict a
 * recording fake on a dummy, call IterateBuffs pass by pass and compare the recorded steps. The
 * reuse tests get buffs from a world, call Reuse, and ask again: the same objects must come back
 * in the order they were first handed out, with the new values and no trace of the earlier run. A
 * request beyond the earlier number must give a new object.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Buffs;

/// <summary>The step arithmetic of the three buff bases, stepped by a unit's buff controller as the battle steps them.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class BuffModelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no units or battle state carry over between cases.
    /// </summary>
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// The first pass runs step 0, so a buff of n steps is over after n + 1 passes and leaves in
    /// pass n + 2. Half steps round to the even number: 0.25 s is 12.5 steps and gives 12, 0.75 s
    /// is 37.5 and gives 38. A buff of zero seconds still starts and ends, both in step 0 of its
    /// single pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.25f, 12)]
    [InlineData(0.75f, 38)]
    [InlineData(0f, 0)]
    public void A_constant_buff_starts_in_its_first_step_ends_after_its_steps_and_leaves_in_the_next_pass(float seconds, int steps)
    {
        var unit = _combat.Dummy(0f);
        var buff = new FakeConstantBuff(seconds);
        unit.Inflict(buff);

        var passes = 0;
        while (!buff.Over)
        {
            unit.BuffController.IterateBuffs();
            passes++;
        }

        Assert.Equal(steps + 1, passes);
        Assert.Equal([0], buff.Starts);
        Assert.Equal([steps], buff.Ends);
        Assert.Same(buff, Assert.Single(unit.BuffController.Buffs)); // over, but still blocking a second one
        unit.BuffController.IterateBuffs();
        Assert.Empty(unit.BuffController.Buffs);
        Assert.Equal(steps + 1, buff.CurrentStep); // not stepped in its removal pass
    }

    /// <summary>
    /// The remaining share is the part of the running cycle not yet done when the buff ends. With 1
    /// s and cycles of 0.3 s, a cycle is 15 steps; the last full one ends at 45, the buff at 50, so
    /// 5 of 15 steps are done and 10/15 are left. When the end falls on a cycle end, as at step
    /// 250, both calls happen and the share is a whole cycle, 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, new[] { 50, 100, 150, 200, 250 }, 250, 1f)]
    [InlineData(2.5f, 1f, new[] { 50, 100 }, 125, 0.5f)]
    [InlineData(1f, 0.3f, new[] { 15, 30, 45 }, 50, 10f / 15f)]
    public void A_cycle_buff_acts_at_every_cycle_end_and_once_at_its_end_with_the_share_of_a_cycle_left(
        float seconds, float cycle, int[] cycleEnds, int lastStep, float remaining)
    {
        var unit = _combat.Dummy(0f);
        var buff = new FakeCycleBuff(seconds, cycle);
        unit.Inflict(buff);

        // The longest case needs 251 passes. The cap of 400 makes a buff that never ends fail the
        // asserts below instead of hanging the run.
        for (var pass = 0; pass < 400 && !buff.Over; pass++)
            unit.BuffController.IterateBuffs();

        Assert.Equal(cycleEnds, buff.CycleEnds);
        var last = Assert.Single(buff.LastCycleEnds);
        Assert.Equal(lastStep, last.Step);
        Assert.Equal(remaining, last.Remaining, 5);
    }

    /// <summary>
    /// Passes one to three step the buff, and the third also ends it. The fourth takes it out
    /// without stepping it, so Steps stays at 3, and that is where the deactivation happens.
    /// </summary>
    [Fact]
    public void A_conditional_buff_is_activated_when_taken_steps_until_its_test_ends_it_and_is_deactivated_once_when_it_leaves()
    {
        var unit = _combat.Dummy(0f);
        var buff = new FakeAuraBuff(null);
        unit.Inflict(buff);
        Assert.Equal(1, buff.Activations);

        unit.BuffController.IterateBuffs();
        unit.BuffController.IterateBuffs();
        buff.EndNow = true;
        unit.BuffController.IterateBuffs(); // its test ends it in this pass
        Assert.True(buff.Over);
        Assert.Equal(0, buff.Deactivations);

        // The buff now has two reasons to leave, being over and being queued. Deactivating it for
        // both would undo its effect twice.
        unit.BuffController.EndConditionalBuff(typeof(FakeAuraBuff), null); // over and queued as well
        unit.BuffController.IterateBuffs();

        Assert.Equal(3, buff.Steps);
        Assert.Equal(1, buff.Deactivations);
        Assert.Empty(unit.BuffController.Buffs);
    }

    [Fact]
    public void Steps_follow_the_configured_physics_rate()
    {
        Assert.Equal(50, Buff.ToSteps(1f));
        Assert.Equal(2, Buff.ToSteps(0.05f)); // 2.5 steps round to the even neighbour
        Assert.Equal(4, Buff.ToSteps(0.07f)); // 3.5 steps likewise
    }

    /// <summary>
    /// The first buff is run to its end before Reuse, so its step count and Over flag must be reset
    /// when it is handed out again. The second was never inflicted and comes back all the same.
    /// </summary>
    [Fact]
    public void A_reused_computed_world_hands_out_the_attack_speed_buffs_of_its_last_battle_again_as_new_ones()
    {
        var world = BattleWorld.CreateComputed(new BattleSetup(), Dunmarch.Engine.Core.EngineState.CreateSeparate(), skeletons: null);
        var first = world.AttackSpeedBuff(2f, -0.25f);
        var second = world.AttackSpeedBuff(1f, -0.5f);
        var unit = _combat.Dummy(0f);
        unit.Inflict(first);
        while (!first.Over)
            unit.BuffController.IterateBuffs();

        world.Reuse(new BattleSetup());
        var again = world.AttackSpeedBuff(0.5f, -0.1f);
        var thenSecond = world.AttackSpeedBuff(3f, -0.2f);
        // The last battle used two of these buffs, so the third request has none left to take over
        // and must make one.
        var made = world.AttackSpeedBuff(1f, -0.3f);

        Assert.NotSame(first, second);
        Assert.Same(first, again);
        Assert.Same(second, thenSecond);
        Assert.Equal((false, 0, 25, -0.1f), (again.Over, again.CurrentStep, again.DurationSteps, again.Amount));
        Assert.DoesNotContain(made, new[] { first, second });
    }

    /// <summary>
    /// Here the second request after Reuse returns the old second fire, held in made, and
    /// thenSecond is the new object. The caller, radius, damage and cycle must all come from the
    /// new request; a cycle of 1 s is 50 steps.
    /// </summary>
    [Fact]
    public void A_reused_computed_world_hands_out_the_fires_of_its_last_battle_again_as_new_ones()
    {
        var world = BattleWorld.CreateComputed(new BattleSetup(), Dunmarch.Engine.Core.EngineState.CreateSeparate(), skeletons: null);
        var thrower = _combat.Dummy(0f);
        var other = _combat.Dummy(0f);
        var first = world.FireDebuff(thrower, 1.5f, 10f, 0.5f);
        var second = world.FireDebuff(thrower, 1.5f, 10f, 0.5f);

        world.Reuse(new BattleSetup());
        var again = world.FireDebuff(other, 2f, 4f, 1f);
        var made = world.FireDebuff(other, 2f, 4f, 1f);
        var thenSecond = world.FireDebuff(other, 2f, 4f, 1f);

        Assert.NotSame(first, second);
        Assert.Same(first, again);
        Assert.Same(second, made);
        Assert.Equal((other, 2f, 4f, 1f, 50, false), (again.Caller, again.ContactRadius, again.DamagePerCycle, again.CycleDuration, again.CycleSteps, again.Over));
        Assert.DoesNotContain(thenSecond, new[] { first, second });
    }

    /// <summary>
    /// One pass is enough to set Stunning. If the flag survived Reuse, the stun would count as
    /// stunning before its first step on the next unit.
    /// </summary>
    [Fact]
    public void A_reused_computed_world_hands_out_a_stun_of_its_last_battle_again_not_stunning_until_it_starts()
    {
        var world = BattleWorld.CreateComputed(new BattleSetup(), Dunmarch.Engine.Core.EngineState.CreateSeparate(), skeletons: null);
        var first = world.StunDebuff(0.1f);
        var unit = _combat.Dummy(0f);
        unit.Inflict(first);
        unit.BuffController.IterateBuffs();
        Assert.True(first.Stunning);

        world.Reuse(new BattleSetup());
        var again = world.StunDebuff(0.5f);

        Assert.Same(first, again);
        Assert.Equal((false, false, 0, 25), (again.Stunning, again.Over, again.CurrentStep, again.DurationSteps));
        // The last battle used one stun, and it has just been handed out, so this request must
        // give a different object.
        Assert.NotSame(first, world.StunDebuff(0.5f));
    }

    /// <summary>
    /// The old objects must carry the new owner and amounts worked out from the new arguments. The
    /// heal of 4 a second with a cycle of 0.5 s gives 2 per cycle and 25 steps a cycle.
    /// </summary>
    [Fact]
    public void A_reused_computed_world_hands_out_the_aura_buffs_of_its_last_battle_again_for_their_new_owners()
    {
        var world = BattleWorld.CreateComputed(new BattleSetup(), Dunmarch.Engine.Core.EngineState.CreateSeparate(), skeletons: null);
        var owner = _combat.Dummy(0f);
        var next = _combat.Dummy(0f);
        var allStats = world.AllStatsAuraBuff(owner, 0.2f);
        var attackSpeed = world.AttackSpeedAuraBuff(owner, 25f);
        var heal = world.HealAuraBuff(owner, 2f, 1f);

        world.Reuse(new BattleSetup());

        Assert.Same(allStats, world.AllStatsAuraBuff(next, -0.5f));
        Assert.Same(attackSpeed, world.AttackSpeedAuraBuff(next, 100f));
        Assert.Same(heal, world.HealAuraBuff(next, 4f, 0.5f));
        Assert.Equal((next, 0f), (allStats.OriginalUnit, allStats.StatsAmount));
        Assert.Equal((next, -0.5f), (attackSpeed.OriginalUnit, attackSpeed.Amount));
        Assert.Equal((25f, 2), (heal.CycleSteps, heal.Amount));
    }

    /// <summary>
    /// The first unit leaves the buff 30 steps into a cycle of 50. If that count were kept, the
    /// next unit would be healed in its 20th pass; it must stay unhealed for 49 passes and be
    /// healed in the 50th.
    /// </summary>
    [Fact]
    public void A_heal_aura_buff_handed_out_again_counts_its_cycle_from_the_start_on_its_new_unit()
    {
        var world = BattleWorld.CreateComputed(new BattleSetup(), Dunmarch.Engine.Core.EngineState.CreateSeparate(), skeletons: null);
        var owner = _combat.Dummy(1f);
        var first = world.HealAuraBuff(owner, 2f, 1f);
        var unit = _combat.Dummy(0f);
        unit.Inflict(first);
        for (var i = 0; i < 30; i++)
            unit.BuffController.IterateBuffs();
        world.Reuse(new BattleSetup());
        var healed = _combat.Dummy(0f);
        // The unit is hurt first so that there is health to restore.
        healed.DealDamage(new Damage(500), healed, DamageCause.Skill, "Skill", null);
        var heals = new List<int>();
        healed.AddHealEvent((_, amount) => heals.Add(amount));

        healed.Inflict(world.HealAuraBuff(owner, 2f, 1f));
        for (var i = 0; i < 49; i++)
            healed.BuffController.IterateBuffs();
        Assert.Empty(heals);
        healed.BuffController.IterateBuffs();

        Assert.Equal([20], heals);
    }

    /// <summary>
    /// The first bleed runs 40 passes with a cycle of 15 steps, so it has hit and is partway
    /// through a cycle when the battle ends. Handed out again with a cycle of 50 steps, it must
    /// leave the new unit at its full 1000 through 50 passes and take 20 in the 51st. That is one
    /// pass later than the heal aura, because the bleed's first pass is step 0.
    /// </summary>
    [Fact]
    public void A_bleed_handed_out_again_next_battle_bleeds_its_new_unit_from_the_first_cycle()
    {
        var world = BattleWorld.CreateComputed(new BattleSetup(), Dunmarch.Engine.Core.EngineState.CreateSeparate(), skeletons: null);
        var caster = _combat.Dummy(1f);
        var first = world.BleedDebuff(caster, 0.3f, 30f);
        var unit = _combat.Dummy(0f);
        unit.Inflict(first);
        for (var i = 0; i < 40; i++)
            unit.BuffController.IterateBuffs();

        world.Reuse(new BattleSetup());
        var bled = _combat.Dummy(0f);
        var again = world.BleedDebuff(caster, 1f, 20f);
        bled.Inflict(again);
        for (var i = 0; i < 50; i++)
            bled.BuffController.IterateBuffs();
        Assert.Equal(1000, bled.CurrentHealth);
        bled.BuffController.IterateBuffs();

        Assert.Same(first, again);
        Assert.Equal((50, 20, bled), (again.CycleSteps, again.DamagePerCycle, again.Bleeding));
        Assert.Equal(980, bled.CurrentHealth);
    }
}
