/*
 * Feeds command lines to BattleRunnerOptions.Parse and checks the options that come back, or the
 * ArgumentException that refuses them. Each call also passes a fallback gate host, a fallback port
 * and a data folder, so a row shows which values the switches replace and which stay.
 */
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.Rules.Tests.Battle.Runner;

public sealed class BattleRunnerOptionsTests
{
    /// <summary>
    /// Each row holds the arguments, then the expected host, port, plain socket flag and restart
    /// limit. The last row leaves out --headless and puts --dev-plain-ws at the end, so neither
    /// that switch nor the order may change how the others are read.
    /// </summary>
    public static TheoryData<string[], string, int, bool, int> CommandLines => new()
    {
        { ["--headless"], "gate.example.org", 3015, false, HeadlessBattleRunner.LowestBattleLimit },
        { ["--headless", "--gate-host", "127.0.0.1", "--gate-port", "4000"], "127.0.0.1", 4000, false, HeadlessBattleRunner.LowestBattleLimit },
        { ["--dev-plain-ws", "--headless", "--gate-port", "4000"], "gate.example.org", 4000, true, HeadlessBattleRunner.LowestBattleLimit },
        { ["--gate-port", "4000", "--restart-after", "3125", "--dev-plain-ws"], "gate.example.org", 4000, true, 3125 },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void A_command_line_gives_the_gate_the_transport_and_the_restart_and_defaults_the_rest(string[] args, string host, int port, bool plain, int restartAfter)
    {
        var options = BattleRunnerOptions.Parse(args, "gate.example.org", 3015, "/data");

        Assert.Equal((host, port, plain, restartAfter, "/data"),
            (options.GateHost, options.GatePort, options.PlainWebSocket, options.RestartAfterBattles, options.DataFolder));
    }

    /// <summary>
    /// The first row passes no arguments, so the default must come back. 0 and 60 are accepted,
    /// while the refusals below turn away -1 and 61.
    /// </summary>
    [Theory]
    [InlineData(BattleRunnerOptions.DefaultWarmUpSeconds)]
    [InlineData(0, "--warm-up", "0")]
    [InlineData(60, "--headless", "--warm-up", "60")]
    public void The_warm_up_is_a_few_seconds_unless_the_command_line_sets_it(int seconds, params string[] args) =>
        Assert.Equal(seconds, BattleRunnerOptions.Parse(args, "gate.example.org", 3015, "/data").WarmUpSeconds);

    /// <summary>
    /// The first value is text the message must contain, the rest is the command line. Ports 0 and
    /// 65536 lie just outside the TCP range of 1 to 65535. In the "yes" row the stray word itself
    /// is named, because --dev-plain-ws takes no value.
    /// </summary>
    [Theory]
    [InlineData("--gate-port", "--gate-port")]
    [InlineData("--gate-port", "--gate-port", "0")]
    [InlineData("--gate-port", "--gate-port", "65536")]
    [InlineData("--gate-port", "--gate-port", "-1")]
    [InlineData("--plain-ws", "--plain-ws")]
    [InlineData("yes", "--dev-plain-ws", "yes")]
    [InlineData("--restart-after", "--restart-after", "0")]
    [InlineData("--restart-after", "--restart-after", "100001")]
    [InlineData("--restart-after", "--restart-after", "many")]
    [InlineData("--warm-up", "--warm-up", "61")]
    [InlineData("--warm-up", "--warm-up", "-1")]
    public void A_command_line_that_does_not_read_is_refused_naming_what_is_wrong(string named, params string[] args)
    {
        var refused = Assert.Throws<ArgumentException>(() => BattleRunnerOptions.Parse(args, "gate.example.org", 3015, "/data"));

        Assert.Contains(named, refused.Message, StringComparison.Ordinal);
    }
}
