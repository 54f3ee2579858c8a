using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>The one place that picks the simulation every runner computes with: the game's battle loop.</summary>
public static class ServerBattleSimulations
{
    public static IServerBattleSimulation Create(ConfigData config) => new Dunmarch.Rules.Battle.GameplayBattleSimulation(config);
}
