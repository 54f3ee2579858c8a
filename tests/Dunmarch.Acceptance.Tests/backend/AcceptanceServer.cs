using Dunmarch.LocalServer.Hosting;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tests.Backend;

/// <summary>The local server as the acceptance tests run it: any free gate port, the repository's content, cheap password hashing.</summary>
internal static class AcceptanceServer
{
    public static LocalServerOptions Options(string root) => new()
    {
        GatePort = 0,
        DataFolder = Path.Combine(root, "server"),
        ContentFolder = RepositoryFolders.Content,
        PasswordIterations = 1000,
    };
}
