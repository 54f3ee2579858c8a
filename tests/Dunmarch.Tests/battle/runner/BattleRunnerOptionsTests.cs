/*
 * Checks how BattleRunnerOptions.Parse turns a runner's command line into its gate host, gate
 * port, transport and data folder. One theory feeds it readable lines and compares the resulting
 * options, and the other feeds it lines it must refuse with an ArgumentException.
 */
using Dunmarch.Battle.Runner;

namespace Dunmarch.Tests.Battle.Runner;

public sealed class BattleRunnerOptionsTests
{
    /// <summary>
    /// Each row holds the arguments, then the expected host, port and plain-transport flag. Flags
    /// come in differing order, and a row without a host or port option expects the defaults
    /// gate.example.org and 3015.
    /// </summary>
    public static TheoryData<string[], string, int, bool> CommandLines => new()
    {
        { ["--headless"], "gate.example.org", 3015, false },
        { ["--headless", "--gate-host", "127.0.0.1", "--gate-port", "4000"], "127.0.0.1", 4000, false },
        { ["--dev-plain-ws", "--headless", "--gate-port", "4000"], "gate.example.org", 4000, true },
        { ["--gate-port", "4000", "--dev-plain-ws"], "gate.example.org", 4000, true },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void A_command_line_gives_the_gate_and_the_transport_and_defaults_the_rest(string[] args, string host, int port, bool plain)
    {
        var options = BattleRunnerOptions.Parse(args, "gate.example.org", 3015, "/data");

        Assert.Equal((host, port, plain, "/data"), (options.GateHost, options.GatePort, options.PlainWebSocket, options.DataFolder));
    }

    /// <summary>
    /// The rows cover a missing value, ports just outside 1 to 65535, an unknown flag, and a stray
    /// word after a flag that takes no value.
    /// </summary>
    [Theory]
    [InlineData("--gate-port")]
    [InlineData("--gate-port", "0")]
    [InlineData("--gate-port", "65536")]
    [InlineData("--gate-port", "-1")]
    [InlineData("--plain-ws")]
    [InlineData("--dev-plain-ws", "yes")]
    public void A_command_line_that_does_not_read_is_refused_with_the_usage(params string[] args)
    {
        var refused = Assert.Throws<ArgumentException>(() => BattleRunnerOptions.Parse(args, "gate.example.org", 3015, "/data"));

        Assert.Contains("--gate-port", refused.Message, StringComparison.Ordinal);
    }
}
