/*
 * Connects this instance to the static hooks for disconnects, player initialisation, social calls
 * and battle log clearing, and releases them again.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// What the facade listens to for its whole life.
public partial class BackendManager
{
    private void SubscribeFacadeEvents()
    {
        ZoltBackendController.OnDisconnected += OnDisconnected;
        Player.OnInitialized += OnPlayerInitialized;
        PlayerModelBackend.Social = this;
        PlayerDataChain.BattleLogCleared = ClearBattleLog;
    }

    private void UnsubscribeFacadeEvents()
    {
        ZoltBackendController.OnDisconnected -= OnDisconnected;
        Player.OnInitialized -= OnPlayerInitialized;
        // Both single-holder hooks are cleared only while they still point at this instance, so a
        // successor's registration survives.
        if (ReferenceEquals(PlayerModelBackend.Social, this))
            PlayerModelBackend.Social = null;
        if (PlayerDataChain.BattleLogCleared == ClearBattleLog)
            PlayerDataChain.BattleLogCleared = null;
    }
}
