/*
 * Checks that stepping a battle allocates no managed memory once it has warmed up. Ten units that
 * only stand and cast are each given a counting passive, two quick active skills and a ticking
 * buff, then stepped 60 times to warm up and 100 times between two readings of the allocation
 * counter. The counts kept by the nested skills are checked afterwards, because a step that did no
 * work would also allocate nothing.
 */
using System.Numerics;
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

[Collection(CoreStateCollection.Name)]
public sealed class SkillStepAllocationTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    [Fact]
    public void A_unit_step_with_buffs_constant_events_and_casting_skills_allocates_nothing_after_warm_up()
    {
        var units = new List<Unit>();
        for (var i = 0; i < 10; i++)
        {
            var unit = StandingCaster(i);
            unit.SkillController.AddSkill(new CountingPassiveSkill());
            unit.SkillController.AddSkill(new QuickActiveSkill());
            unit.SkillController.AddSkill(new QuickActiveSkill());
            unit.Inflict(new TickingBuff(100f, 0.1f));
            units.Add(unit);
        }
        _combat.BuildTrees();
        // Made before the first reading, so that handing the units to a step costs nothing inside
        // the measured stretch.
        var all = units.ToArray();
        for (var step = 0; step < 60; step++)
            _combat.Step(all);

        // This counter covers the calling thread alone, so the work under test has to run on it.
        // The second reading is taken before the asserts, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < 100; step++)
            _combat.Step(all);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // At 0.9 about 144 of the 160 tries pass, give or take 4, so the lower bound leaves ample
        // room for chance, and the upper bound is one call for each step.
        Assert.All(units, u => Assert.InRange(((CountingPassiveSkill)u.SkillController.PassiveSkills[0]).Calls, 100, 160)); // chance 0.9 in 160 steps
        Assert.All(units, u => Assert.True(((QuickActiveSkill)u.SkillController.ActiveSkills[0]).Casts > 10));
    }

    // A unit whose behaviour only allows casting: the step is its buffs, skill events and active skills.
    private Unit StandingCaster(int i)
    {
        var state = _combat.State;
        var type = state.AddType("Caster" + i, new UnitLevelStats(1, 1000, 0, 100, 1.5f, 1f, 200f));
        type.prototype!.Behavior = new StandStill();
        type.prototype.Move = new NoMove();
        // The type added above is the last in the list, which is why Count - 1 picks it. Even
        // numbers go to one side and odd to the other, five each.
        var unit = state.PlaceEnemy(new Vector2(i * 0.5f, 0f), state.Config.AllUnitTypes!.Count - 1, i % 2 == 0 ? BattleSide.HOME : BattleSide.AWAY);
        unit.Behavior!.Init(unit);
        return unit;
    }

    private sealed class StandStill : Behavior
    {
        public override Behavior Clone() => new StandStill();

        public override void UpdateState(Unit thisUnit)
        {
        }
    }

    private sealed class CountingPassiveSkill : PassiveSkill, IConstantEvent, IChanceSkill, IModifyAttackEvent, IAttackEvent, IDefenseEvent
    {
        public int Calls { get; private set; }

        public Damage DamageDoneToTarget
        {
            set => _ = value;
        }

        public float GetChance(Unit? unit) => 0.9f;

        public void Activate(Unit self, Unit? other) => Calls++;

        void IModifyAttackEvent.Activate(Unit self, Unit other) => Calls++;

        void IAttackEvent.Activate(Unit self, Unit other) => Calls++;

        public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell) => new(0, damageTaken.type);

        /// <summary>
        /// No step may clone a skill: one that tried would stop the test here.
        /// </summary>
        public override Skill Clone(SkillParameters skillParameters, int level) => throw new NotSupportedException();
    }

    private sealed class QuickActiveSkill() : ActiveSkill(new NoParameters(), 0, 0.02f, 0.04f, 0.02f, 0.06f)
    {
        public int Casts { get; private set; }

        protected override void Cast() => Casts++;

        public override Skill Clone(SkillParameters skillParameters, int level) => throw new NotSupportedException();
    }

    private sealed class TickingBuff(float duration, float cycle) : CycleBuff(duration, cycle), IPositiveBuff
    {
        protected override void Start(Unit unit)
        {
        }

        /// <summary>
        /// Sends a modifier of 0 through the stats at each cycle, so that the stat update is part
        /// of what is measured.
        /// </summary>
        protected override void CycleEnd(Unit unit) => unit.Stats.UpdateModifier(UnitStats.Type.Damage, 0f);

        protected override void LastCycleEnd(Unit unit, float remainingCycleTime)
        {
        }
    }

    private sealed record NoParameters : SkillParameters;
}
