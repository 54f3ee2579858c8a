using System.Collections.Concurrent;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.TestSupport.Battle;

/// <summary>
/// A battle computation that answers at once with the outcome a test sets: a one-unit record of the battle
/// (or none, as a loop that stopped on an exception), a battle that runs out of steps, or a throw.
/// </summary>
public sealed class FakeServerBattleSimulation : IServerBattleSimulation
{
    public BattleResult Result { get; set; } = BattleResult.WON;

    public float DurationSeconds { get; set; } = 40f;

    public bool WithoutRecord { get; set; }

    public bool OutOfSteps { get; set; }

    public Exception? Throws { get; set; }

    /// <summary>The damage a boss battle reports as dealt to the alliance boss.</summary>
    public ulong BossDamage { get; set; }

    /// <summary>The battles computed, in order.</summary>
    public ConcurrentQueue<ServerBattleToRunData> Battles { get; } = new();

    public ServerBattleOutcome Run(ServerBattleToRunData battle, int maxSteps)
    {
        ArgumentNullException.ThrowIfNull(battle);
        Battles.Enqueue(battle);
        if (Throws is { } e)
            throw e;
        if (OutOfSteps)
            return new ServerBattleOutcome(BattleResult.TIED, maxSteps / 50f, null, OutOfSteps: true);
        if (WithoutRecord)
            return new ServerBattleOutcome(Result, DurationSeconds, null);
        var writer = new BattleRecordWriter(battle.BattleId);
        var unit = writer.AddUnit(new BattleRecorder.RecordUnitInfo(1, 0, 100, 0, 0, 0), BattleSide.HOME, 0, new(-2f, 0f));
        writer.AddHealthChange(unit, 1, -10);
        writer.AddPosition(unit, new(-1.9f, 0f));
        return new ServerBattleOutcome(Result, DurationSeconds, writer.Write(), DamageReceived: 10, DamageDealt: 20, AllianceBossTotalDamageDealt: BossDamage);
    }
}
