/*
 * Builds a runner's command line from a launch description and parses it back, with and without
 * plain WebSocket, to keep the writing and the reading side in step.
 */
using Dunmarch.Battle.Runner;
using Dunmarch.LocalServer.Battles;

namespace Dunmarch.LocalServer.Tests.Battles;

/// <summary>The command line the server gives its runners reads back, in the runner, as this server over its own transport.</summary>
public sealed class BattleRunnerCommandLineTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_runner_reads_the_server_s_gate_certificate_content_and_transport_from_its_command_line(bool plainWebSocket)
    {
        var launch = new BattleRunnerLaunch { GatePort = 40123, CertificatePath = "/srv/data/localserver.crt", ContentFolder = "/srv/content", PlainWebSocket = plainWebSocket };

        var arguments = BattleRunnerProcesses.Arguments("/srv/battle-runner/Dunmarch.BattleRunner.dll", launch);

        Assert.Equal(["exec", "/srv/battle-runner/Dunmarch.BattleRunner.dll"], arguments[..2]);
        // The first two arguments start the assembly, so only the rest is parsed. The host, port
        // and folder passed beside them differ from the launch values, so a setting lost from the
        // command line shows up in the asserts.
        var read = BattleRunnerOptions.Parse(arguments[2..], "staging.example.org", 3015, "/home/player/data");
        Assert.Equal(("127.0.0.1", 40123, plainWebSocket), (read.GateHost, read.GatePort, read.PlainWebSocket));
        Assert.Equal(("/srv/data/localserver.crt", "/srv/content"), (read.CertificatePath, read.ContentFolder));
    }
}
