/*
 * Runs the player's arrow rain and heal all against fighters of 1000 health and checks the frame
 * and size of what they do. A rain splits its damage, a fraction of that health, evenly over its
 * waves: the first strikes during the call, the others follow from the scheduler, at 50 steps a
 * second. The tests subscribe to the enemy's damage event before starting a rain, as a later
 * subscription would miss the first wave. Whether a battle is on is read from the world, so
 * clearing that flag stops waves still to come.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The player's arrow rain and heal all: who they reach, by how much, and on which clock.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class PlayerBattleSkillsTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public PlayerBattleSkillsTests()
    {
        _combat.State.World.IsBattleOn = true;
    }

    public void Dispose() => _combat.Dispose();

    private BattleWorld World => _combat.State.World;

    /// <summary>
    /// Exact halves show the rounding: 0.125 is 12.5 percent and becomes 12, while 0.135 is 13.5
    /// percent and becomes 14.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 25)]
    [InlineData(0.125f, 12)]
    [InlineData(0.135f, 14)]
    public void The_heal_is_its_fraction_in_whole_percent_halves_to_even(float heal, int percentage)
    {
        Assert.Equal(percentage, PlayerBattleSkills.HealPercentage(heal));
    }

    /// <summary>
    /// The enemies of HOME are struck from 0 upwards and those of AWAY from 0 downwards, so the
    /// middle line belongs to both halves. A wave of 0.1 takes 100 from the full 1000.
    /// </summary>
    [Theory]
    [InlineData(BattleSide.HOME, 0f, true)]
    [InlineData(BattleSide.HOME, 3f, true)]
    [InlineData(BattleSide.HOME, -0.1f, false)]
    [InlineData(BattleSide.AWAY, 0f, true)]
    [InlineData(BattleSide.AWAY, 0.1f, false)]
    public void A_wave_strikes_only_the_enemies_on_their_own_half(BattleSide caster, float x, bool struck)
    {
        var enemy = _combat.Fighter(new StabAttack(), caster == BattleSide.HOME ? BattleSide.AWAY : BattleSide.HOME, x);

        PlayerBattleSkills.DealDamage(World, caster, 0.1f);

        Assert.Equal(struck ? 900 : 1000, enemy.CurrentHealth);
    }

    [Fact]
    public void Arrow_rain_strikes_in_its_waves_an_active_time_apart_and_stops_with_the_battle()
    {
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 2f);
        var rain = new PlayerSkillsData.ArrowRainSkill { Damage = 0.3f, Waves = 4, ActiveTime = 1f };
        var struck = new List<(long Frame, int Health)>();
        // The health is read inside the event, when the damage has already been taken off, so the
        // first entry holds 925 and not 1000.
        enemy.OnDamaged += (unit, _) => struck.Add((World.Scheduler.CurrentFrame, unit.CurrentHealth));
        var start = World.Scheduler.CurrentFrame;

        PlayerBattleSkills.RainArrows(World, BattleSide.HOME, rain);
        for (var step = 0; step < 120; step++)
            World.Scheduler.Step();
        // Three of the four waves have struck by now; the last would be due 150 frames after the
        // start, within the 60 steps that follow.
        World.IsBattleOn = false;
        for (var step = 0; step < 60; step++)
            World.Scheduler.Step();

        // Each wave takes 0.3 / 4 of 1000, that is 75.
        Assert.Equal([(start, 925), (start + 50, 850), (start + 100, 775)], struck);
    }

    /// <summary>
    /// The first rain takes 75 a wave at 0, 50 and 100, the second 100 a wave at 25 and 75, so the
    /// amounts tell whose wave struck. If the rains shared their state, the second would disturb
    /// the first one's damage or timing.
    /// </summary>
    [Fact]
    public void Overlapping_arrow_rains_keep_their_own_waves_and_a_later_one_strikes_as_the_first_did()
    {
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 2f);
        var struck = new List<(long Frame, int Health)>();
        enemy.OnDamaged += (unit, _) => struck.Add((World.Scheduler.CurrentFrame, unit.CurrentHealth));
        var start = World.Scheduler.CurrentFrame;

        PlayerBattleSkills.RainArrows(World, BattleSide.HOME, new PlayerSkillsData.ArrowRainSkill { Damage = 0.3f, Waves = 4, ActiveTime = 1f });
        for (var step = 0; step < 25; step++)
            World.Scheduler.Step();
        PlayerBattleSkills.RainArrows(World, BattleSide.HOME, new PlayerSkillsData.ArrowRainSkill { Damage = 0.2f, Waves = 2, ActiveTime = 1f });
        for (var step = 0; step < 95; step++)
            World.Scheduler.Step();
        // At 120 steps the first rain still has a wave waiting for frame 150, which must be lost
        // and must not come back when the battle is switched on again.
        World.IsBattleOn = false;
        for (var step = 0; step < 60; step++)
            World.Scheduler.Step();
        World.IsBattleOn = true;
        // This falls at frame 180 and strikes in the call itself, taking its whole 0.1 in one
        // wave: 575 becomes 475.
        PlayerBattleSkills.RainArrows(World, BattleSide.HOME, new PlayerSkillsData.ArrowRainSkill { Damage = 0.1f, Waves = 1, ActiveTime = 1f });

        Assert.Equal([(start, 925), (start + 25, 825), (start + 50, 750), (start + 75, 650), (start + 100, 575), (start + 180, 475)], struck);
    }

    /// <summary>
    /// The allies stand on both sides of the middle, which shows that the heal does not look at
    /// halves as the arrows do.
    /// </summary>
    [Fact]
    public void Heal_all_heals_every_living_ally_that_is_not_stoned_wherever_it_stands()
    {
        var near = _combat.Fighter(new StabAttack(), BattleSide.HOME, -2f);
        var far = _combat.Fighter(new StabAttack(), BattleSide.HOME, 4f);
        var stoned = _combat.Fighter(new StabAttack(), BattleSide.HOME, -1f);
        // Each unit wounds itself, so no enemy is needed, and all three start the heal at 500. A
        // quarter of the full 1000 then brings the healed ones to 750.
        foreach (var unit in new[] { near, far, stoned })
            unit.DealDamage(new Damage(500), unit, DamageCause.None, null, null);
        stoned.Inflict(new StonedDebuff(near, 10f));
        stoned.BuffController.IterateBuffs();

        var before = World.Random.DrawCount;

        PlayerBattleSkills.HealAll(World, BattleSide.HOME, new PlayerSkillsData.HealAllSkill { Heal = 0.25f });

        Assert.Equal((750, 750, 500), (near.CurrentHealth, far.CurrentHealth, stoned.CurrentHealth));
        // Each healed unit shows the sparkle, turned to a side drawn from the battle's generator, for 0.4 s.
        Assert.Equal(2, World.Random.DrawCount - before);
        Assert.Equal((true, true, false), (near.ActiveEffectShown, far.ActiveEffectShown, stoned.ActiveEffectShown));
        // The 0.4 s are 20 steps, and this loop runs 21, one past the end of the effect.
        for (var step = 0; step <= 20; step++)
            World.Scheduler.Step();
        Assert.False(near.ActiveEffectShown || far.ActiveEffectShown);
    }

    /// <summary>
    /// The warm-up of 0.5 s is 25 steps and the cooldown of 1 s is 50, counted from one firing to
    /// the next. The 130 steps therefore hold three firings and end before the fourth at 175.
    /// </summary>
    [Fact]
    public void Each_skill_fires_after_its_warm_up_and_then_every_cooldown_in_battle_steps()
    {
        var enemy = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 2f);
        World.Config!.PlayerSkillsData = new PlayerSkillsData
        {
            ArrowRain = new() { WarmupTime = 0.5f, CooldownTime = 1f, ActiveTime = 1f, Damage = 0.01f, Waves = 1 },
        };
        World.Setup.Headless = true;
        var struck = new List<int>();
        enemy.OnDamaged += (_, _) => struck.Add((int)World.Scheduler.CurrentFrame);
        var start = (int)World.Scheduler.CurrentFrame;

        PlayerBattleSkills.Begin(World);
        for (var step = 0; step < 130; step++)
            World.Scheduler.Step();

        Assert.Equal([start + 25, start + 75, start + 125], struck);
    }
}
