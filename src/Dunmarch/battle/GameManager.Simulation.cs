using Dunmarch.Core;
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
        // TODO: an alliance boss's damage checkpoints and the side damage totals are not counted yet.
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
            Scheduler.EndBattle();
            UnitBuffController.ResetNegativeBuffsCounter();
            listener(result, duration, battleRecord);
            return;
        }
        BattleEnded(result, duration, battleRecord, "", 0);
    }
}
