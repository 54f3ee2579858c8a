/*
 * Pins the timing of an attack cycle, from the conversion of seconds into battle steps to the
 * moment a hit lands and the effects and random draws that go with it. Most tests place fighters
 * and dummies through the shared combat state, build the search trees so that targets can be
 * found, and then advance the units by hand. The first step decides on the attack and the second
 * starts its animation, so many checks compare the state around that second step. Each test gets
 * its own battlefield, which is disposed afterwards.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class AttackCycleTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// Seconds are multiplied by 50 steps a second and a half goes to the even neighbour, which may
    /// be up or down: 1.03 × 50 = 51.5 becomes 52, while 50.5 becomes 50.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 12)] // 12.5 rounds to the even 12
    [InlineData(1.01f, 50)] // 50.5 rounds to the even 50
    [InlineData(1.03f, 52)]
    [InlineData(4f, 200)]
    public void An_attack_lasts_its_attack_speed_in_whole_steps(float attackSpeed, int steps) =>
        Assert.Equal(steps, Attack.GetFrameDuration(attackSpeed, 50));

    /// <summary>
    /// A hit moment is a fraction of the cycle: 0.5 of 12 steps is step 6. A negative one means
    /// none is known, and the hit falls on step 15 or the cycle's last step, whichever comes first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 12, 6)]
    [InlineData(0f, 12, 0)]
    [InlineData(2f, 10, 20)] // after the last step: never hits
    [InlineData(-1f, 50, 15)] // no hit moment: the fifteenth step
    [InlineData(-1f, 15, 15)]
    [InlineData(-1f, 12, 12)] // a cycle shorter than that strikes at its last step, not never
    [InlineData(-1f, 1, 1)]
    public void The_hit_lands_at_its_moment_of_the_attack(float hitMoment, int frameDuration, int expected) =>
        Assert.Equal(expected, Attack.GetAttackFrame(hitMoment, frameDuration));

    // Decided in step 1, animation from step 2, the hit at the cycle's fallback step after it, a period of F + 2.
    [Theory]
    [InlineData(0.5f, new[] { 17, 44 })] // F = 25: the hit 15 steps into the animation
    [InlineData(0.25f, new[] { 14, 28, 42 })] // F = 12: at the cycle's last step
    public void A_unit_without_a_hit_moment_that_keeps_attacking_hits_at_the_fallback_step_every_period_of_its_steps_plus_two(float attackSpeed, int[] expected)
    {
        var attacker = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, 0f, attackSpeed: attackSpeed);
        var enemy = _combat.Dummy(1.5f);
        _combat.BuildTrees();
        var hits = new List<int>();
        // Forty-five steps hold all the expected hits and stop short of the next, which would come
        // at step 71 for F = 25 (44 + 27) and at step 56 for F = 12 (42 + 14).
        for (var step = 1; step <= 45; step++)
        {
            // A hit is noticed by the drop in health within one step, so the list holds the exact
            // steps at which damage arrived.
            var before = enemy.CurrentHealth;
            _combat.Step(attacker, enemy);
            if (enemy.CurrentHealth < before)
                hits.Add(step);
        }

        Assert.Equal(expected, hits);
        // Each hit takes the fighter's 100 damage, so two hits leave 800 and three leave 700.
        Assert.Equal(1000 - (100 * expected.Length), enemy.CurrentHealth);
    }

    /// <summary>
    /// The boundary counts as in range: 2.0 − 0.5 = 1.5 passes for a range of 1.5, and 2.01 does
    /// not. With range 0 the target may still stand 0.5 away, and its own radius gives no extra
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2.0f, true)] // distance less the attacker's radius 0.5 equals the range
    [InlineData(1.5f, 2.01f, false)]
    [InlineData(0f, 0.5f, true)]
    public void The_range_test_subtracts_only_the_attackers_radius(float range, float distance, bool inRange)
    {
        var attacker = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, 0f);
        var enemy = _combat.Dummy(distance);

        Assert.Equal(inRange, attacker.Attack!.IsTargetInRange(attacker, enemy, range));
        // A missing target is out of range, not an error.
        Assert.False(attacker.Attack.IsTargetInRange(attacker, null, range));
    }

    [Theory]
    [InlineData(false, 0)] // melee: the cycle's target died, nothing happens at the hit step
    [InlineData(true, 1)] // ranged: the arrow still flies
    public void A_hit_after_the_cycles_target_died_happens_only_for_ranged_attacks(bool ranged, int projectiles)
    {
        var attacker = _combat.Fighter(ranged ? new ArrowAttack(10f) : new ThrustAttack(), BattleSide.HOME, 0f, attackSpeed: 0.25f);
        var target = _combat.Dummy(1.5f);
        // The second enemy is also within reach (1.6 − 0.5 = 1.1), so a hit passed on to it would
        // show in its health.
        var other = _combat.Dummy(1.6f);
        _combat.BuildTrees();
        _combat.Step(attacker, target, other);
        // The target dies after the cycle has begun and before its hit, which is due in step 14 of
        // the battle.
        target.Die(silently: true, ignoreEvents: true, EffectState.Normal);

        // Targets are not updated here, so the attacker gets no new one from this loop. Fourteen
        // more steps carry it past the hit, 13 steps away.
        for (var step = 0; step < 14; step++)
        {
            attacker.UpdateState();
            other.CheckState();
        }

        Assert.Equal(1000, other.CurrentHealth);
        Assert.Equal(projectiles, _combat.State.World.Projectiles.Count);
    }

    [Fact]
    public void No_attack_never_starts_a_cycle()
    {
        var attacker = _combat.Fighter(new NoAttack(), BattleSide.HOME, 0f);
        // The enemy stands within the reach of 1.5, so distance cannot be what keeps the fighter
        // from attacking.
        var enemy = _combat.Dummy(1f);
        _combat.BuildTrees();

        for (var step = 0; step < 100; step++)
            _combat.Step(attacker, enemy);

        Assert.False(attacker.Attack!.IsAttacking);
        Assert.Equal(1000, enemy.CurrentHealth);
    }

    [Fact]
    public void A_clone_keeps_the_kinds_values_and_none_of_the_cycle()
    {
        var attacker = _combat.Fighter(new SmashAttack(2.5f), BattleSide.HOME, 0f, attackSpeed: 0.25f);
        _combat.Dummy(1f);
        _combat.BuildTrees();
        _combat.Step(attacker);
        // The source must be in the middle of a cycle, or the clone's empty cycle below would
        // prove nothing.
        Assert.True(attacker.Attack!.IsAttacking);

        var clone = Assert.IsType<SmashAttack>(attacker.Attack.Clone());

        Assert.Equal(2.5f, clone.Range);
        Assert.False(clone.IsAttacking);
        Assert.Null(clone.Target);
    }

    [Fact]
    public void The_attack_effects_of_the_skin_start_with_the_animation_on_attacker_and_target()
    {
        var attacker = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, 0f, skin: "Thor");
        var enemy = _combat.Dummy(1f);
        _combat.BuildTrees();
        var effects = new List<(Unit On, string Name)>();
        // An effect is filed under the unit it is shown on, which is the target when it is marked
        // so and the attacker otherwise.
        _combat.State.World.AttackEffectAdded += (a, t, effect, _) => effects.Add((effect.OnTarget ? t! : a, effect.Name));

        _combat.Step(attacker, enemy);
        // The first step decides on the attack without showing anything; the effects come with the
        // animation in the second.
        Assert.Empty(effects);
        _combat.Step(attacker, enemy);

        // The order is part of the check: the attacker's front and back first, then the target's.
        Assert.Equal([(attacker, "ThorAttackFront"), (attacker, "ThorAttackBack"), (enemy, "ThorAttackImpactFront"), (enemy, "ThorAttackImpactBack")], effects);
    }

    [Theory]
    [InlineData("Hoplite", 1)] // two clips: one draw picks one
    [InlineData("NoSuchHero", 0)] // no clips: nothing is drawn
    public void The_attack_sound_picks_its_clip_from_the_battles_generator_as_the_animation_starts(string typeName, long draws)
    {
        var attacker = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, 0f);
        // The clips are looked up by the type's name, so renaming the type chooses between a name
        // with clips and one without.
        attacker.UnitType.Name = typeName;
        var enemy = _combat.Dummy(1f);
        _combat.BuildTrees();
        var random = _combat.State.World.Random;
        _combat.Step(attacker, enemy);
        // Counting starts after the deciding step, so draws made before the animation stay out of
        // the difference.
        var before = random.DrawCount;

        _combat.Step(attacker, enemy);

        Assert.Equal(draws, random.DrawCount - before);
    }

    [Fact]
    public void A_first_hit_opening_shows_its_own_effects_and_not_the_skins()
    {
        var attacker = _combat.Fighter(new ThrustAttack(), BattleSide.HOME, 0f, skin: "Thor");
        attacker.SkillController.AddSkill(new FirstHitSkill(new FirstHitSkillParameters(new(50f, "amount"), new(2f, "range")), 0));
        // The attack is initialised again once the skill is on the controller, because the fighter
        // was set up before it had one.
        attacker.Attack!.Init(attacker);
        var enemy = _combat.Dummy(1f);
        _combat.BuildTrees();
        var effects = new List<string>();
        _combat.State.World.AttackEffectAdded += (_, _, effect, _) => effects.Add(effect.Name);

        _combat.Step(attacker, enemy);
        _combat.Step(attacker, enemy);

        // Shows that the attack did start, so the empty list means the skin's effects were held
        // back and not that nothing happened.
        Assert.True(attacker.Attack.IsAttacking);
        Assert.Empty(effects);
    }

    [Fact]
    public void A_units_switch_to_idle_draws_its_speed_from_the_battles_generator_even_where_nothing_is_drawn()
    {
        var unit = _combat.Dummy(1f); // a "Hoplite", a skeleton the catalogue knows
        var look = unit.animationController;
        var random = _combat.State.World.Random;
        // Starting from the attack animation makes the next call a real switch to idle.
        look.PlaySpineAnimation(SpineAnimationType.ATTACK, 1f, fromStart: false);
        var before = random.DrawCount;

        look.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);
        look.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false); // already idle: no switch

        // The draw comes from the generator the whole battle shares, so leaving it out when
        // nothing is shown would shift later draws and change the fight.
        Assert.Equal(1, random.DrawCount - before);
    }
}
