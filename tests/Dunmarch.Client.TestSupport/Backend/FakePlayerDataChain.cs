using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>A player download that succeeds with <see cref="Data"/> unless <see cref="Fail"/> is set; records what it was asked.</summary>
public sealed class FakePlayerDataChain : IPlayerDataChain
{
    public bool Fail { get; set; }

    public PlayerData Data { get; set; } = new();

    public List<ConfigData> Requests { get; } = [];

    public int BattleLogClears { get; private set; }

    public void GetPlayerData(ConfigData configData, Action<PlayerData> success, Action fail)
    {
        Requests.Add(configData);
        if (Fail)
            fail();
        else
            success(Data);
    }

    public void ClearBattleLog() => BattleLogClears++;
}
