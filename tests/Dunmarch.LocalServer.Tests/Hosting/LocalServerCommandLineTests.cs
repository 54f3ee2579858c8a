/*
 * Checks how the server's command line becomes options: each documented option lands in its
 * property, a missing one keeps its default, and a bad one is refused. Parse works on the
 * arguments alone, so the paths used here need not exist.
 */
using Dunmarch.LocalServer.Hosting;

namespace Dunmarch.LocalServer.Tests.Hosting;

public sealed class LocalServerCommandLineTests
{
    [Fact]
    public void The_documented_options_are_read()
    {
        // Zero is a valid heartbeat, and the values differ from one another so that two options
        // swapped by mistake would fail.
        var options = LocalServerCommandLine.Parse(
            ["--port", "3015", "--data", "/tmp/d", "--content", "/tmp/c", "--connector-port", "3016", "--content-port", "3017", "--gate-answer", "maintenance", "--heartbeat", "0", "--parent-pid", "4242",
             "--battle-runners", "5", "--battle-runner", "/tmp/game.dll"]);

        Assert.Equal(3015, options.GatePort);
        Assert.Equal("/tmp/d", options.DataFolder);
        Assert.Equal("/tmp/c", options.ContentFolder);
        Assert.Equal(3016, options.ConnectorPort);
        Assert.Equal(3017, options.ContentPort);
        Assert.Equal(GateAnswer.Maintenance, options.GateAnswer);
        Assert.Equal(0, options.HeartbeatSeconds);
        Assert.Equal(4242, options.ParentProcessId);
        Assert.Equal(5, options.BattleRunners);
        Assert.Equal("/tmp/game.dll", options.BattleRunnerAssembly);
    }

    [Fact]
    public void A_standalone_server_starts_more_than_one_battle_runner_unless_told_otherwise()
    {
        Assert.True(LocalServerCommandLine.Parse([]).BattleRunners > 1);
        Assert.Equal(0, LocalServerCommandLine.Parse(["--battle-runners", "0"]).BattleRunners);
    }

    /// <summary>
    /// Covers values out of range, a missing value, text where a number belongs, an unknown gate
    /// answer and an unknown option. The port limit is 65535, and 65 runners are already too many,
    /// while zero runners are allowed.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--port")]
    [InlineData("--content-port", "port")]
    [InlineData("--gate-answer", "sometimes")]
    [InlineData("--parent-pid", "0")]
    [InlineData("--battle-runners", "65")]
    [InlineData("--battle-runners", "-1")]
    [InlineData("--verbose", "1")]
    public void Bad_options_are_refused_with_a_message_naming_the_option(params string[] args)
    {
        // Throws matches the exact type, so a class derived from ArgumentException would fail the
        // test.
        var error = Assert.Throws<ArgumentException>(() => LocalServerCommandLine.Parse(args));

        Assert.Contains(args[0], error.Message, StringComparison.Ordinal);
    }
}
