using Dunmarch.LocalServer.Hosting;
using Dunmarch.TestSupport;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>The local server as tests run it: its data under a test's folder, the repository's content, cheap password hashing.</summary>
public static class TestServer
{
    /// <param name="root">The test's temporary folder; the server keeps its data in "server" under it.</param>
    /// <param name="gatePort">The gate port: 0 takes any free one, a restarted server passes the port it had.</param>
    public static LocalServerOptions Options(string root, int gatePort = 0) => new()
    {
        GatePort = gatePort,
        DataFolder = Path.Combine(root, "server"),
        ContentFolder = RepositoryFolders.Content,
        PasswordIterations = 1000,
    };
}
