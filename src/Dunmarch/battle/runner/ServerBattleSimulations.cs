using Dunmarch.Backend.Config;

namespace Dunmarch.Battle.Runner;

/// <summary>The one place that picks the simulation every runner computes with.</summary>
public static class ServerBattleSimulations
{
    // TODO: computes with the provisional simulation until the battle loop runs whole battles; switch here.
    public static IServerBattleSimulation Create(ConfigData config) => new ProvisionalBattleSimulation(config);
}
