/*
 * Checks the buffs that act once per cycle: burn, plague, fire bottle, heal over time and bleed,
 * along with the enrage, which holds for its duration. Each test inflicts the buff on a dummy,
 * steps the buff controller and compares the hits or heals reported by the unit's events with
 * exact amounts. HitsOver also notes the pass in which a hit came, which is one more than the
 * buff's own step, since the first pass is step 0.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;

namespace Dunmarch.Tests.Battle.Buffs;

/// <summary>The periodic statuses: the hits and heals at their cycle ends, and how they end.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class PeriodicStatusTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    // The step (counted from 1) and amount of every hit the unit takes over the given steps.
    private static List<(int Step, int Amount)> HitsOver(Unit unit, int steps)
    {
        var hits = new List<(int, int)>();
        // The handler captures this variable itself and so reads the pass running at the time of
        // the hit. The handler stays attached after the return, so later hits would still be added
        // to the returned list.
        var step = 0;
        unit.OnDamaged += (_, amount) => hits.Add((step, amount));
        for (step = 1; step <= steps; step++)
            unit.BuffController.IterateBuffs();
        return hits;
    }

    /// <summary>
    /// The damage is spread over the duration, so a hit is damage times cycle divided by duration,
    /// rounded: 100 over 2.4 s with a cycle of 1 s gives 41.67, so 42. The extra hit at the end is
    /// a whole one even after a partial cycle: plague over 2.5 s hits at steps 50, 100 and 125 for
    /// 40 each, 120 in all.
    /// </summary>
    public static TheoryData<string, float, float, int, int[]> TimedDamages => new()
    {
        // A hit at every cycle end and one more at the end of the duration, after a cycle end of the same step.
        { "burn", 5f, 1f, 100, [20, 20, 20, 20, 20, 20] },
        { "plague", 2.5f, 1f, 100, [40, 40, 40] },
        { "fire bottle", 2.4f, 1f, 100, [42, 42, 42] },
        { "plague", 1f, 0.5f, 30, [15, 15, 15] },
    };

    [Theory]
    [MemberData(nameof(TimedDamages))]
    public void A_timed_damage_over_time_hits_at_every_cycle_end_and_once_more_at_its_end(string kind, float duration, float cycle, int damage, int[] hits)
    {
        var caster = _combat.Dummy(3f, side: BattleSide.HOME);
        var unit = _combat.Dummy(0f);
        Buff debuff = kind switch
        {
            "burn" => new BurnDebuff(caster, duration, cycle, damage),
            "plague" => new PlagueDebuff(caster, duration, cycle, damage),
            _ => new MolotovDebuff(caster, duration, cycle, damage),
        };

        unit.Inflict(debuff);
        // The longest case ends in pass 251, so 400 passes would also reveal hits that came after
        // the end.
        var taken = HitsOver(unit, 400);

        Assert.Equal(hits, taken.Select(h => h.Amount));
        Assert.Equal(Buff.ToSteps(duration), taken[^1].Step - 1);
    }

    /// <summary>
    /// Ten health a second with a cycle of 0.5 s is 5 per heal, and 2 s hold four cycles. Unlike
    /// the timed damages, the heal adds nothing extra at its end, although the last cycle end and
    /// the end of the buff share step 100.
    /// </summary>
    [Fact]
    public void A_heal_over_time_heals_its_health_a_second_times_the_cycle_at_every_cycle_end()
    {
        var unit = _combat.Dummy(0f);
        unit.DealDamage(new Damage(500), unit, DamageCause.Skill, "Skill", null);
        var heals = new List<int>();
        unit.AddHealEvent((_, amount) => heals.Add(amount));

        unit.Inflict(new HealBuff(2f, 0.5f, 10f));
        for (var i = 0; i < 120; i++)
            unit.BuffController.IterateBuffs();

        Assert.Equal([5, 5, 5, 5], heals);
    }

    /// <summary>
    /// The bleed has no duration and goes on until the unit is healed. Its 99.6 damage is rounded
    /// to 100, and its cycle ends at steps 50, 100 and 150 fall in passes 51, 101 and 151.
    /// </summary>
    [Fact]
    public void A_bleed_hits_every_cycle_until_a_heal_ends_it_and_a_new_bleed_is_taken_one_step_later()
    {
        var caster = _combat.Dummy(3f, side: BattleSide.HOME);
        var unit = _combat.Dummy(0f);
        unit.Inflict(new BleedDebuff(caster, 1f, 99.6f));

        var hits = HitsOver(unit, 151);
        unit.HealAmount(10, unit, skipEffect: false);
        var again = new BleedDebuff(caster, 1f, 10f);
        unit.Inflict(again);
        // The healed bleed is finished but stays listed until the next pass, and until then it
        // blocks another of its class.
        Assert.DoesNotContain(again, unit.BuffController.Buffs);
        unit.BuffController.IterateBuffs();
        unit.Inflict(again);

        Assert.Equal([(51, 100), (101, 100), (151, 100)], hits);
        Assert.Equal([again], unit.BuffController.Buffs);
    }

    [Fact]
    public void An_enrage_raises_the_damage_multiplier_for_its_duration()
    {
        var unit = _combat.Dummy(0f);
        var damage = unit.Stats.Damage.amount;

        unit.Inflict(new EnrageBuff(1f, 1f, 0.5f));
        unit.BuffController.IterateBuffs();
        Assert.Equal((int)MathF.Round(damage * 1.5f, MidpointRounding.ToEven), unit.Stats.Damage.amount);
        // With the pass above these make 51, and the last of them runs step 50, where the buff of
        // 1 s ends and takes its multiplier back.
        for (var i = 0; i < 50; i++)
            unit.BuffController.IterateBuffs();

        Assert.Equal(damage, unit.Stats.Damage.amount);
    }
}
