/*
 * Exercises aura skills and their buffs by hand, without running a battle. Each test places units
 * through CombatTestState, then either calls a skill's enter and exit methods with a unit's
 * collider or inflicts the buff directly. Buff time passes only when StepBuffs iterates a unit's
 * BuffController, at 50 steps to a second. The boost test works differently: its effect comes from
 * the start events of the skill controllers. Expected numbers build on test units with 100 damage
 * and 1000 health.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The aura passives and their buffs: who gets them, for how long, and what they do.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class AuraPassiveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so units and stats do not carry
    /// over. Tests of one collection also never run in parallel with each other.
    /// </summary>
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    private static void StepBuffs(Unit unit, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
            unit.BuffController.IterateBuffs();
    }

    [Fact]
    public void A_unit_inside_two_auras_of_a_kind_holds_one_buff_and_loses_it_on_leaving_either_until_it_enters_again()
    {
        var first = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var second = _combat.Fighter(new StabAttack(), BattleSide.HOME, 2f);
        var ally = _combat.Fighter(new StabAttack(), BattleSide.HOME, 1f, attackSpeed: 1f);
        var skill = new AttackSpeedAuraSkill(new AttackSpeedAuraSkillParameters(P(25f), P(3f)), 0);

        skill.AuraEnter(ally.Collider, first);
        skill.AuraEnter(ally.Collider, first); // its first detection and its entry both report the ally
        skill.AuraEnter(ally.Collider, second);
        StepBuffs(ally);
        Assert.Single(ally.BuffController.Buffs.OfType<AttackSpeedAuraBuff>());
        // A 25% gain divides the time between attacks: 1 / 1.25 = 0.8. A second buff from the
        // other aura would have pushed it lower.
        Assert.Equal(0.8f, ally.Stats.AttackSpeed, 4);
        skill.AuraExit(ally.Collider, first);
        // Two steps, because a buff that is over can stay in the list until the step after.
        StepBuffs(ally, 2);
        Assert.Empty(ally.BuffController.Buffs); // still inside the second aura, yet without the buff
        Assert.Equal(1f, ally.Stats.AttackSpeed, 4);
        skill.AuraEnter(ally.Collider, second);
        StepBuffs(ally);

        Assert.Single(ally.BuffController.Buffs.OfType<AttackSpeedAuraBuff>());
    }

    [Fact]
    public void An_enemy_walking_through_an_aura_gets_nothing()
    {
        var owner = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        var skill = new AllStatsAuraSkill(new AllStatsAuraSkillParameters(P(20f), P(3f)), 0);

        // Called directly, so no distance or physics is involved; what differs from the ally case
        // above is the unit's side.
        skill.AuraEnter(enemy.Collider, owner);

        Assert.Empty(enemy.BuffController.Buffs);
    }

    [Theory]
    [InlineData(20f, 120, 0.8f)]
    [InlineData(-20f, 100, 1f)] // a negative amount gives a buff of nothing
    public void An_all_stats_aura_raises_damage_defence_and_speed_and_quickens_attacks_by_its_amount(float amount, int damage, float attackSpeed)
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f, attackSpeed: 1f);
        var owner = _combat.Dummy(1f, side: BattleSide.HOME);

        // Here the 20% comes straight off the time between attacks, 1 × (1 − 0.2) = 0.8, unlike
        // the division in the attack speed aura. Damage goes from 100 to 120.
        unit.Inflict(new AllStatsAuraBuff(owner, amount / 100f));

        Assert.Equal(damage, unit.Stats.Damage.amount);
        Assert.Equal(attackSpeed, unit.Stats.AttackSpeed, 4);
    }

    /// <summary>
    /// The heal per cycle is rate × cycle × maximum health: 2% × 1 s and 4% × 0.5 s both give 20 of
    /// 1000.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 50, new[] { 20, 20 })]
    [InlineData(0.5f, 4f, 25, new[] { 20, 20 })]
    [InlineData(0.33f, 3f, 16, new int[0])] // 16.5 steps a cycle: the step count never equals it, so it never heals
    public void A_heal_aura_heals_its_share_of_the_maximum_health_every_cycle(float cycle, float perSecond, int cycleSteps, int[] healed)
    {
        var unit = _combat.Dummy(0f);
        // Takes half of the health first, so that there is room for the heals to count.
        unit.DealDamage(new Damage(500), unit, DamageCause.Skill, "Skill", null);
        var owner = _combat.Dummy(1f);
        var heals = new List<int>();
        unit.AddHealEvent((_, amount) => heals.Add(amount));

        unit.Inflict(new HealAuraBuff(owner, perSecond, cycle));
        // Two whole cycles and one step more. Exactly two heals also show that none comes on the
        // very first step: with 50 steps a cycle, a third would then fall on step 101.
        StepBuffs(unit, cycleSteps * 2 + 1);

        Assert.Equal(healed, heals);
    }

    [Fact]
    public void A_unit_that_changed_sides_inside_a_heal_aura_loses_the_buff_at_its_next_cycle_end()
    {
        var unit = _combat.Dummy(0f);
        unit.DealDamage(new Damage(500), unit, DamageCause.Skill, "Skill", null);
        var owner = _combat.Dummy(1f);
        unit.Inflict(new HealAuraBuff(owner, 2f, 1f));
        StepBuffs(unit, 10);
        _combat.BuildTrees();

        Assert.True(unit.SwitchTeams());
        // 10 + 40 steps reach the end of the 50-step cycle. The heal is withheld there and the
        // buff is marked as over, but it leaves the list only one step later.
        StepBuffs(unit, 40);

        Assert.Equal(500, unit.CurrentHealth);
        Assert.True(unit.BuffController.Buffs.Single().Over);
        StepBuffs(unit);
        Assert.Empty(unit.BuffController.Buffs);
    }

    [Fact]
    public void Boosts_of_allies_raise_every_unit_of_the_side_present_at_the_start_and_add_up()
    {
        var owner = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var ally = _combat.Fighter(new StabAttack(), BattleSide.HOME, 1f);
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 3f);
        owner.SkillController.AddSkill(new AlliesDamageBoostSkill(new AlliesDamageBoostSkillParameters(P(10f)), 0));
        ally.SkillController.AddSkill(new AlliesDamageBoostSkill(new AlliesDamageBoostSkillParameters(P(10f)), 0));

        owner.SkillController.StartEvents();
        ally.SkillController.StartEvents();
        // Joins after the start events have fired, so it keeps its 100 damage.
        var late = _combat.Fighter(new StabAttack(), BattleSide.HOME, 2f);

        // Two boosts of 10% add up to 20%, giving 120; multiplied together they would give 121.
        Assert.Equal([120, 120, 100, 100], new[] { owner, ally, late, enemy }.Select(u => u.Stats.Damage.amount));
        Assert.True(owner.UnitAura.Node.ActiveSelf);
    }
}
