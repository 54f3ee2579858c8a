using Dunmarch.Backend.Config;

namespace Dunmarch.Battle.Runner;

/// <summary>The one place that picks the simulation every runner computes with: the game's battle loop.</summary>
public static class ServerBattleSimulations
{
    public static IServerBattleSimulation Create(ConfigData config) => new Dunmarch.Battle.GameplayBattleSimulation(config);
}
