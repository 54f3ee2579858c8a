/*
 * Checks how the gate's host and port are chosen from settings text and from a port argument. Each
 * host row is evaluated twice, once against the expected value and once against the host
 * ApplicationEnvironment derives from the same text, so the two readers cannot drift apart
 * unnoticed.
 */
using Dunmarch.Rules.Backend;
using Dunmarch.Tests.Core;
using Dunmarch.Backend;
using Dunmarch.Core;

namespace Dunmarch.Tests.Backend;

[Collection(CoreStateCollection.Name)]
public sealed class GateDefaultsTests : IDisposable
{
    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// Null, malformed, non-object and empty settings all fall back to the loopback host. A missing
    /// production flag counts as staging, the text "true" counts as the boolean, and a blank
    /// production host yields the built-in one.
    /// </summary>
    public static TheoryData<string?, string> Settings => new()
    {
        { null, "127.0.0.1" },
        { "not json", "127.0.0.1" },
        { "[\"gate.example.org\"]", "127.0.0.1" },
        { "{}", "127.0.0.1" },
        { "{\"stagingZoltServer\":\"10.0.0.5\",\"productionZoltServer\":\"gate.example.org\"}", "10.0.0.5" },
        { "{\"isProductionBuild\":false,\"stagingZoltServer\":\"10.0.0.5\"}", "10.0.0.5" },
        { "{\"isProductionBuild\":true,\"stagingZoltServer\":\"10.0.0.5\",\"productionZoltServer\":\"gate.example.org\"}", "gate.example.org" },
        { "{\"isProductionBuild\":true,\"productionZoltServer\":\"  \"}", GateDefaults.ProductionHost },
        { "{\"isProductionBuild\":\"true\",\"productionZoltServer\":\"gate.example.org\"}", "gate.example.org" },
    };

    // A runner started without --gate-host reads the settings itself; dialling another gate than the client would
    // leave the server's battles without a runner.
    [Theory]
    [MemberData(nameof(Settings))]
    public void A_runner_finds_the_gate_the_client_dials_from_the_same_settings(string? json, string expected)
    {
        GameState.Current.Reset();
        // Must be in place before ApplicationEnvironment.Instance is read below, since it supplies
        // this row's settings.
        ApplicationEnvironment.ResourceLoader = _ => json;

        Assert.Equal(expected, GateDefaults.ActiveHost(json));
        Assert.Equal(ApplicationEnvironment.Instance.ActiveZoltServer, GateDefaults.ActiveHost(json));
    }

    /// <summary>
    /// Accepts 1 to 65535; the values just outside, a leading space, trailing letters, empty text
    /// and null all give 3015.
    /// </summary>
    [Theory]
    [InlineData("3020", 3020)]
    [InlineData("1", 1)]
    [InlineData("65535", 65535)]
    [InlineData("0", 3015)]
    [InlineData("65536", 3015)]
    [InlineData("-1", 3015)]
    [InlineData(" 3020", 3015)]
    [InlineData("30a", 3015)]
    [InlineData("", 3015)]
    [InlineData(null, 3015)]
    public void Only_a_plain_port_number_replaces_the_usual_gate_port(string? text, int expected) =>
        Assert.Equal(expected, GateDefaults.PortFromText(text));
}
