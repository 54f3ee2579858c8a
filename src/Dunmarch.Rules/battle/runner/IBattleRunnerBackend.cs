using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>The two backend operations of a headless runner; callbacks arrive on the runner's own thread.</summary>
public interface IBattleRunnerBackend
{
    /// <summary>The next battle to compute, or none when the backend has no battle.</summary>
    void GetBattlesToServerRun(Action<ServerBattleToRunData?> success, Action failure);

    /// <summary>Delivers a computed battle, or reports one that cannot be computed.</summary>
    void SendBattleRecord(string battleId, bool canBeProcessed, BattleResult result, float duration, ulong damageTakenByAllianceBoss,
        ulong damageReceived, ulong damageDealt, JSONNode battleRecord, Action success, Action failure);
}
