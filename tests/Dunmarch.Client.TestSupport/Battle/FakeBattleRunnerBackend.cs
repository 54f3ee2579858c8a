/*
 * Answers the battle runner from memory, posting callbacks to the scheduler instead of running
 * them inside the call, so the runner sees an answer only once the scheduler gets to it. Flags
 * choose failure or, for sends, holding the answer back until the test invokes it.
 */
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Client.TestSupport.Battle;

/// <summary>The runner routes without a server: hands out the queued battles (none once empty) and keeps what is sent back.</summary>
public sealed class FakeBattleRunnerBackend(IRunnerScheduler scheduler) : IBattleRunnerBackend
{
    public sealed record SentRecord(string BattleId, bool CanBeProcessed, BattleResult Result, float Duration, ulong DamageTakenByAllianceBoss,
        ulong DamageReceived, ulong DamageDealt, JSONNode BattleRecord);

    public Queue<ServerBattleToRunData> Battles { get; } = new();

    public List<SentRecord> Sent { get; } = [];

    public int Fetches { get; private set; }

    public bool FetchFails { get; set; }

    public bool SendFails { get; set; }

    /// <summary>Sends get no answer (a slow connection): their callbacks wait in <see cref="HeldAnswers"/>.</summary>
    public bool HoldsSendAnswers { get; set; }

    public List<Action> HeldAnswers { get; } = [];

    public void GetBattlesToServerRun(Action<ServerBattleToRunData?> success, Action failure)
    {
        // Counts failed fetches too. A failure leaves the queue untouched, and a success dequeues
        // only when the posted callback runs, so a battle added in between can still be handed
        // out.
        Fetches++;
        if (FetchFails)
            scheduler.Post(failure);
        else
            scheduler.Post(() => success(Battles.TryDequeue(out var battle) ? battle : null));
    }

    public void SendBattleRecord(string battleId, bool canBeProcessed, BattleResult result, float duration, ulong damageTakenByAllianceBoss,
        ulong damageReceived, ulong damageDealt, JSONNode battleRecord, Action success, Action failure)
    {
        // Recorded before the outcome is chosen, so a failed send followed by a retry leaves two
        // entries.
        Sent.Add(new SentRecord(battleId, canBeProcessed, result, duration, damageTakenByAllianceBoss, damageReceived, damageDealt, battleRecord));
        // SendFails is read now, not on release: changing it later does not alter an answer
        // already held.
        if (HoldsSendAnswers)
            HeldAnswers.Add(SendFails ? failure : success);
        else
            scheduler.Post(SendFails ? failure : success);
    }
}
