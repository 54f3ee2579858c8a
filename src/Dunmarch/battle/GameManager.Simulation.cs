using Dunmarch.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;

namespace Dunmarch.Battle;

// Simulated battles: the start of a battle computed here and the hand-over of its result.
public partial class GameManager
{
    private Gameplay? _gameplay;

    /// <summary>What a simulated battle handed back: result, game-time seconds and record (none after an exception).</summary>
    public delegate void SimulatedBattleEndedAction(BattleResult result, float duration, JSONNode? battleRecord);

    /// <summary>
    /// Raised when a simulated battle has ended. A headless runner listens and sends the record; without a
    /// listener the session settles the battle as a played one.
    /// </summary>
    public event SimulatedBattleEndedAction? SimulatedBattleEnded;

    /// <summary>The battle loop; made once and reused for every battle.</summary>
    public Gameplay Gameplay => _gameplay ??= new Gameplay();

    /// <summary>The id the record of the next simulated battle carries.</summary>
    public string SimulatedBattleId { get; set; } = "";

    /// <summary>What the rules know of the attacking (home) player of the next simulated battle.</summary>
    public BattlePlayerFacts AttackerFacts { get; set; } = BattlePlayerFacts.None;

    /// <summary>The seed of the battle generator for the next simulated battle.</summary>
    public int SimulatedBattleSeed { get; set; } = App.RandomSeed;

    /// <summary>Uses <paramref name="gameplay"/> as the battle loop (a headless one, say) instead of the default.</summary>
    public void UseGameplay(Gameplay gameplay) => _gameplay = gameplay ?? throw new ArgumentNullException(nameof(gameplay));

    /// <summary>
    /// Starts a simulated battle of the groups placed on the field: applies every group (home groups from
    /// the last to the first, keeping the manpower shown), seeds the battle's generator and starts the loop.
    /// Set <see cref="GameType"/> (and the mission of a campaign battle) first.
    /// </summary>
    public void StartBattle()
    {
        Log.Info("Start battle");
        if (BattleFieldManager.Instance is { } field)
            ApplyUnitGroups(field);
        EngineState.Current.SharedRandom.InitState(SimulatedBattleSeed);
        WatchDamage(BattleFieldManager.Instance);
        IsBattleOn = true;
        Scheduler.BeginBattle();
        Gameplay.StartGame();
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

    /// <summary>The battle loop's hand-over at the end of a simulated battle.</summary>
    public void RealBattleEnded(BattleResult result, float duration, JSONNode? battleRecord)
    {
        if (SimulatedBattleEnded is { } listener)
        {
            IsBattleOn = false;
            ForgetAllianceBoss();
            Scheduler.EndBattle();
            UnitBuffController.ResetNegativeBuffsCounter();
            listener(result, duration, battleRecord);
            return;
        }
        ForgetAllianceBoss();
        BattleEnded(result, duration, battleRecord, "", 0);
    }

    private Unit? _allianceBossUnit;

    /// <summary>Damage taken by home units in the running (or last) simulated battle.</summary>
    public ulong DamageReceived { get; private set; }

    /// <summary>Damage taken by away units in the running (or last) simulated battle.</summary>
    public ulong DamageDealt { get; private set; }

    /// <summary>Damage taken by the alliance boss in the running (or last) simulated battle.</summary>
    public ulong AllianceBossTotalDamageDealt { get; private set; }

    // Resets the totals, finds the boss among the away units and listens to every hit of the battle.
    private void WatchDamage(BattleFieldManager? field)
    {
        DamageReceived = 0;
        DamageDealt = 0;
        AllianceBossTotalDamageDealt = 0;
        ForgetAllianceBoss();
        Unit.OnDamagedStatic -= OnUnitDamaged;
        Unit.OnDamagedStatic += OnUnitDamaged;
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
        var checkpoints = BossCheckpointsFor(App.ConfigData?.AllianceBossesConfig, BossType);
        if (BossLevelForDamage(checkpoints, AllianceBossTotalDamageDealt, boss.UnitPrototype?.unitLevelStats.Length ?? 0) is { } level)
            boss.RebaseLevel(level);
    }

    private static List<ulong>? BossCheckpointsFor(AllianceBossesConfig? config, Features.Social.Alliance.BossType bossType) =>
        bossType == Features.Social.Alliance.BossType.Daily ? config?.FreeAllianceBoss?.HealthCheckpoints : config?.ContributionBossConfig?.HealthCheckpoints;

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
