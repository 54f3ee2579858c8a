using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal ZoltBackendControllerStatics ZoltBackendController { get; private set; } = null!;

    internal NetworkConnectionManagerStatics NetworkConnectionManager { get; private set; } = null!;



    internal PlayerDataChainStatics PlayerDataChain { get; private set; } = null!;

    partial void ResetBackend()
    {
        Dunmarch.Rules.Backend.Config.ChestConfigData.ResetInstantUnlock();
        PlayerDataChain = new PlayerDataChainStatics();
        // The term caches of the configuration tables follow the language; a fresh game builds them anew.
        UnitType.ResetLocalizations();
        MergeTable.ResetLocalizationsForTests();
        EquipmentTable.ResetLocalizationsForTests();
        ZoltBackendController = new ZoltBackendControllerStatics();
        NetworkConnectionManager = new NetworkConnectionManagerStatics();
    }

    /// <summary>What <see cref="Backend.ZoltBackendController"/> keeps for the whole process.</summary>
    internal sealed class ZoltBackendControllerStatics
    {
        public Action<string>? OnLoginSuccess;
        public Action? OnLoginFailed;
        public Action? OnDisconnected;
        public Action<string>? OnEmailLinked;

        /// <summary>The past-battles reply that carried an arena result, until the next arena result request uses it.</summary>
        public Engine.Json.JSONNode? PastBattle;
    }

    /// <summary>What <see cref="Backend.NetworkConnectionManager"/> keeps for the whole process.</summary>
    internal sealed class NetworkConnectionManagerStatics
    {
        public Action<NetworkStatus>? OnNetworkStatusChanged;
    }

    /// <summary>Who hears that the battle log was cleared.</summary>
    internal sealed class PlayerDataChainStatics
    {
        public Action? BattleLogCleared;
    }
}
