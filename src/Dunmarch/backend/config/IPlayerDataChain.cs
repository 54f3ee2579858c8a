using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>The player-data download that follows the configuration after every login.</summary>
public interface IPlayerDataChain
{
    /// <summary>Runs the chain of player-data requests against <paramref name="configData"/>; calls exactly one of the two actions.</summary>
    void GetPlayerData(ConfigData configData, Action<PlayerData> success, Action fail);

    /// <summary>Drops the stored battle log and marks it to be fetched again.</summary>
    void ClearBattleLog();
}
