/*
 * Checks the rules by which a unit's buff controller accepts, holds and drops buffs. Inflict may
 * be refused by an immunity, by a purified side, by a held buff of the same class or by a skill's
 * veto. An accepted buff stays listed until a call to IterateBuffs removes it: ending a buff marks
 * it over or queues it, and the next pass deactivates and removes it. Several tests therefore look
 * at the list both before and after that pass, since a finished buff still blocks its class in
 * between.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Buffs;

/// <summary>Which buffs a unit takes, how its buffs stun it, and how they end.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class UnitBuffControllerTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// The obstacle set up before the tested buff is inflicted; the switch in the theory below
    /// turns each value into state on the unit or the world.
    /// </summary>
    public enum Block
    {
        None,
        PositiveImmune,
        NegativeImmune,
        HomePurification,
        SameClassHeld,
        SameClassHeldButOver,
        Veto,
        VetoAndPass,
    }

    /// <summary>
    /// StoneDelay is separate from Negative because the negative immunity lets it through while a
    /// purified side refuses it.
    /// </summary>
    public enum Kind
    {
        Positive,
        Negative,
        StoneDelay,
    }

    /// <summary>
    /// An immunity stops buffs of its own sign, while purification stops everything on the side it
    /// is set for and nothing on the other. A held buff of the same class blocks even when it is
    /// already over, because it is still listed.
    /// </summary>
    [Theory]
    [InlineData(Block.None, Kind.Positive, BattleSide.HOME, true)]
    [InlineData(Block.None, Kind.Negative, BattleSide.HOME, true)]
    [InlineData(Block.PositiveImmune, Kind.Positive, BattleSide.HOME, false)]
    [InlineData(Block.PositiveImmune, Kind.Negative, BattleSide.HOME, true)]
    [InlineData(Block.NegativeImmune, Kind.Negative, BattleSide.HOME, false)]
    [InlineData(Block.NegativeImmune, Kind.Positive, BattleSide.HOME, true)]
    [InlineData(Block.NegativeImmune, Kind.StoneDelay, BattleSide.HOME, true)]
    [InlineData(Block.HomePurification, Kind.Negative, BattleSide.HOME, false)]
    [InlineData(Block.HomePurification, Kind.StoneDelay, BattleSide.HOME, false)]
    [InlineData(Block.HomePurification, Kind.Positive, BattleSide.HOME, false)] // a purified side is not healed or helped either
    [InlineData(Block.HomePurification, Kind.Positive, BattleSide.AWAY, true)]
    [InlineData(Block.HomePurification, Kind.Negative, BattleSide.AWAY, true)]
    [InlineData(Block.SameClassHeld, Kind.Negative, BattleSide.HOME, false)]
    [InlineData(Block.SameClassHeldButOver, Kind.Negative, BattleSide.HOME, false)]
    [InlineData(Block.Veto, Kind.Positive, BattleSide.HOME, false)]
    [InlineData(Block.VetoAndPass, Kind.Negative, BattleSide.HOME, false)] // one veto is enough
    public void A_unit_takes_a_buff_unless_a_block_refuses_it(Block block, Kind kind, BattleSide side, bool taken)
    {
        var unit = _combat.Dummy(0f, side: side);
        var caster = _combat.Dummy(3f, side: side);
        var controller = unit.BuffController;
        switch (block)
        {
            case Block.PositiveImmune:
                controller.IsImmuneToPositiveBuffs = true;
                break;
            case Block.NegativeImmune:
                controller.IsImmuneToNegativeBuffs = true;
                break;
            case Block.HomePurification:
                _combat.State.World.AddNegativeBuffsCounter(BattleSide.HOME, 1);
                break;
            case Block.SameClassHeld:
                unit.Inflict(New(kind, caster));
                break;
            case Block.SameClassHeldButOver:
                unit.Inflict(New(kind, caster));
                // This marks the held buff over but leaves it in the list, as no pass follows, so
                // it still takes up its class.
                controller.RemoveAllBuffs();
                break;
            case Block.Veto:
                unit.SkillController.AddSkill(new FakeSpelledSkill(pass: false));
                break;
            case Block.VetoAndPass:
                unit.SkillController.AddSkill(new FakeSpelledSkill(pass: false));
                unit.SkillController.AddSkill(new FakeSpelledSkill(pass: true));
                break;
        }
        // Counted after the obstacle is in place, so a buff already held is included. The count
        // below then also shows that a refusal does not push the held buff out.
        var held = controller.Buffs.Count;
        var buff = New(kind, caster);

        unit.Inflict(buff);

        Assert.Equal(taken, controller.Buffs.Contains(buff));
        Assert.Equal(held + (taken ? 1 : 0), controller.Buffs.Count);
    }

    /// <summary>
    /// The veto of the first skill decides the outcome, but the second must still be asked, so a
    /// skill that reacts to being asked does not depend on the order in which skills were added.
    /// </summary>
    [Fact]
    public void Every_spelled_skill_is_asked_with_the_inflicted_buff_even_after_a_veto()
    {
        var unit = _combat.Dummy(0f);
        var first = new FakeSpelledSkill(pass: false);
        var second = new FakeSpelledSkill(pass: true);
        unit.SkillController.AddSkill(first);
        unit.SkillController.AddSkill(second);
        var buff = new FakeDebuff(1f);

        unit.Inflict(buff);

        Assert.Equal([buff], first.Asked);
        Assert.Equal([buff], second.Asked);
    }

    /// <summary>
    /// Lowering by 2 from zero must leave 0, so that raising by 1 gives 1 and blocks the side. A
    /// counter that went to -2 would stand at -1 and block nothing. The end of the battle must
    /// clear the 1, or the side would enter the next battle still purified.
    /// </summary>
    [Fact]
    public void The_purification_counters_never_go_below_zero_and_are_cleared_when_a_battle_ends()
    {
        _combat.State.World.AddNegativeBuffsCounter(BattleSide.AWAY, -2);
        _combat.State.World.AddNegativeBuffsCounter(BattleSide.AWAY, 1);
        Assert.False(_combat.State.World.CanCastNegativeBuffs(BattleSide.AWAY));
        Assert.True(_combat.State.World.CanCastNegativeBuffs(BattleSide.HOME));

        _combat.State.World.RealBattleEnded(BattleResult.TIED, 1f, null);

        Assert.True(_combat.State.World.CanCastNegativeBuffs(BattleSide.AWAY));
    }

    /// <summary>
    /// The property is set like a flag but counts: true raises, false lowers, and it reads true
    /// above zero. Two early lowerings leave 0, then two raises and one lowering leave 1. This lets
    /// two sources of immunity overlap without the first to end switching off the other. The
    /// positive immunity has its own count.
    /// </summary>
    [Fact]
    public void An_immunity_lowered_more_often_than_raised_stays_off_and_one_raise_turns_it_on_again()
    {
        var controller = _combat.Dummy(0f).BuffController;
        controller.IsImmuneToNegativeBuffs = false;
        controller.IsImmuneToNegativeBuffs = false;
        Assert.False(controller.IsImmuneToNegativeBuffs);

        controller.IsImmuneToNegativeBuffs = true;
        controller.IsImmuneToNegativeBuffs = true;
        controller.IsImmuneToNegativeBuffs = false;

        Assert.True(controller.IsImmuneToNegativeBuffs);
        Assert.False(controller.IsImmuneToPositiveBuffs);
    }

    [Fact]
    public void A_stun_stuns_for_the_step_it_ends_in_and_a_new_stun_is_refused_until_the_ended_one_has_left()
    {
        var unit = _combat.Dummy(0f);
        var stun = new FakeStun(0.1f); // 5 steps
        unit.Inflict(stun);

        // Five steps take six passes, step 0 to step 5. The unit must be stunned after every one
        // of them, including the sixth, in which the stun becomes over.
        for (var pass = 0; pass < 6; pass++)
        {
            unit.BuffController.IterateBuffs();
            Assert.True(unit.stunned);
            Assert.True(unit.IsStunned);
        }
        Assert.True(stun.Over);
        var second = new FakeStun(0.1f);
        unit.Inflict(second);
        Assert.DoesNotContain(second, unit.BuffController.Buffs);

        // The seventh pass removes the ended stun, which both frees the unit and makes room for
        // the second one.
        unit.BuffController.IterateBuffs();
        Assert.False(unit.IsStunned);
        Assert.Empty(unit.BuffController.Buffs);
        unit.Inflict(second);
        Assert.Contains(second, unit.BuffController.Buffs);
    }

    [Fact]
    public void A_stone_stones_and_stuns_the_unit_while_it_holds()
    {
        var unit = _combat.Dummy(0f);
        unit.Inflict(new StonedDebuff(_combat.Dummy(2f, side: BattleSide.HOME), 1f));

        unit.BuffController.IterateBuffs();

        Assert.True(unit.IsStunned);
        Assert.True(unit.BuffController.IsStoned);
        Assert.True(unit.stunned);
    }

    /// <summary>
    /// The held buff came from the first caster and the one from the second was refused, so ending
    /// the second's aura finds nothing to remove. The request must match on caster as well as
    /// class, or leaving one aura would cancel the effect of another.
    /// </summary>
    [Fact]
    public void Leaving_an_aura_queues_only_the_buff_of_that_aura_s_caster_which_still_steps_once_before_it_leaves()
    {
        var unit = _combat.Dummy(0f);
        var first = _combat.Dummy(2f);
        var second = _combat.Dummy(4f);
        var fromFirst = new FakeAuraBuff(first);
        unit.Inflict(fromFirst);
        unit.Inflict(new FakeAuraBuff(second)); // one per class, whoever cast it

        unit.BuffController.EndConditionalBuff(typeof(FakeAuraBuff), second);
        unit.BuffController.IterateBuffs();
        Assert.Equal(0, fromFirst.Deactivations);

        unit.BuffController.EndConditionalBuff(typeof(FakeAuraBuff), first);
        Assert.Equal(1, fromFirst.Steps);
        // A queued buff is not over yet, so this pass still steps it, from 1 to 2, before
        // deactivating and removing it. A buff that is already over is removed without that step.
        unit.BuffController.IterateBuffs();

        Assert.Equal(2, fromFirst.Steps);
        Assert.Equal(1, fromFirst.Deactivations);
        Assert.Empty(unit.BuffController.Buffs);
    }

    /// <summary>
    /// The positive buff is inflicted between the two negative ones, so the removal has to skip it.
    /// The negative buffs are reported in the order they were inflicted.
    /// </summary>
    [Fact]
    public void Ending_all_negative_buffs_removes_them_in_the_next_pass_and_keeps_the_positive_ones()
    {
        var unit = _combat.Dummy(0f);
        var positive = new FakeConstantBuff(5f);
        var negative = new FakeDebuff(5f);
        var stun = new FakeStun(5f);
        unit.Inflict(negative);
        unit.Inflict(positive);
        unit.Inflict(stun);
        Assert.Equal([negative, stun], unit.BuffController.GetAllNegativeBuffs());

        unit.BuffController.EndAllNegativeBuffs();
        unit.BuffController.EndAllNegativeBuffs(); // asked twice, removed once
        unit.BuffController.IterateBuffs();

        Assert.Equal([positive], unit.BuffController.Buffs);
    }

    /// <summary>
    /// The end of the battle leaves both buffs listed and deactivates nothing by itself; the
    /// cleanup waits for the next pass. The aura is queued on top of being over, and must still be
    /// deactivated once.
    /// </summary>
    [Fact]
    public void The_battle_s_end_marks_every_buff_over_and_the_next_pass_deactivates_and_removes_them_once()
    {
        var unit = _combat.Dummy(0f);
        var aura = new FakeAuraBuff(null);
        unit.Inflict(aura);
        unit.Inflict(new FakeConstantBuff(5f));

        unit.GameEnd();
        Assert.Equal(2, unit.BuffController.Buffs.Count);
        Assert.All(unit.BuffController.Buffs, b => Assert.True(b.Over));
        Assert.Equal(0, aura.Deactivations);

        unit.BuffController.EndConditionalBuff(typeof(FakeAuraBuff), null);
        unit.BuffController.IterateBuffs();

        Assert.Empty(unit.BuffController.Buffs);
        Assert.Equal(1, aura.Deactivations);
    }

    /// <summary>
    /// Reset drops the old buff without deactivating it and must empty the removal queue too. The
    /// fresh buff has the same class and the same null caster as the queued one, so a leftover
    /// request could take it out in its first pass.
    /// </summary>
    [Fact]
    public void A_re_initialised_unit_forgets_the_removals_queued_in_its_previous_life()
    {
        var unit = _combat.Dummy(0f);
        var old = new FakeAuraBuff(null);
        unit.Inflict(old);
        unit.BuffController.EndConditionalBuff(typeof(FakeAuraBuff), null);
        unit.BuffController.IsImmuneToPositiveBuffs = true;

        unit.BuffController.Reset();
        var fresh = new FakeAuraBuff(null);
        unit.Inflict(fresh);
        unit.BuffController.IterateBuffs();

        Assert.Equal(0, old.Deactivations);
        Assert.Equal([fresh], unit.BuffController.Buffs);
    }

    /// <summary>
    /// Builds a new buff on every call, so two calls with the same kind give two objects of one
    /// class, which the same-class cases need. Only the stone delay uses the caster.
    /// </summary>
    private static Buff New(Kind kind, Unit caster) => kind switch
    {
        Kind.Positive => new FakeConstantBuff(1f),
        Kind.Negative => new FakeDebuff(1f),
        _ => new StoneDelayDebuff(caster, 1f),
    };

    /// <summary>Answers every buff with itself, or with none.</summary>
    private sealed class FakeSpelledSkill(bool pass) : PassiveSkill, ISpelledEvent
    {
        /// <summary>
        /// Filled before the answer is given, so a vetoed buff is recorded too.
        /// </summary>
        public List<Buff> Asked { get; } = [];

        /// <summary>
        /// Returning null is the veto; returning the buff lets it pass.
        /// </summary>
        public Buff? Activate(Unit self, Unit? other, Buff buff)
        {
            Asked.Add(buff);
            return pass ? buff : null;
        }

        /// <summary>
        /// The clone gives the same answer but starts with an empty Asked list, so a test has to
        /// read the instance that was added to the unit.
        /// </summary>
        public override Skill Clone(SkillParameters skillParameters, int level) => new FakeSpelledSkill(pass);
    }
}
