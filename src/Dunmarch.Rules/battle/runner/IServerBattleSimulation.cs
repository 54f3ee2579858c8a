namespace Dunmarch.Rules.Battle.Runner;

/// <summary>Computes one whole battle headless, as fast as the machine allows, and returns what the runner sends back.</summary>
public interface IServerBattleSimulation
{
    /// <summary>
    /// Runs the battle to its end. A battle still undecided after <paramref name="maxSteps"/> physics steps
    /// stops there with <see cref="ServerBattleOutcome.OutOfSteps"/> set and no record.
    /// </summary>
    ServerBattleOutcome Run(ServerBattleToRunData battle, int maxSteps);
}
