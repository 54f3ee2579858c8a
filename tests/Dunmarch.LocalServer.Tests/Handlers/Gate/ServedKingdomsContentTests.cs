using Dunmarch.Backend.Config;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Gate;

/// <summary>The servers the gate lists are the servers this one answers for.</summary>
public sealed class ServedKingdomsContentTests
{
    // This server keeps every player on its one kingdom and has no server switch: a listed kingdom it does not
    // serve would offer players a move that can only fail.
    [Fact]
    public void The_gate_lists_only_the_kingdom_this_server_serves()
    {
        var gate = new GateConfig(ConfigContent.Load(RepositoryFolders.Content).GateConfig);

        var kingdoms = gate.Config["kingdoms"]!.Keys.ToList();

        Assert.Equal([gate.DefaultKingdomId.ToString(System.Globalization.CultureInfo.InvariantCulture)], kingdoms);
    }
}
