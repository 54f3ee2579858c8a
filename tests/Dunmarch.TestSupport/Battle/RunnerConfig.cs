using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.TestSupport;

namespace Dunmarch.TestSupport.Battle;

/// <summary>The repository's configuration as a runner loads it, parsed once for the runner tests.</summary>
public static class RunnerConfig
{
    private static readonly Lazy<ConfigData> Parsed = new(() => BattleRunnerProgram.LoadConfig(RepositoryFolders.Content));

    public static ConfigData Value => Parsed.Value;
}
