/*
 * Tests passives that SkillController.StartEvents sets off, plus the timing formula of the attack
 * flash. The constructor turns the battle flag on by hand and no battle loop runs. A test adds its
 * skills first, fires the start events, and then moves time itself: StepScheduler runs scheduled
 * work, while CombatTestState.Step lets a unit act and attack.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The passives that act when the battle starts, and the heroes' attack flashes.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class BattleStartPassiveTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public BattleStartPassiveTests() => _combat.State.World.IsBattleOn = true;

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    private void StepScheduler(int steps)
    {
        for (var i = 0; i < steps; i++)
            _combat.State.World.Scheduler.Step();
    }

    [Theory]
    [InlineData(20f, 1.2f)]
    [InlineData(0f, 1f)]
    public void A_teleport_takes_the_unit_out_for_sixty_steps_and_brings_it_back_mirrored_and_stronger(float amount, float multiplier)
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 3f, 1f);
        unit.SkillController.AddSkill(new TeleportSkill(new TeleportSkillParameters(P(amount)), 0));
        var damage = unit.Stats.Damage.amount;

        unit.SkillController.StartEvents();
        Assert.True(unit.InVoid);
        // InVoid is set at once by the start event, but the scale drops to zero only when the
        // scheduled vanishing has run, which takes one step more than its delay.
        StepScheduler(TeleportSkill.VanishAfterSteps + 1);
        Assert.Equal(Vector3.Zero, unit.Transform.LocalScale);
        // Stops one step short of the return, where the unit must still be out; the single step
        // that follows brings it back.
        StepScheduler(TeleportSkill.ReturnAfterSteps - 1);
        Assert.True(unit.InVoid);
        StepScheduler(1);

        Assert.False(unit.InVoid);
        // Only x changes its sign: (3, 1) becomes (−3, 1).
        Assert.Equal(new Vector2(-3f, 1f), unit.Position);
        Assert.Equal(Vector3.One, unit.Transform.LocalScale);
        Assert.Equal((int)MathF.Round(damage * multiplier), unit.Stats.Damage.amount);
    }

    [Fact]
    public void A_hit_count_invisibility_hides_the_unit_until_its_last_hidden_hit()
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var skill = new InvisibilityHitCountSkill(new InvisibilityHitCountSkillParameters(P(3f)), 0);
        unit.SkillController.AddSkill(skill);

        unit.SkillController.StartEvents();
        var seen = new List<bool>();
        for (var hit = 0; hit < 3; hit++)
        {
            // Calling Attack directly just uses up a hit: of 3, the first two leave the skill
            // active and the third ends it. InStealth stays true all the same, since the unit is
            // revealed by an attack of its own, as the next test shows.
            skill.Attack();
            seen.Add(skill.IsActive());
        }

        Assert.True(unit.InStealth);
        Assert.Equal([true, true, false], seen);
    }

    [Fact]
    public void A_stealthed_attacker_with_a_hit_count_is_revealed_by_its_attack_at_its_last_hidden_hit()
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f, attackSpeed: 0.5f);
        var target = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        attacker.SkillController.AddSkill(new InvisibilityHitCountSkill(new InvisibilityHitCountSkillParameters(P(2f)), 0));
        attacker.SkillController.StartEvents();
        _combat.BuildTrees();
        var hidden = new List<bool>();
        // Read while the damage event fires. With a count of 2, the first hit lands from stealth
        // and the second already finds the attacker revealed.
        target.OnDamaged += (_, _) => hidden.Add(attacker.InStealth);

        // The cap of 200 steps ends the loop even if hits fail to land, and the assertion then
        // reports it.
        for (var step = 0; step < 200 && hidden.Count < 3; step++)
            _combat.Step(attacker);

        Assert.Equal([true, false, false], hidden);
    }

    [Fact]
    public void Timed_invisibility_detection_and_regeneration_set_their_unit_up_at_the_start()
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        unit.SkillController.AddSkill(new InvisibilityTimedSkill(new InvisibilityTimedSkillParameters(P(5f)), 0));
        unit.SkillController.AddSkill(new DetectStealthSkill(new DetectStealthSkillParameters(P(3.6f)), 0));
        unit.SkillController.AddSkill(new HealthRegenerationSkill(new HealthRegenerationSkillParameters(P(2f)), 0));

        unit.SkillController.StartEvents();

        // 5 seconds at 50 steps each make 250 steps. The detection range of 3.6 becomes the whole
        // number 4, and 2% of 1000 health gives a heal of 20 every 50 steps.
        Assert.Equal(250, Assert.Single(unit.BuffController.Buffs.OfType<InvisibilityBuff>()).DurationSteps);
        Assert.Equal(4f, unit.StealthDetectionRange);
        var heal = Assert.Single(unit.BuffController.Buffs.OfType<HealBuff>());
        Assert.Equal(20, heal.AmountPerCycle);
        Assert.Equal(50, heal.CycleSteps);
    }

    /// <summary>
    /// The wait is duration × hit fraction × 50 − lead, but at least 0. In the last case that is 2
    /// × 0.5 × 50 − 35 = 15.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.5f, 18, 12)] // the hit 30 steps in: 18 before it
    [InlineData(1.2f, 0.5f, 35, 0)] // or at once when it comes sooner
    [InlineData(2f, 0.5f, 35, 15)]
    public void A_heroes_attack_flash_shows_its_lead_before_the_hit(float duration, float hitFraction, int lead, int steps)
    {
        Assert.Equal(steps, HeroAttackFlash.StepsBeforeHit(duration, hitFraction, lead));
    }
}
