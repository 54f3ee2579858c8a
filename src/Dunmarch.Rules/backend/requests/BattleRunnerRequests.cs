namespace Dunmarch.Rules.Backend.Requests;

/// <summary>
/// The routes a headless battle runner speaks on the connector, and the request members both ends read.
/// Only a connection that logged in with the runner credential may fetch battles or send records.
/// </summary>
public static class BattleRunnerRequests
{
    /// <summary>Logs the connection in as a runner: {"credential", "processId"}.</summary>
    public const string LoginRoute = "connector.battleRunnerHandler.login";

    /// <summary>The next battle to compute: the reply's "battle" is the battle, or absent when none waits.</summary>
    public const string GetBattlesToServerRunRoute = "connector.battleRunnerHandler.getBattlesToServerRun";

    /// <summary>A computed battle, or the report that it cannot be computed.</summary>
    public const string SendBattleRecordRoute = "connector.battleRunnerHandler.sendBattleRecord";

    /// <summary>The environment variable that hands the runner credential to a runner process.</summary>
    public const string CredentialVariable = "DUNMARCH_BATTLE_RUNNER_CREDENTIAL";

    /// <summary>The owner-only file in the server's data folder that keeps the credential the server generated.</summary>
    public const string CredentialFileName = "battle-runner.key";

    public const string Credential = "credential";
    public const string ProcessId = "processId";
    public const string Battle = "battle";
    public const string BattleId = "battleId";
    public const string CanBeProcessed = "canBeProcessed";
    public const string Result = "result";
    public const string Duration = "duration";
    public const string DamageTakenByAllianceBoss = "damageTakenByAllianceBoss";
    public const string DamageReceived = "damageReceived";
    public const string DamageDealt = "damageDealt";

    /// <summary>The record, lz-string compressed in base64 as the player's client receives it.</summary>
    public const string BattleRecord = "battleRecord";
}
