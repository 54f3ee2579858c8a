/*
 * Passes a launch description through the server's argument builder and the runner's own parser,
 * without starting a process, so that the two sides can't drift apart unnoticed. A second test
 * ties the runner life the server plans with to the runner's own lowest battle limit.
 */
using Dunmarch.LocalServer.Battles;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>
/// The command line the server gives its runners reads back, in the runner, as this server over its own transport
/// with the restart the server planned.
/// </summary>
public sealed class BattleRunnerCommandLineTests
{
    /// <summary>
    /// Both transports are covered, each with its own restart count, so a fixed value on either
    /// side would fail one of the cases.
    /// </summary>
    [Theory]
    [InlineData(false, 2500)]
    [InlineData(true, 3125)]
    public void A_runner_reads_the_server_s_gate_transport_certificate_content_and_restart_from_its_command_line(bool plainWebSocket, int restartAfter)
    {
        var launch = new BattleRunnerLaunch { GatePort = 40123, CertificatePath = "/srv/data/localserver.crt", ContentFolder = "/srv/content", PlainWebSocket = plainWebSocket };

        var arguments = BattleRunnerProcesses.Arguments("/srv/battle-runner/Dunmarch.BattleRunner.dll", launch, restartAfter);

        // The first two arguments are for the dotnet host; the runner's program receives only what
        // follows, hence the slices below.
        Assert.Equal(["exec", "/srv/battle-runner/Dunmarch.BattleRunner.dll"], arguments[..2]);
        Assert.True(BattleRunnerOptions.IsRequested(arguments[2..]), "the game's own assembly would run its headless mode with it too");
        // The host, port and folder passed here differ from the launch's values, so the checks
        // below show that the command line wins over them.
        var read = BattleRunnerOptions.Parse(arguments[2..], "staging.example.org", 3015, "/home/player/data");
        Assert.Equal(("127.0.0.1", 40123, plainWebSocket, restartAfter), (read.GateHost, read.GatePort, read.PlainWebSocket, read.RestartAfterBattles));
        Assert.Equal(("/srv/data/localserver.crt", "/srv/content"), (read.CertificatePath, read.ContentFolder));
    }

    [Fact]
    public void The_server_staggers_restarts_over_the_life_a_runner_has_when_not_told()
    {
        Assert.Equal(HeadlessBattleRunner.LowestBattleLimit, BattleRunnerProcesses.RunnerLife);
    }
}
