/*
 * Fills a child process's environment through a lookup that stands for the parent's, so the test
 * needs no real environment variables.
 */
using Dunmarch.LocalServer.Battles;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Tests.Battles;

/// <summary>A runner process gets the runtime settings of a battle computer, except those its parent's environment already gives.</summary>
public sealed class BattleRunnerRuntimeSettingsTests
{
    /// <summary>
    /// An empty inherited value counts as unset. With a real one the key is left out altogether,
    /// not copied.
    /// </summary>
    [Theory]
    [InlineData(null, "0x2000000")]
    [InlineData("", "0x2000000")]
    [InlineData("0x8000000", null)]
    public void The_budget_is_given_unless_the_parent_sets_its_own(string? inherited, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["KEPT"] = "1" };

        BattleRunnerProcesses.AddRuntimeSettings(environment, name => name == "DOTNET_GCgen0size" ? inherited : null);

        Assert.Equal(expected, environment.GetValueOrDefault("DOTNET_GCgen0size"));
        Assert.Equal("0x400000", environment["DOTNET_GCLOHThreshold"]);
        Assert.Equal("0", environment["DOTNET_TC_CallCountingDelayMs"]);
        Assert.Equal("1", environment["KEPT"]);
        // "KEPT" adds one entry and an inherited budget takes one away, so the count shows that
        // nothing else was added or lost.
        Assert.Equal(GameplayBattleSimulation.ProcessEnvironment.Count + (expected is null ? 0 : 1), environment.Count);
    }
}
