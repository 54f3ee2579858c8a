/*
 * Pins down in which step an active skill starts, takes effect, finishes or is cancelled. Each
 * test builds a caster, adds skills to its SkillController and advances it with Drive (the
 * controller's update alone) or Step (the whole unit step, needed where buffs and behaviour
 * matter). Both raise _call first, and FakeActiveSkill reads that counter in its callbacks, so the
 * recorded numbers count from 1. A step is 1/50 s, and every phase of the clock costs its own
 * steps plus one.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Buffs;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The active skill's clock as the unit's skill controller drives it, one call per unit step.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ActiveSkillCycleTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    /// <summary>
    /// Number of the current update, shared by Drive, Step and the fake skills; it must rise before
    /// the update so that callbacks in the first one record 1.
    /// </summary>
    private int _call;

    public void Dispose() => _combat.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, new[] { 1, 3, 5 }, new[] { 2, 4 })]
    [InlineData(0.06f, 0.04f, 0f, 0.08f, new[] { 4, 12, 20 }, new[] { 7, 15 })] // 3, 2, 0 and 4 steps
    [InlineData(0f, 0f, 0.04f, 0f, new[] { 1, 6, 11 }, new[] { 2, 7 })]
    [InlineData(0.25f, 0.75f, 0f, 0f, new[] { 13 }, new[] { 52 })] // 12 and 38 steps, halves to even
    public void A_skill_becomes_ready_after_its_warm_up_casts_after_its_cast_time_and_is_ready_again_after_its_active_time_and_cooldown(
        float warmup, float cast, float active, float cooldown, int[] starts, int[] casts)
    {
        var caster = Caster();
        // Zero becomes null because a phase that exists costs one step more than its length. In
        // the third row the 2 active steps take 3 and the empty cooldown 1, so the cast in 2 leads
        // to the next start in 6; without the phase it would be 3.
        var skill = new FakeActiveSkill(warmup, cast, active > 0f ? active : null, cooldown, () => _call);
        caster.SkillController.AddSkill(skill);

        // Stops at the last expected number, since a longer run would record further starts or
        // casts. Second row: start in 3 + 1 = 4, cast in 4 + 2 + 1 = 7, next start in 7 + 4 + 1 =
        // 12.
        Drive(caster, Math.Max(starts[^1], casts[^1]));

        Assert.Equal(starts, skill.Starts);
        Assert.Equal(casts, skill.Casts);
        // The fourth row ends on the very call of its cast, 13 + 38 + 1 = 52, so the finish has to
        // come in the same call as the effect.
        Assert.Equal(casts.Length, skill.Finishes);
    }

    [Fact]
    public void Of_two_ready_skills_only_the_first_casts_and_the_second_starts_in_the_step_the_first_finishes()
    {
        var caster = Caster();
        var first = new FakeActiveSkill(0f, 0.1f, null, 10f, () => _call); // a cast of 5 steps
        var second = new FakeActiveSkill(0f, 0f, null, 10f, () => _call);
        // The order of adding decides who goes first: both skills are ready in call 1, and the one
        // added first gets the cast.
        caster.SkillController.AddSkill(first);
        caster.SkillController.AddSkill(second);

        Drive(caster, 1);
        Assert.True(caster.SkillController.IsCasting);
        Assert.False(caster.SkillController.CanCastActiveSkill());
        // Brings the count to 6, the last call before the cast of 5 steps that began in call 1
        // takes effect.
        Drive(caster, 5);
        Assert.Empty(second.Starts);
        Assert.True(second.IsUnderWarmup); // its warm-up is over, but it waits while the first casts

        // Call 7 both completes the first cast and starts the second skill. The first cannot
        // compete for the turn, as its cooldown of 10 s has only begun.
        Drive(caster, 1);

        Assert.Equal([7], first.Casts);
        Assert.Equal([7], second.Starts);
    }

    [Theory]
    [InlineData(UnitRule.RuleType.Hero, true)]
    [InlineData(UnitRule.RuleType.Special, true)]
    [InlineData(UnitRule.RuleType.Unit, false)]
    [InlineData(UnitRule.RuleType.Commoner, false)]
    public void A_stun_cancels_the_cast_without_its_effect_starts_the_cooldown_and_gives_a_hero_its_weight_back(UnitRule.RuleType rule, bool heldWhileCasting)
    {
        var caster = Caster(rule);
        var skill = new FakeActiveSkill(0f, 1f, null, 0.2f, () => _call);
        caster.SkillController.AddSkill(skill);

        Step(caster, 1);
        Assert.True(skill.IsCasting);
        // Hero and Special rows hold the largest float as mass while casting; Unit and Commoner
        // rows keep the weight of their type.
        Assert.Equal(heldWhileCasting ? float.MaxValue : caster.UnitType.weight, caster.Rigidbody.Mass);
        // Inflicted between steps; buffs come before active skills in a unit step, so the stun is
        // in force when the skill gets its turn in step 2.
        caster.Inflict(new FakeStun(0.5f));
        Step(caster, 1);

        Assert.Equal(1, skill.Cancels);
        Assert.Empty(skill.Casts);
        // A cancelled cast counts as finished too: FinishedCasting runs beside CanceledCasting,
        // while Cast does not.
        Assert.Equal(1, skill.Finishes);
        Assert.True(skill.IsUnderCooldown);
        Assert.False(caster.SkillController.IsCasting);
        Assert.Equal(caster.UnitType.weight, caster.Rigidbody.Mass);

        // Stunned in steps 2 to 27: no new cast meanwhile, though the cooldown of 10 steps is over; the
        // behaviour allows casting again in step 28, after the skills' turn, so the next cast starts in 29.
        Step(caster, 40);
        // The run ends at step 42, well before the second cast of 50 steps could complete and a
        // third start appear.
        Assert.Equal([1, 29], skill.Starts);
    }

    [Fact]
    public void A_skill_kind_without_its_times_keeps_its_clock_but_never_casts()
    {
        var caster = Caster();
        var inert = new FireBreathSkill(new FireBreathSkillParameters(default, default, default, default, default, default), 0);
        caster.SkillController.AddSkill(inert);

        Drive(caster, 5);

        Assert.False(inert.IsCasting);
        // Ready and still not castable: readiness comes from the clock alone, so the controller's
        // answer is the one that keeps this skill from starting.
        Assert.True(inert.IsReady);
        Assert.False(caster.SkillController.CanCastActiveSkill());
    }

    /// <summary>
    /// Adds a unit type with the wanted rule and puts one unit of it on the home side. The attack,
    /// behaviour and move are set on the type's prototype before the unit is placed, and the
    /// behaviour is initialised last, with the finished unit.
    /// </summary>
    private Unit Caster(UnitRule.RuleType rule = UnitRule.RuleType.Hero)
    {
        var state = _combat.State;
        // The count makes the name differ from types already added; after the call the new type is
        // the last in the list, which is why Count - 1 picks it below.
        var type = state.AddType("Caster" + state.Config.AllUnitTypes!.Count, new UnitLevelStats(1, 1000, 0, 100, 1.5f, 1f, 200f),
            rule: new UnitRule { Name = rule.ToString(), MaxLevel = 99, Type = rule });
        // A finite weight that the stun test can tell from the float.MaxValue held during a cast.
        type.weight = 4;
        type.prototype!.Attack = new StabAttack();
        type.prototype.Behavior = new FighterBehavior();
        type.prototype.Move = new NoMove();
        var unit = state.PlaceEnemy(Vector2.Zero, state.Config.AllUnitTypes.Count - 1, BattleSide.HOME);
        unit.Behavior!.Init(unit);
        return unit;
    }

    // The skill controller's update alone, once per call.
    private void Drive(Unit caster, int calls)
    {
        for (var i = 0; i < calls; i++)
        {
            _call++;
            caster.SkillController.UpdateActiveSkills();
        }
    }

    // Whole unit steps: buffs, events, active skills, behaviour.
    private void Step(Unit caster, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _call++;
            _combat.Step(caster);
        }
    }

    /// <summary>Notes the call in which each cast starts and takes effect.</summary>
    private sealed class FakeActiveSkill(float warmup, float cast, float? active, float cooldown, Func<int> call)
        : ActiveSkill(new FakeParameters(), 0, warmup, cast, active, cooldown)
    {
        public List<int> Starts { get; } = [];

        public List<int> Casts { get; } = [];

        public int Finishes { get; private set; }

        public int Cancels { get; private set; }

        /// <summary>
        /// The tests add their instances straight to the controller, so a call to Clone would be
        /// unexpected and fails loudly.
        /// </summary>
        public override Skill Clone(SkillParameters skillParameters, int level) => throw new NotSupportedException();

        protected override void StartedCasting(Unit self, Unit? other) => Starts.Add(call());

        protected override void Cast() => Casts.Add(call());

        protected override void FinishedCasting() => Finishes++;

        protected override void CanceledCasting() => Cancels++;
    }

    /// <summary>
    /// Carries nothing; it only satisfies the base constructor, since the fake passes its times
    /// separately.
    /// </summary>
    private sealed record FakeParameters : SkillParameters;
}
