/*
 * Puts recording skills on units, raises battle events and compares what the skills noted with
 * what the battle made of their answers. FakeEventSkill writes down each event it takes part in,
 * and two subclasses add a chance or a rate, which decide whether it is activated. Some tests
 * raise events straight on the skill controller, to check draws and counting alone; others go
 * through DealDamage, an attack, a unit step or a death, to check that these raise the right
 * events. Where a hit number is needed, the test sets it on the skill before the hit.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The passive skills' battle events: which skills act, in which order, and what the callers make of their answers.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class SkillEventTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// The draw is made even when the chance is 0, so changing a skill's chance does not shift the
    /// random numbers that later events get. Five events give five draws in both cases, but no
    /// activation at 0 and five at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 5)]
    public void A_chance_skill_draws_once_per_event_even_at_chance_zero(float chance, int acts)
    {
        var unit = _combat.Dummy(0f);
        var target = _combat.Dummy(1f, side: BattleSide.HOME);
        var skill = new FakeChanceSkill(chance);
        unit.SkillController.AddSkill(skill);
        unit.SkillController.AddSkill(new FakeEventSkill()); // no chance: draws nothing
        // The draws are counted on the engine's shared generator, so it must be read from the
        // current state of this test.
        var random = EngineState.Current.SharedRandom;
        var before = random.DrawCount;

        for (var i = 0; i < 5; i++)
            unit.SkillController.ModifyAttackEvents(target);

        Assert.Equal(5, random.DrawCount - before);
        Assert.Equal(acts, skill.ModifyAttacks.Count);
    }

    /// <summary>
    /// The count of hits goes up in the attack events. With a rate of 3, the modify event of hit 3
    /// sees 2 hits counted and fires; the attack event of hit 2 already includes its own hit, also
    /// sees 2, and fires one hit earlier. A rate of 0 never fires.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 6, 9 }, new[] { 2, 5, 8 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(0, new int[0], new int[0])]
    public void A_counted_skill_fires_on_every_rate_th_hit_counted_before_the_hit_and_on_the_hit_s_own_attack_events_one_earlier(
        int rate, int[] modifyHits, int[] attackHits)
    {
        var attacker = _combat.Dummy(0f);
        var target = _combat.Dummy(1f, side: BattleSide.HOME);
        var skill = new FakeCountedSkill(rate);
        attacker.SkillController.AddSkill(skill);

        for (var hit = 1; hit <= 9; hit++)
        {
            skill.Hit = hit;
            // The two calls follow the order of a real hit; swapping them would move the count and
            // with it the hits expected from the modify events.
            attacker.SkillController.ModifyAttackEvents(target);
            attacker.SkillController.AttackEvents(target, new Damage(10));
        }

        Assert.Equal(modifyHits, skill.ModifyAttacks);
        Assert.Equal(attackHits, skill.Attacks);
        Assert.Equal(9, attacker.SkillController.AttackCount);
    }

    /// <summary>
    /// Each answer is a signed change to the hit, and the changes are added up: -50 and -25 leave
    /// 25 of 100, and +50 makes it 150. A sum of -150 would give -50 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1.0, 0.0 }, 0)] // a block: minus the hit
    [InlineData(new[] { -1.5 }, 0)] // never below 0
    [InlineData(new[] { -0.5, -0.25 }, 25)]
    [InlineData(new[] { 0.5 }, 150)]
    [InlineData(new double[0], 100)]
    public void The_defense_skills_adjust_a_hit_by_the_sum_of_their_answers_and_never_below_zero(double[] sharesOfTheHit, int lost)
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var defender = _combat.Dummy(1f);
        var skills = sharesOfTheHit.Select(s => new FakeEventSkill { DefenseShare = (float)s }).ToList();
        foreach (var skill in skills)
            defender.SkillController.AddSkill(skill);
        var health = defender.CurrentHealth;

        var dealt = defender.DealDamage(new Damage(100), attacker, DamageCause.Skill, "Skill", null);

        Assert.Equal(lost, dealt.amount);
        Assert.Equal(health - lost, defender.CurrentHealth);
        // Every skill is shown the same 100, not what an earlier one left of it, so their order
        // does not change the result. The flag is true because the hit came from a skill.
        Assert.All(skills, s => Assert.Equal([(100, true)], s.Defenses));
    }

    /// <summary>
    /// The skill would add to the hit if it were asked. A hit of 0 stops before that, and it does
    /// not raise the count of defences either.
    /// </summary>
    [Fact]
    public void A_hit_mitigated_to_nothing_asks_no_defense_skill()
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var defender = _combat.Dummy(1f);
        var skill = new FakeEventSkill { DefenseShare = 1f };
        defender.SkillController.AddSkill(skill);

        defender.DealDamage(new Damage(0), attacker, DamageCause.BasicAttack, null, null);

        Assert.Empty(skill.Defenses);
        Assert.Equal(0, defender.SkillController.DefenseCount);
    }

    [Fact]
    public void A_basic_hit_runs_the_attacker_s_modify_attack_attack_and_kill_events_in_order_with_the_damage_done()
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var target = _combat.Dummy(1f);
        var skill = new FakeEventSkill();
        attacker.SkillController.AddSkill(skill);

        for (var hit = 1; hit <= 10; hit++)
        {
            skill.Hit = hit;
            // The attack does 100 damage against 1000 health, so the tenth hit is the one that
            // kills.
            attacker.Attack!.DealDamage(attacker, target);
        }

        Assert.Equal([.. Enumerable.Range(1, 10)], skill.ModifyAttacks);
        Assert.Equal(Enumerable.Repeat(100, 10), skill.DamagesDone);
        Assert.Equal([10], skill.Kills); // the tenth hit left the target at exactly 0
        // Only the last three entries are compared, since the kill event follows the attack event
        // of the same, final hit.
        Assert.Equal(["modify", "attack", "kill"], skill.Order.Skip(skill.Order.Count - 3));
    }

    [Fact]
    public void A_unit_step_runs_the_constant_events_after_the_buffs_once_per_step_and_a_death_runs_the_death_and_any_death_events()
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var watcher = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 8f);
        var own = new FakeEventSkill();
        var other = new FakeEventSkill();
        unit.SkillController.AddSkill(own);
        watcher.SkillController.AddSkill(other);

        _combat.Step(unit);
        _combat.Step(unit);
        // Events are left on, because both the dying unit's own death event and the one raised on
        // the watcher are under test.
        unit.Die(silently: true, ignoreEvents: false, EffectState.Normal);

        Assert.Equal(2, own.Constants);
        Assert.Equal(1, own.Deaths);
        Assert.Equal([unit], other.AnyDeaths);
    }

    /// <summary>A passive skill on most events, noting the hit number (set by the test) at each.</summary>
    private class FakeEventSkill : PassiveSkill, IModifyAttackEvent, IAttackEvent,
        IKillEvent, IDefenseEvent, IConstantEvent, IDeathEvent, IAnyDeathEvent
    {
        /// <summary>
        /// Holds the damage set through DamageDoneToTarget until the attack event notes it, so the
        /// setter has to be called first.
        /// </summary>
        private Damage _done;

        public float DefenseShare { get; init; }

        public int Hit { get; set; }

        public List<int> ModifyAttacks { get; } = [];

        public List<int> Attacks { get; } = [];

        public List<int> DamagesDone { get; } = [];

        public List<int> Kills { get; } = [];

        public List<(int Amount, bool BySpell)> Defenses { get; } = [];

        public List<Unit> AnyDeaths { get; } = [];

        public List<string> Order { get; } = [];

        public int Constants { get; private set; }

        public int Deaths { get; private set; }

        public Damage DamageDoneToTarget
        {
            set => _done = value;
        }

        public override Skill Clone(SkillParameters skillParameters, int level) => throw new NotSupportedException();

        /// <summary>
        /// Several of the events share the signature Activate(Unit, Unit). Explicit implementations
        /// keep them apart, so each call lands in its own list.
        /// </summary>
        void IModifyAttackEvent.Activate(Unit self, Unit other)
        {
            ModifyAttacks.Add(Hit);
            Order.Add("modify");
        }

        void IAttackEvent.Activate(Unit self, Unit other)
        {
            Attacks.Add(Hit);
            DamagesDone.Add(_done.amount);
            Order.Add("attack");
        }

        void IKillEvent.Activate(Unit self, Unit other)
        {
            Kills.Add(Hit);
            Order.Add("kill");
        }

        /// <summary>
        /// Answers with a share of the hit as a change to it, not as the damage left: a share of
        /// -0.25 on 100 gives -25. The cast cuts fractions off towards zero, and the type of the
        /// damage is kept.
        /// </summary>
        public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell)
        {
            Defenses.Add((damageTaken.amount, causedBySpell));
            return new Damage((int)(DefenseShare * damageTaken.amount), damageTaken.type);
        }

        void IConstantEvent.Activate(Unit self, Unit? other) => Constants++;

        public void OnUnitDied(Unit self, Unit? other) => Deaths++;

        void IAnyDeathEvent.Activate(Unit self, Unit other) => AnyDeaths.Add(other);
    }

    /// <summary>
    /// The chance is a fraction from 0 to 1 here, and the same for whichever unit is asked about.
    /// </summary>
    private sealed class FakeChanceSkill(float chance) : FakeEventSkill, IChanceSkill
    {
        public float GetChance(Unit? unit) => chance;
    }

    /// <summary>
    /// One rate governs both the modify and the attack events, so the difference between their hits
    /// comes only from when the hit is counted.
    /// </summary>
    private sealed class FakeCountedSkill(int rate) : FakeEventSkill, ICountedSkill, IAttackCountedSkill
    {
        public int GetRate() => rate;
    }
}
