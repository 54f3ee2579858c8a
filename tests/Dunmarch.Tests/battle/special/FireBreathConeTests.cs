/*
 * Steps a fire breath cone by hand and checks its life, growth, reach, damage and end. Most tests
 * set up a duel, raise the caster's BusyCounter, create the cone through AddFireBreathAnimation
 * and call Step on it. The cone lowers that counter again when it ends, so a final value of 0
 * shows that it did so exactly once. The last test starts from the skill instead, which does the
 * raising itself.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Special;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Special;

/// <summary>The fire breath cone: its life, its growth, what it does to the enemies it reaches, and how it ends.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class FireBreathConeTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public FireBreathConeTests()
    {
        _combat.State.World.IsBattleOn = true;
    }

    public void Dispose() => _combat.Dispose();

    private (Unit Caster, Unit Enemy) Duel(float enemyX = 1.5f)
    {
        var caster = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, enemyX);
        // The trees are built once both fighters stand on the field.
        _combat.BuildTrees();
        caster.AttackTarget!.ForceUnit(enemy);
        return (caster, enemy);
    }

    [Fact]
    public void A_cone_of_range_4_at_speed_2_lives_100_steps_growing_from_half_size_by_0_005_a_step()
    {
        var (caster, enemy) = Duel();
        // Stands for the hold that a cast puts on its caster. Without it the cone's release would
        // take the counter below 0.
        caster.BusyCounter++;
        // Range 4 at speed 2 takes 2 seconds, which is 100 steps at 50 a second. Growing from half
        // to full size over them makes 0.5 / 100 = 0.005 a step.
        var cone = FireBreathConeAttackAnimation.AddFireBreathAnimation(caster, enemy, "Head", 4f, 2f, 1f, null)!;

        Assert.Equal(100, cone.LifeSteps);
        Assert.Equal(100, cone.ConeWave.FrameCount);
        // The first step shows the starting size; growth begins with the second.
        cone.Step();
        Assert.Equal(0.5f, cone.ConeWave.Scale);
        cone.Step();
        Assert.Equal(0.505f, cone.ConeWave.Scale, 5);
        // Starts at 2 because two steps are already done. After this loop the cone has made all
        // 100 and is still there; the step after that removes it.
        for (var i = 2; i < 100; i++)
            cone.Step();
        Assert.False(cone.IsRemoved);
        cone.Step();

        Assert.True(cone.IsRemoved);
        Assert.Equal(0, caster.BusyCounter);
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(1.3f, 130)]
    [InlineData(0.5f, 50)]
    public void An_enemy_the_cone_reaches_takes_its_share_of_the_casters_damage_once(float share, int damage)
    {
        var (caster, enemy) = Duel();
        caster.BusyCounter++;
        var cone = FireBreathConeAttackAnimation.AddFireBreathAnimation(caster, enemy, "Head", 4f, 2f, share, null)!;

        // The enemy stays within reach for all 20 steps, so a cone that struck at each step would
        // take far more than one share of the 100 damage.
        for (var i = 0; i < 20; i++)
            cone.Step();

        Assert.Equal(1000 - damage, enemy.CurrentHealth);
    }

    [Fact]
    public void A_burn_pair_sets_every_enemy_struck_burning_for_its_seconds_at_its_damage()
    {
        var (caster, enemy) = Duel();
        caster.BusyCounter++;
        var cone = FireBreathConeAttackAnimation.AddFireBreathAnimation(caster, enemy, "Head", 4f, 2f, 1f, (10f, 5f))!;

        // One step is enough: at half size the cone reaches about 2, and the enemy stands at 1.5.
        cone.Step();
        enemy.BuffController.IterateBuffs();

        var burn = Assert.Single(enemy.BuffController.Buffs.OfType<BurnDebuff>());
        // The second number of the pair is the burn's time in seconds.
        Assert.Equal(5f, burn.Duration);
    }

    [Fact]
    public void Stunning_the_caster_ends_the_cone_at_its_next_step_and_frees_the_caster_once()
    {
        var (caster, enemy) = Duel(enemyX: 3.9f);
        caster.BusyCounter++;
        var cone = FireBreathConeAttackAnimation.AddFireBreathAnimation(caster, enemy, "Head", 4f, 2f, 1f, null)!;
        cone.Step();

        caster.Inflict(new StunDebuff(1f));
        caster.BuffController.IterateBuffs();
        cone.Step();
        // The further step and the Remove come after the cone has ended, and neither may lower the
        // counter again, which would leave it at -1.
        cone.Step();
        cone.Remove();

        Assert.True(cone.IsRemoved);
        Assert.Equal(0, caster.BusyCounter);
        Assert.Equal(1000, enemy.CurrentHealth); // too far for the cone at its start
    }

    /// <summary>
    /// The collider's radius counts towards the range of 4: 4.2 - 0.3 = 3.9 is inside, 4.5 - 0.3 =
    /// 4.2 is not. The point (2, 1.5) is only 2.5 away, so it is the angle that rules it out.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0.3f, true)]
    [InlineData(4.2f, 0f, 0.3f, true)] // its collider reaches in
    [InlineData(4.5f, 0f, 0.3f, false)]
    [InlineData(2f, 1.5f, 0.3f, false)] // beside the wedge
    [InlineData(-1f, 0f, 0.3f, false)] // behind the apex
    public void The_cone_is_a_wedge_along_its_aim(float x, float y, float radius, bool inside)
    {
        Assert.Equal(inside, ConeWave.Reaches(Vector2.Zero, Vector2.UnitX, 4f, new Vector2(x, y), radius));
    }

    [Fact]
    public void The_fire_breath_skill_holds_its_caster_until_the_cone_ends()
    {
        var (caster, enemy) = Duel();
        SkillParameter<float> P(float value) => new(value, "amount");
        var skill = new FireBreathSkill(new FireBreathSkillParameters(P(0f), P(0.5f), P(10f), P(100f), P(3f), P(1f)), 0);
        skill.Iterate(true);
        Assert.True(skill.CanCast(caster));

        skill.StartCasting(caster, enemy);
        Assert.Equal(1, caster.BusyCounter);
        for (var i = 0; i < 60; i++)
        {
            // The cone is not stepped directly here; the skill and the scheduler have to carry the
            // cast and the cone to their end within 60 steps.
            skill.Iterate(true);
            _combat.State.World.Scheduler.Step();
        }

        Assert.Equal(0, caster.BusyCounter);
        Assert.Equal(900, enemy.CurrentHealth);
    }
}
