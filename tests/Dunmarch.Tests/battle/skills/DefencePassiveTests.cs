/*
 * Deals single hits to units carrying defence passives and checks the health, labels, buffs and
 * targets that result. Most tests place an attacker at 0 and a defender at 1, add the passives
 * with AddSkill, then call DealDamage directly, so no real attack has to run. Chances are set to
 * 100, so that a chance skill acts without depending on the draw. The combat state and the list of
 * labels belong to the instance, which xUnit builds anew for every case and disposes afterwards.
 * Only the revenge test needs time to pass, and it steps the scheduler by hand.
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

/// <summary>The defence passives: how each changes a hit its unit takes and what else it sets off.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class DefencePassiveTests : IDisposable
{
    private readonly CombatTestState _combat = new();
    /// <summary>
    /// Filled from the world's label event in the order of showing, so a test can check both which
    /// unit a label hung over and that no further label came.
    /// </summary>
    private readonly List<(Unit Unit, string Text)> _labels = [];

    public DefencePassiveTests() => _combat.State.World.UnitLabelShown += (unit, text) => _labels.Add((unit, text));

    public void Dispose() => _combat.Dispose();

    /// <summary>
    /// Every value gets the same name, so only its position in the constructor call tells a share
    /// from a time or a range.
    /// </summary>
    private static SkillParameter<float> P(float value) => new(value, "amount");

    /// <summary>
    /// The skill name stays null because a hit that carries one counts as a skill's hit, which a
    /// reflection ignores.
    /// </summary>
    private static Damage Basic(Unit defender, Unit attacker, int amount) => defender.DealDamage(new Damage(amount), attacker, DamageCause.BasicAttack, null, null);

    [Theory]
    [InlineData("block", true)]
    [InlineData("dodge", false)]
    public void A_block_or_a_dodge_takes_the_whole_hit_away_and_labels_the_defender_or_the_attacker(string kind, bool overDefender)
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var defender = _combat.Dummy(1f);
        defender.SkillController.AddSkill(kind == "block"
            ? new BlockChanceSkill(new BlockChanceSkillParameters(new(100f, "chance")), 0)
            : new DodgeChanceSkill(new DodgeChanceSkillParameters(new(100f, "chance")), 0));

        // The attacker deals no damage of its own here; it is passed along because the dodge label
        // is shown over it and not over the defender.
        var taken = defender.DealDamage(new Damage(100), attacker, DamageCause.Skill, "Skill", null);

        Assert.Equal(0, taken.amount);
        Assert.Equal([(overDefender ? defender : attacker, overDefender ? BlockChanceSkill.Label : DodgeChanceSkill.Label)], _labels);
    }

    /// <summary>
    /// With a share of 30 a hit of 100 returns 30, leaving the attacker at 970 of 1000. The share
    /// is taken from the hit as it arrived, so a block that brings the damage taken to 0 still
    /// returns 30.
    /// </summary>
    [Theory]
    [InlineData(100, false, false, 30)]
    [InlineData(100, true, false, 0)] // a skill's hit is not reflected
    [InlineData(1000, false, false, 0)] // nor one of at least the maximum health
    [InlineData(100, false, true, 30)] // a blocked hit is still reflected
    public void A_reflection_returns_a_share_of_a_basic_hit_to_the_attacker(int hit, bool bySkill, bool blocked, int reflected)
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var defender = _combat.Dummy(1f);
        if (blocked)
            defender.SkillController.AddSkill(new BlockChanceSkill(new BlockChanceSkillParameters(new(100f, "chance")), 0));
        defender.SkillController.AddSkill(new ReflectDamageSkill(new ReflectDamageSkillParameters(P(30f)), 0));

        // The cause is a basic attack in every case; only the skill name differs, so it is the
        // name that switches the reflection off.
        var taken = defender.DealDamage(new Damage(hit), attacker, DamageCause.BasicAttack, bySkill ? "Skill" : null, null);

        Assert.Equal(blocked ? 0 : hit, taken.amount);
        Assert.Equal(1000 - reflected, attacker.CurrentHealth);
    }

    /// <summary>
    /// Both halves are rounded on their own, so a point can vanish: of 101 damage each unit loses
    /// 50 and the total lost is 100. With the sharer dead the ally bears the full 100.
    /// </summary>
    [Theory]
    [InlineData(100, true, 50, 50)]
    [InlineData(101, true, 50, 50)] // 50.5 rounds to the even 50 both ways
    [InlineData(100, false, 100, 0)]
    public void A_shared_hit_goes_in_part_to_the_sharing_unit_while_it_lives(int hit, bool sharerAlive, int allyLoses, int sharerLoses)
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var ally = _combat.Dummy(1f);
        var sharer = _combat.Dummy(2f);
        ally.SkillController.AddSkill(new ShareDamageEffectSkill(sharer, 0.5f, 0.5f));
        // The sharer dies after the sharing skill was added, so the skill still refers to it and
        // has to look at whether it lives when the hit comes.
        if (!sharerAlive)
            sharer.Die(silently: true, ignoreEvents: true, EffectState.Normal);

        Basic(ally, attacker, hit);

        Assert.Equal(1000 - allyLoses, ally.CurrentHealth);
        if (sharerAlive)
            Assert.Equal(1000 - sharerLoses, sharer.CurrentHealth);
    }

    /// <summary>
    /// With the parameter true, the defender turns only if it has already landed a hit; with false
    /// the first hit it takes is enough.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void Changing_target_turns_the_unit_on_its_attacker_once_it_has_landed_a_hit_when_it_must(bool attackedAtLeastOnce, bool hasHit, bool turns)
    {
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var defender = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        defender.SkillController.AddSkill(new ChangeTargetSkill(new ChangeTargetSkillParameters(new(attackedAtLeastOnce, "attackedAtleastOnce")), 0));
        // Raising the attack events by hand makes the defender count as having landed a hit,
        // without running an attack.
        if (hasHit)
            defender.SkillController.AttackEvents(attacker, new Damage(1));

        // Both the attack target and the move target must end up forced, or the unit would aim at
        // one enemy while walking towards another.
        Basic(defender, attacker, 10);

        Assert.Equal(turns, defender.AttackTarget!.IsUnitForced);
        Assert.Equal(turns, defender.MoveTarget!.IsUnitForced);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_spell_denial_refuses_negative_buffs_and_lets_positive_ones_through(bool negative, bool taken)
    {
        var unit = _combat.Dummy(0f);
        unit.SkillController.AddSkill(new DenySpellChanceSkill(new DenySpellChanceSkillParameters(new(100f, "chance")), 0));
        // One buff of either kind meets the same certain denial, so the sign of the buff alone
        // decides whether it is found on the unit afterwards.
        Buff buff = negative ? new StunDebuff(1f) : new InvisibilityBuff(1f);

        unit.Inflict(buff);

        Assert.Equal(taken, unit.BuffController.Buffs.Contains(buff));
    }

    // A revival's wound passes the unit's own defence passives: the block takes it away (and its reflection, dealt as a
    // skill, is blocked too), but the unit never turns on itself.
    [Fact]
    public void A_hit_a_unit_deals_itself_passes_its_defence_passives_but_never_turns_it_on_itself()
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        unit.SkillController.AddSkill(new BlockChanceSkill(new BlockChanceSkillParameters(new(100f, "chance")), 0));
        unit.SkillController.AddSkill(new ReflectDamageSkill(new ReflectDamageSkillParameters(P(30f)), 0));
        // The parameter is false, so the missing earlier hit cannot be what keeps the unit from
        // turning; only the attacker being the unit itself can.
        unit.SkillController.AddSkill(new ChangeTargetSkill(new ChangeTargetSkillParameters(new(false, "attackedAtleastOnce")), 0));
        var draws = _combat.State.World.Random.DrawCount;

        // The block removes the 300, and the reflected 30 percent of it, 90, comes back to the
        // same unit and is blocked as well, so health stays at 1000.
        unit.DealDamage(new Damage(300), unit, DamageCause.None, null, null);

        Assert.Equal(1000, unit.CurrentHealth);
        Assert.Contains(_labels, l => l.Text == "BLOCKED");
        // The passives really were asked: a chance skill draws from the battle's generator even
        // when its chance is 100.
        Assert.True(_combat.State.World.Random.DrawCount > draws);
        Assert.False(unit.AttackTarget!.IsUnitForced);
    }

    /// <summary>
    /// At 50 steps a second the cooldown of 5 s is 250 steps and the cast of 1 s is 50. Half of the
    /// hit of 100 returns as 50 damage. The bystander stands 6 away from the avenger, outside the
    /// range of 2, and must keep its health.
    /// </summary>
    [Fact]
    public void A_revenge_waits_out_its_cooldown_casts_and_then_strikes_the_enemies_in_range_with_its_share_of_the_hit()
    {
        var scheduler = _combat.State.World.Scheduler;
        var attacker = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var bystander = _combat.Dummy(-5f, side: BattleSide.HOME);
        var avenger = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        avenger.SkillController.AddSkill(new RevengeSkill(new RevengeSkillParameters(P(50f), P(2f), P(1f), P(5f)), 0));
        // The step counts given further down run from this call.
        avenger.SkillController.StartEvents();
        void Steps(int n)
        {
            for (var i = 0; i < n; i++)
                scheduler.Step();
        }

        Steps(200);
        Basic(avenger, attacker, 100); // 200 steps in: not ready
        // These steps serve twice: they bring the total to 260, past the cooldown, and they are
        // long enough for a cast to land if the early hit had wrongly started one.
        Steps(60);
        Assert.Equal(1000, attacker.CurrentHealth);
        Basic(avenger, attacker, 100); // 260 steps in: the cast starts
        Assert.Equal(1, avenger.BusyCounter);
        // The cast's 50 frames pass without a strike, which falls in the step after them.
        Steps(50);
        Assert.Equal(1000, attacker.CurrentHealth);
        Steps(1);

        Assert.Equal(950, attacker.CurrentHealth);
        Assert.Equal(1000, bystander.CurrentHealth);
        Assert.Equal(0, avenger.BusyCounter);
        // A counter above zero shows that the cooldown runs again after the strike.
        Assert.InRange(avenger.SkillController.GetSkill<RevengeSkill>()!.CooldownFrameCounter, 1, 250);
    }
}
