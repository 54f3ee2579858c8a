using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

public sealed partial class ConfigLoader
{
    public const string PlayerFailureReason = "Get PlayerData failed";

    private bool _failedLastGetPlayer;

    /// <summary>
    /// Runs when the player download failed twice in a row. Without it the loading screen would wait for ever;
    /// the login handler offers the player a reconnect here.
    /// </summary>
    public Action? SecondPlayerFailure { get; set; }

    /// <summary>
    /// The whole of a successful login: the configuration (see <see cref="HandleLoginSuccess(string, Action{ConfigData})"/>),
    /// then the player download, which initialises <see cref="Player"/> before <paramref name="success"/> runs.
    /// </summary>
    /// <param name="switchedPlayer">True after a linked-account login or for a new player: the battle log is dropped.</param>
    /// <param name="loggedInPlayerId">The id from the login reply; its absence is reported and the login goes on.</param>
    public void HandleLoginSuccess(bool switchedPlayer, string serverConfigId, string? loggedInPlayerId, IPlayerDataChain playerData,
        Action? success)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        // Reports and analytics from here on belong to the player who logged in.
        if (loggedInPlayerId is not null)
        {
            Engine.Core.EngineState.Current.Platform.CrashReporter.SetUserId(loggedInPlayerId);
            Engine.Core.EngineState.Current.Platform.Analytics.SetUserId(loggedInPlayerId);
        }
        else
        {
            ConfigLog.Error("OnLoginSuccess called, but ZoltBackendController.UserPlayerId = null");
        }
        HandleLoginSuccess(serverConfigId, config => GetAndAssignPlayer(config, switchedPlayer, playerData, () =>
        {
            _failedLastGetPlayer = false;
            success?.Invoke();
        }));
    }

    private void GetAndAssignPlayer(ConfigData config, bool switchedPlayer, IPlayerDataChain playerData, Action success)
    {
        playerData.GetPlayerData(config, data =>
        {
            if (switchedPlayer)
                playerData.ClearBattleLog();
            Player.Initialize(data, switchedPlayer);
            success();
        }, OnGetPlayerFail);
    }

    // The first failure re-logs in through the disconnect; a second one in a row leaves the choice to the player.
    private void OnGetPlayerFail()
    {
        if (_failedLastGetPlayer)
        {
            ConfigLog.Error("Failed to get player data from second try");
            SecondPlayerFailure?.Invoke();
            return;
        }
        _failedLastGetPlayer = true;
        _backend.Disconnect(PlayerFailureReason);
    }
}
