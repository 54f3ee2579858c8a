using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>
/// Rebuilds the player's whole state after every login: about thirty requests, each reply applied in
/// turn to a fresh <see cref="PlayerData"/> that goes to the caller at the end.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>A run ends exactly once: success with the filled data, or failure at the first failed
/// link of the main path. Side requests (mail, reports, alliance members) never end a run: their
/// failures are logged and ignored, so a hiccup there cannot disconnect a player who just logged in.</item>
/// <item>Each run keeps its own state; a login during a run starts an independent second run.</item>
/// <item>PERF: the requests go out in a few batches (see <see cref="RequestBatch"/>): each batch is every request
/// known to come next up to the next one that depends on a reply, sent in the order the links ask for them, so the
/// server, which answers a connection's requests one after another, sees the order it always saw. A round trip
/// per link cost a frame or more each, about half a second of the start.</item>
/// </list>
/// </remarks>
public sealed partial class PlayerDataChain(IConfigBackend backend, IPlayerDataSession session, IConfigLoadReporter reporter) : IPlayerDataChain
{

    /// <summary>
    /// Every key the record parsers read of the main player-data reply, so that a server that honours
    /// the list returns all of them (tower progress, claimed civilizations and harder difficulties included).
    /// </summary>
    public static IReadOnlyList<string> MainPlayerDataKeys { get; } =
    [
        "missions", "tutorialProgress", "xp", "leagueRewardsClaimed", "serverMilestones",
        "towerProgress", "civilizationsDiscovered", "missionsByDifficulty", "completionRewards",
    ];

    /// <summary>The five property keys copied from the properties reply (the keys the properties save stores).</summary>
    public static IReadOnlyList<string> PropertyKeys { get; } =
        ["MapName", "AvatarName", "LinkedAccounts", "WonSecondMissionTime", "LastInvitationToAllianceTime"];

    private readonly IConfigBackend _backend = backend;
    private readonly IPlayerDataSession _session = session;
    private readonly IConfigLoadReporter _reporter = reporter;

    /// <summary>Drops the cached arena battle log so it is fetched again.</summary>
    public static Action? BattleLogCleared
    {
        get => GameState.Current.PlayerDataChain.BattleLogCleared;
        set => GameState.Current.PlayerDataChain.BattleLogCleared = value;
    }

    public void GetPlayerData(ConfigData configData, Action<PlayerData> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(configData);
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(fail);
        new PlayerDataRun(this, configData, success, fail).Start();
    }

    public void ClearBattleLog() => BattleLogCleared?.Invoke();
}
