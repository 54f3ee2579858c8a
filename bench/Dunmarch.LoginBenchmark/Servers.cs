using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;

namespace Dunmarch.LoginBenchmark;

/// <summary>A server to log in to: its process, its gate port and, over TLS, the certificate a client pins.</summary>
internal sealed record ServerUnderTest(string Name, ServerProcess Process, int GatePort, bool Secure, X509Certificate2? Pinned);

/// <summary>Starts the servers the benchmark compares, each on free loopback ports.</summary>
internal static class Servers
{
    // The same packages and folder as the client's conformance tests, so that one install serves both.
    private const string NpmPackages = "pomelo@2.2.7 pomelo-protocol@0.1.6 pomelo-protobuf@0.4.0";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    /// <summary>The local server from this build, on a fresh data folder; plain ws through its development setting unless <paramref name="secure"/>.</summary>
    public static async Task<ServerUnderTest> StartLocalAsync(string repository, string dataFolder, bool secure)
    {
        var (gate, connector) = (FreePort(), FreePort());
        var arguments = new List<string>
        {
            Path.Combine(AppContext.BaseDirectory, "Dunmarch.LocalServer.dll"),
            "--port", Text(gate), "--connector-port", Text(connector),
            "--data", dataFolder, "--content", Path.Combine(repository, "content"),
            // Logins only: no battle runner processes taking the machine's time while logins are measured.
            "--battle-runners", "0",
        };
        if (!secure)
            arguments.Add("--dev-plain-ws");
        var process = ServerProcess.Start(secure ? "local server (wss)" : "local server", "dotnet", arguments, AppContext.BaseDirectory);
        await process.WaitForPortAsync(gate, StartLimit).ConfigureAwait(false);
        await process.WaitForPortAsync(connector, StartLimit).ConfigureAwait(false);
        var pinned = secure ? X509Certificate2.CreateFromPem(File.ReadAllText(Path.Combine(dataFolder, "localserver.crt"))) : null;
        return new ServerUnderTest(process.Name, process, gate, secure, pinned);
    }

    /// <summary>
    /// The reference Pomelo server from the npm registry (installed once into the folder the conformance tests
    /// share), running the small gate and connector application in NpmPomelo/; over TLS (wss) with the certificate
    /// and key of <paramref name="tlsFrom"/> (a local server's data folder) when one is given.
    /// </summary>
    public static async Task<ServerUnderTest> StartReferenceAsync(string runFolder, string? tlsFrom = null)
    {
        var cache = Path.Combine(Path.GetTempPath(), "dunmarch-npm-pomelo");
        await InstallAsync(cache).ConfigureAwait(false);
        CopyApplication(Path.Combine(AppContext.BaseDirectory, "NpmPomelo"), runFolder);
        Directory.CreateSymbolicLink(Path.Combine(runFolder, "node_modules"), Path.Combine(cache, "node_modules"));
        var (master, gate, connector, rpc) = (FreePort(), FreePort(), FreePort(), FreePort());
        File.WriteAllText(Path.Combine(runFolder, "config", "master.json"),
            $$$"""{"development": {"id": "master-server-1", "host": "127.0.0.1", "port": {{{master}}}}}""");
        File.WriteAllText(Path.Combine(runFolder, "config", "servers.json"), $$$"""
            {"development": {
              "gate": [{"id": "gate-server-1", "host": "127.0.0.1", "clientPort": {{{gate}}}, "frontend": true}],
              "connector": [{"id": "connector-server-1", "host": "127.0.0.1", "port": {{{rpc}}}, "clientPort": {{{connector}}}, "frontend": true}]
            }}
            """);
        var (certificate, key) = tlsFrom is null ? (null, null) : (Path.Combine(tlsFrom, "localserver.crt"), Path.Combine(tlsFrom, "localserver.key"));
        var environment = certificate is null ? null : new Dictionary<string, string> { ["DUNMARCH_TLS_KEY"] = key!, ["DUNMARCH_TLS_CERT"] = certificate };
        var process = ServerProcess.Start(certificate is null ? "reference Pomelo" : "reference Pomelo wss", "node", ["app.js", "env=development"], runFolder,
            environment);
        await process.WaitForPortAsync(gate, StartLimit).ConfigureAwait(false);
        await process.WaitForPortAsync(connector, StartLimit).ConfigureAwait(false);
        var pinned = certificate is null ? null : X509Certificate2.CreateFromPem(File.ReadAllText(certificate));
        return new ServerUnderTest(process.Name, process, gate, Secure: certificate is not null, Pinned: pinned);
    }

    private static async Task InstallAsync(string cache)
    {
        Directory.CreateDirectory(cache);
        // The marker is written only after a complete install, so an interrupted one is redone.
        var marker = Path.Combine(cache, "installed.txt");
        if (File.Exists(marker) && File.ReadAllText(marker) == NpmPackages)
            return;
        File.WriteAllText(Path.Combine(cache, "package.json"), """{"name":"dunmarch-npm-pomelo","private":true}""");
        await using var npm = ServerProcess.Start("npm", "npm", ["install", "--no-audit", "--no-fund", "--loglevel=error", .. NpmPackages.Split(' ')], cache);
        await npm.WaitForExitAsync(TimeSpan.FromMinutes(4)).ConfigureAwait(false);
        File.WriteAllText(marker, NpmPackages);
    }

    private static void CopyApplication(string source, string target)
    {
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
