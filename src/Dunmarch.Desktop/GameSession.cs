using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Desktop;

/// <summary>
/// Wires the backend session's login to the configuration download and the player hand-over.
/// </summary>
internal static class GameSession
{
    public static void Install(BackendManager backend)
    {
        // TODO: the player-data chain replaces this stand-in when it lands.
        ConfigLoginHandler.Install(backend, new NoPlayerDataYet());
    }

    private sealed class NoPlayerDataYet : IPlayerDataChain
    {
        public void GetPlayerData(ConfigData configData, Action<PlayerData> success, Action fail) => success(new PlayerData());

        public void ClearBattleLog()
        {
        }
    }
}
