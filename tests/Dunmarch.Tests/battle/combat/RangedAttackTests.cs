using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Combat;

[Collection(CoreStateCollection.Name)]
public sealed class RangedAttackTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    private static int Lost(Unit unit) => 1000 - unit.CurrentHealth;

    private int _steps;

    private void FlyAll(int steps)
    {
        for (var step = 0; step < steps; step++, _steps++)
        {
            var flying = _combat.State.World.Projectiles;
            for (var i = flying.Count - 1; i >= 0; i--)
                flying[i].UpdateState();
            GameManager.Scheduler.Step();
        }
    }

    [Theory]
    [InlineData(0f, 100, 0)] // the target stands where the arrow lands
    [InlineData(3f, 0, 1)] // it walked out of reach: a miss
    public void A_projectile_hits_its_target_on_arrival_when_it_is_still_within_reach(float moveAway, int lost, int misses)
    {
        var archer = _combat.Fighter(new ArrowAttack(12.5f), BattleSide.HOME, 0f);
        var target = _combat.Dummy(5f);
        var labels = new List<(Unit, string)>();
        _combat.State.World.UnitLabelShown += (unit, text) => labels.Add((unit, text));

        archer.Attack!.Hit(archer, target);
        target.Transform.Position += new System.Numerics.Vector3(moveAway, 0f, 0f);
        FlyAll(19);
        Assert.Equal(0, Lost(target)); // 5 at 12.5 a second: arrives in the 20th step
        FlyAll(1);

        Assert.Equal(lost, Lost(target));
        Assert.Equal(misses, _combat.State.World.Projectiles.Count); // a missed arrow lies where it fell for a while
        Assert.Equal(misses, labels.Count(label => label == (archer, "MISS")));
    }

    [Theory]
    [InlineData(false, 2)] // both arrows fly
    [InlineData(true, 1)] // the archer died: no second arrow
    public void The_second_arrow_flies_two_to_four_steps_after_the_first_while_the_archer_lives(bool archerDies, int arrows)
    {
        var archer = _combat.Fighter(new DoubleArrowAttack(1f), BattleSide.HOME, 0f);
        var target = _combat.Dummy(50f);
        _combat.State.Session.IsBattleOn = true;

        archer.Attack!.Hit(archer, target);
        if (archerDies)
            archer.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        FlyAll(1);
        Assert.Single(_combat.State.World.Projectiles);
        FlyAll(4);

        Assert.Equal(arrows, _combat.State.World.Projectiles.Count);
    }

    [Fact]
    public void A_spark_strikes_at_once_without_critical_and_not_when_damage_is_off()
    {
        var caster = _combat.Fighter(new SparkAttack(default), BattleSide.HOME, 0f, targets: 2);
        caster.Stats.CriticalChanceEnabler = 1f;
        caster.Stats.CriticalChanceMultiplier = 1f;
        var enemies = new[] { _combat.Dummy(3f), _combat.Dummy(4f) };

        caster.Attack!.Hit(caster, enemies);
        caster.SetCanDealDamage(false);
        caster.Attack.Hit(caster, enemies[0]);

        Assert.Equal([100, 100], enemies.Select(Lost));
    }

    // Four units in a row at x 1, 2, 3.1 and 4.1, the caster at 0; the chain starts on the first. "a>b" is a line from
    // unit a's position to unit b's, one a strike.
    [Theory]
    [InlineData(3f, 0f, -1, new[] { 175, 50, 25, 0 }, "0>0 0>1 1>2")] // the initial target twice, then two more at most
    [InlineData(1.05f, 0f, -1, new[] { 175, 50, 0, 0 }, "0>0 0>1")] // the third stands beyond the jump range of the second
    [InlineData(1f, 0f, -1, new[] { 175, 0, 0, 0 }, "0>0")] // strictly within the range: a unit at exactly 1 is not reached
    [InlineData(3f, 0f, 1, new[] { 175, 0, 50, 25 }, "0>0 0>2 2>3")] // the second hides in stealth: passed by
    [InlineData(3f, 30f, -1, new[] { 170, 40, 10, 0 }, "0>0 0>1 1>2")] // a decrement skill of 30
    [InlineData(3f, 40f, -1, new[] { 160, 20, 0, 0 }, "0>0 0>1")]
    public void Chain_lightning_strikes_its_target_again_then_jumps_with_falling_damage_and_a_line_to_each_strike(
        float jumpRange, float decrementSkill, int hidden, int[] expected, string lines)
    {
        var caster = _combat.Fighter(new ChainLightningAttack(jumpRange, 0.1f), BattleSide.HOME, 0f);
        if (decrementSkill > 0f)
            caster.SkillController.AddSkill(new ReduceDamageDecrementSkill(new ReduceDamageDecrementSkillParameters(new SkillParameter<float>(decrementSkill, "amount")), 0));
        var row = new[] { _combat.Dummy(1f), _combat.Dummy(2f), _combat.Dummy(3.1f), _combat.Dummy(4.1f) };
        _combat.BuildTrees();
        if (hidden >= 0)
            row[hidden].StartStealth();
        var drawn = new List<(int From, int To, Vector2 FromAt, Vector2 ToAt, float Seconds)>();
        _combat.State.World.LineDrawn += (from, to, seconds) => drawn.Add((Array.IndexOf(row, from), Array.IndexOf(row, to), from.Position, to.Position, seconds));
        var strikeSteps = new List<int>();
        foreach (var unit in row)
            unit.OnDamaged += (_, _) => strikeSteps.Add(_steps);

        caster.Attack!.Hit(caster, row[0]);
        Assert.Equal([100, 0, 0, 0], row.Select(Lost));
        FlyAll(5);
        Assert.Equal([100, 0, 0, 0], row.Select(Lost));
        Assert.Empty(drawn);
        FlyAll(40);

        Assert.Equal(expected, row.Select(Lost));
        Assert.Equal(lines, string.Join(' ', drawn.Select(d => $"{d.From}>{d.To}")));
        Assert.All(drawn, d => Assert.Equal((row[d.From].Position, row[d.To].Position, 0.4f), (d.FromAt, d.ToAt, d.Seconds)));
        // After the full hit, a chained strike every jump duration and one step (5 + 1 steps at 0.1 s).
        var chained = strikeSteps.Skip(1).ToList();
        Assert.Equal(drawn.Count, chained.Count);
        Assert.All(chained.Zip(chained.Skip(1)), pair => Assert.Equal(6, pair.Second - pair.First));
    }

    // The second hit lands while the first chain still jumps, or after it ended (its chain then serves the second).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_chain_of_one_attack_strikes_as_the_first_did_whether_it_overlaps_it_or_follows_it(bool overlapping)
    {
        var caster = _combat.Fighter(new ChainLightningAttack(3f, 0.1f), BattleSide.HOME, 0f);
        var row = new[] { _combat.Dummy(1f), _combat.Dummy(2f), _combat.Dummy(3.1f), _combat.Dummy(4.1f) };
        _combat.BuildTrees();

        caster.Attack!.Hit(caster, row[0]);
        if (!overlapping)
            FlyAll(40);
        caster.Attack!.Hit(caster, row[0]);
        FlyAll(40);

        Assert.Equal([350, 100, 50, 0], row.Select(Lost));
    }

    // An attack cycle may wait past its target's death (and the unit's return to the pool); a strike with nothing in
    // flight lands on it no more, and a chain does not start from it.
    [Theory]
    [InlineData("spark")]
    [InlineData("chain lightning")]
    public void A_strike_at_once_spares_a_target_that_died_during_the_cycle(string attack)
    {
        var caster = _combat.Fighter(attack == "spark" ? new SparkAttack(default) : new ChainLightningAttack(3f, 0.1f), BattleSide.HOME, 0f);
        var dead = _combat.Dummy(1f);
        var next = _combat.Dummy(2f);
        _combat.BuildTrees();
        var hits = 0;
        dead.OnDamaged += (_, _) => hits++;
        dead.Die(silently: true, ignoreEvents: true, EffectState.Normal);

        caster.Attack!.Hit(caster, dead);
        FlyAll(40);

        Assert.Equal((0, 0), (hits, Lost(next)));
    }
}
