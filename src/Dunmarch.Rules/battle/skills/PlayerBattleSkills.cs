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
        var rainOf = world.IdleStates<Rain>().TryPop(out var idle) ? idle : new Rain();
        rainOf.Begin(world, side, rain.Damage / waves, BattleSteps.Of(rain.ActiveTime));
        WaveCall(rainOf, waves);
    }

    // PERF: one cast's waves share one object of the world's idle states, each wave scheduled with the closure-free call,
    // and heal all's sparkle likewise: closures per wave and per cast were most of a plain battle's steady bytes
    // (bench/README.md, `simulate`).
    private sealed class Rain
    {
        public BattleWorld World { get; private set; } = null!;

        public BattleSide Side { get; private set; }

        public float Damage { get; private set; }

        public int Apart { get; private set; }

        public void Begin(BattleWorld world, BattleSide side, float damage, int apart) =>
            (World, Side, Damage, Apart) = (world, side, damage, apart);

        public void End()
        {
            var world = World;
            World = null!;
            world.IdleStates<Rain>().Push(this);
        }
    }

    private static readonly Action<object, int> WaveCall = Wave;

    // One wave with the waves left, this one included.
    private static void Wave(object target, int left)
    {
        var rain = (Rain)target;
        var world = rain.World;
        if (!world.IsBattleOn)
        {
            rain.End();
            return;
        }
        DealDamage(world, rain.Side, rain.Damage);
        if (left > 1)
            world.Scheduler.WaitForFrames(Math.Max(rain.Apart, 1), WaveCall, rain, left - 1);
        else
            rain.End();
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
        var sparkle = world.IdleStates<Sparkle>().TryPop(out var idle) ? idle : new Sparkle();
        sparkle.World = world;
        var affected = sparkle.Units;
        world.Scheduler.WaitForFrames(BattleSteps.Of(HealSparkleSeconds), SparkleEndCall, sparkle, 0);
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

    // The units one heal all lit, to put out when the sparkle's time is up.
    private sealed class Sparkle
    {
        public BattleWorld World { get; set; } = null!;

        public List<Unit> Units { get; } = [];
    }

    private static readonly Action<object, int> SparkleEndCall = static (target, _) =>
    {
        var sparkle = (Sparkle)target;
        foreach (var unit in sparkle.Units)
            unit.SetActiveEffect(false);
        sparkle.Units.Clear();
        var world = sparkle.World;
        sparkle.World = null!;
        world.IdleStates<Sparkle>().Push(sparkle);
    };

    // First after the warm-up, then every cooldown (at least one step apart).
    private static void Repeat(BattleWorld world, PlayerSkillsData.PlayerSkill skill, Action cast)
    {
        var every = Math.Max(BattleSteps.Of(skill.CooldownTime), 1);
        // One delegate for every firing of the battle (a local function's made a new one at each).
        Action? fire = null;
        fire = () =>
        {
            if (!world.IsBattleOn)
                return;
            cast();
            world.Scheduler.WaitForFrames(every, fire!);
        };
        world.Scheduler.WaitForFrames(Math.Max(BattleSteps.Of(skill.WarmupTime), 1), fire);
    }
}
