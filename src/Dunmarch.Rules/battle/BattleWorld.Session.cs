using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// A battle's start, its damage totals and the hand-over of its result.
public sealed partial class BattleWorld
{
    private Unit? _allianceBossUnit;

    /// <summary>What a battle handed back: result, game-time seconds and record (none after an exception).</summary>
    public delegate void BattleEndedAction(BattleResult result, float duration, JSONNode? battleRecord);

    /// <summary>Raised when the battle has ended, with its result, length and record.</summary>
    public event BattleEndedAction? Ended;

    /// <summary>Whether anyone listens to <see cref="Ended"/>.</summary>
    public bool HasEndedListener => Ended is not null;

    /// <summary>Damage taken by home units in the running (or last) battle.</summary>
    public ulong DamageReceived { get; private set; }

    /// <summary>Damage taken by away units in the running (or last) battle.</summary>
    public ulong DamageDealt { get; private set; }

    /// <summary>Damage taken by the alliance boss in the running (or last) battle.</summary>
    public ulong AllianceBossTotalDamageDealt { get; private set; }

    /// <summary>
    /// Starts the battle of the groups placed on the field: applies every group (home groups from the last to the
    /// first, keeping the manpower shown), seeds the battle's generator with the setup's seed and starts the loop.
    /// </summary>
    public void Start()
    {
        Dunmarch.Rules.Core.Log.Info("Start battle");
        if (Effects is { } effects)
            effects.World = this;
        if (Field is { } field)
            ApplyUnitGroups(field);
        Random.InitState(Setup.Seed);
        WatchDamage(Field);
        IsBattleOn = true;
        Scheduler.BeginBattle();
        Loop.StartGame();
    }

    // The groups hand their units to the field; applying a group takes it off the field's lists.
    private static void ApplyUnitGroups(BattleFieldManager field)
    {
        var manpower = field.CurrentManPower;
        for (var i = field.HomeUnitGroups.Count - 1; i >= 0; i--)
        {
            if (i < field.HomeUnitGroups.Count)
                field.HomeUnitGroups[i].Apply();
        }
        field.SetGroupCount(manpower);
        for (var i = field.AwayUnitGroups.Count - 1; i >= 0; i--)
        {
            if (i >= field.AwayUnitGroups.Count)
                continue;
            var group = field.AwayUnitGroups[i];
            group.Node.SetActive(true);
            group.Apply();
        }
    }

    /// <summary>The loop's hand-over at the end of the battle: the battle is over and <see cref="Ended"/> is raised.</summary>
    public void RealBattleEnded(BattleResult result, float duration, JSONNode? battleRecord)
    {
        IsBattleOn = false;
        ForgetAllianceBoss();
        Scheduler.EndBattle();
        ResetNegativeBuffsCounter();
        Ended?.Invoke(result, duration, battleRecord);
    }

    /// <summary>The side's purification counter += <paramref name="value"/>, never below 0.</summary>
    public void AddNegativeBuffsCounter(BattleSide side, int value)
    {
        if (side == BattleSide.HOME)
            CastNegativeBuffsHomeCounter = Math.Max(0, CastNegativeBuffsHomeCounter + value);
        else
            CastNegativeBuffsAwayCounter = Math.Max(0, CastNegativeBuffsAwayCounter + value);
    }

    /// <summary>No purification of the side runs.</summary>
    public bool CanCastNegativeBuffs(BattleSide side) =>
        (side == BattleSide.HOME ? CastNegativeBuffsHomeCounter : CastNegativeBuffsAwayCounter) == 0;

    /// <summary>Both purification counters back to 0; the battle ended.</summary>
    public void ResetNegativeBuffsCounter()
    {
        CastNegativeBuffsHomeCounter = 0;
        CastNegativeBuffsAwayCounter = 0;
    }

    // Resets the totals, finds the boss among the away units and listens to every hit of the battle.
    private void WatchDamage(BattleFieldManager? field)
    {
        DamageReceived = 0;
        DamageDealt = 0;
        AllianceBossTotalDamageDealt = 0;
        ForgetAllianceBoss();
        UnitDamaged -= OnUnitDamaged;
        UnitDamaged += OnUnitDamaged;
        if (field is null)
            return;
        foreach (var unit in field.GetEnemyUnits(BattleSide.HOME))
        {
            if (unit.UnitType?.IsBoss != true)
                continue;
            _allianceBossUnit = unit;
            unit.OnDamaged += OnAllianceBossDamaged;
            break;
        }
    }

    private void ForgetAllianceBoss()
    {
        if (_allianceBossUnit is { } boss)
            boss.OnDamaged -= OnAllianceBossDamaged;
        _allianceBossUnit = null;
    }

    private void OnUnitDamaged(BattleSide side, int damageAmount)
    {
        if (!IsBattleOn || damageAmount <= 0)
            return;
        if (side == BattleSide.HOME)
            DamageReceived += (ulong)damageAmount;
        else
            DamageDealt += (ulong)damageAmount;
    }

    // The boss's stats climb a level step each time the damage it took passes one of its checkpoints.
    private void OnAllianceBossDamaged(Unit boss, int amount)
    {
        if (amount > 0)
            AllianceBossTotalDamageDealt += (ulong)amount;
        var checkpoints = BossCheckpointsFor(Config?.AllianceBossesConfig, Setup.BossType);
        if (BossLevelForDamage(checkpoints, AllianceBossTotalDamageDealt, boss.UnitPrototype?.unitLevelStats.Length ?? 0) is { } level)
            boss.RebaseLevel(level);
    }

    private static List<ulong>? BossCheckpointsFor(AllianceBossesConfig? config, Dunmarch.Rules.Features.Social.Alliance.BossType bossType) =>
        bossType == Dunmarch.Rules.Features.Social.Alliance.BossType.Daily ? config?.FreeAllianceBoss?.HealthCheckpoints : config?.ContributionBossConfig?.HealthCheckpoints;

    /// <summary>
    /// The boss level for <paramref name="totalDamage"/>: with i the first checkpoint above the damage (the
    /// last one once every checkpoint is passed), floor(i × levels ÷ checkpoints). No checkpoints: none, the
    /// boss keeps its level.
    /// </summary>
    public static int? BossLevelForDamage(IReadOnlyList<ulong>? checkpoints, ulong totalDamage, int levelCount)
    {
        if (checkpoints is null || checkpoints.Count == 0)
            return null;
        var index = checkpoints.Count - 1;
        for (var i = 0; i < checkpoints.Count; i++)
        {
            if (checkpoints[i] > totalDamage)
            {
                index = i;
                break;
            }
        }
        return (int)((long)index * Math.Max(levelCount, 0) / checkpoints.Count);
    }
}
