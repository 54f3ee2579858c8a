using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// The player's own battle skills in a computed battle: arrow rain, which strikes the enemies on the enemy's
/// half in waves, and heal all, which heals the player's living units. Each fires on a fixed clock of battle
/// steps, first after its warm-up and then every cooldown, and records its trigger for the replay.
/// </summary>
/// <remarks>
/// The clock counts battle steps (round(50 × seconds)), not game time, so that a battle repeats from its seed.
/// Actions the world schedules are dropped when the battle ends, which ends both clocks.
/// </remarks>
public static class PlayerBattleSkills
{
    /// <summary>The record's code of arrow rain.</summary>
    public const int ArrowRainCode = 0;

    /// <summary>The record's code of heal all.</summary>
    public const int HealAllCode = 1;

    /// <summary>The player-skill name arrow rain's hits carry.</summary>
    public const string RainArrowsName = "Rain Arrows";

    /// <summary>Starts both clocks for the home side in a computed battle; nothing for a skill the configuration lacks.</summary>
    public static void Begin(BattleWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Setup.Headless || world.Config?.PlayerSkillsData is not { } skills)
            return;
        if (skills.ArrowRain is { } rain)
            Repeat(world, rain, () => RainArrows(world, BattleSide.HOME, rain));
        if (skills.HealAll is { } heal)
            Repeat(world, heal, () => HealAll(world, BattleSide.HOME, heal));
    }

    /// <summary>Casts arrow rain for <paramref name="side"/>: the trigger, then a wave at once and one every active time after.</summary>
    public static void RainArrows(BattleWorld world, BattleSide side, PlayerSkillsData.ArrowRainSkill rain)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(rain);
        BattleRecorder.RecordUserActiveSkillTrigger(world, ArrowRainCode);
        var waves = rain.Waves;
        if (waves <= 0)
            return;
        var damage = rain.Damage / waves;
        var apart = BattleSteps.Of(rain.ActiveTime);
        void Wave(int left)
        {
            if (!world.IsBattleOn)
                return;
            DealDamage(world, side, damage);
            if (left > 1)
                world.Scheduler.WaitForFrames(Math.Max(apart, 1), () => Wave(left - 1));
        }
        Wave(waves);
    }

    /// <summary>One wave: every living enemy of <paramref name="side"/> on the enemy's half (x = 0 included) loses that share of its health stat.</summary>
    public static void DealDamage(BattleWorld world, BattleSide side, float damage)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Field is not { } field)
            return;
        using var enemies = UnitsCopy.Of(field.LiveEnemiesOf(side));
        foreach (var unit in enemies)
        {
            if (!unit.IsAlive || !OnEnemyHalf(side, unit.Position.X))
                continue;
            var amount = (int)MathF.Round(unit.Stats.Health * damage, MidpointRounding.ToEven);
            // Dealt in the unit's own name: a hit with no attacker, which no defence passive answers.
            unit.DealDamage(new Damage(amount), unit, DamageCause.PlayerSkill, null, RainArrowsName);
        }
    }

    /// <summary>Whether x lies on the half of the field that <paramref name="side"/>'s enemies start on.</summary>
    public static bool OnEnemyHalf(BattleSide side, float x) => side == BattleSide.HOME ? x >= 0f : x <= 0f;

    /// <summary>The healed percentage: round(heal × 100), halves to even.</summary>
    public static int HealPercentage(float heal) => (int)MathF.Round(heal * 100f, MidpointRounding.ToEven);

    /// <summary>Casts heal all for <paramref name="side"/>: the trigger, then every living unit of the side that is not stoned is healed.</summary>
    public static void HealAll(BattleWorld world, BattleSide side, PlayerSkillsData.HealAllSkill heal)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(heal);
        BattleRecorder.RecordUserActiveSkillTrigger(world, HealAllCode);
        if (world.Field is not { } field)
            return;
        var affected = new List<Unit>();
        world.Scheduler.WaitForFrames(BattleSteps.Of(HealSparkleSeconds), () =>
        {
            foreach (var unit in affected)
                unit.SetActiveEffect(false);
        });
        var percentage = HealPercentage(heal.Heal);
        using (var allies = UnitsCopy.Of(field.LiveUnitsOf(side)))
        {
            foreach (var unit in allies)
            {
                if (!unit.IsAlive || unit.BuffController.IsStoned)
                    continue;
                unit.HealPercentage(percentage, null, skipEffect: false);
                affected.Add(unit);
            }
        }
        foreach (var unit in affected)
            unit.SetActiveEffect(true);
    }

    /// <summary>Seconds the healed units show their heal sparkle.</summary>
    public const float HealSparkleSeconds = 0.4f;

    // First after the warm-up, then every cooldown (at least one step apart).
    private static void Repeat(BattleWorld world, PlayerSkillsData.PlayerSkill skill, Action cast)
    {
        var every = Math.Max(BattleSteps.Of(skill.CooldownTime), 1);
        void Fire()
        {
            if (!world.IsBattleOn)
                return;
            cast();
            world.Scheduler.WaitForFrames(every, Fire);
        }
        world.Scheduler.WaitForFrames(Math.Max(BattleSteps.Of(skill.WarmupTime), 1), Fire);
    }
}
