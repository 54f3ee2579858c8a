using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>The repository's configuration as a runner loads it, parsed once for the runner tests.</summary>
internal static class RunnerConfig
{
    private static readonly Lazy<ConfigData> Parsed = new(() => BattleRunnerProgram.LoadConfig(RepositoryFolders.Content));

    public static ConfigData Value => Parsed.Value;
}
