/*
 * Gives a test class a running reference server and cleans up after it. InitializeAsync installs
 * the packages in a shared cache folder, copies the application into a run folder below it, writes
 * configuration and certificate there, starts node and waits until the client ports accept
 * connections. What npm and the server print, and the error output of scripts, gathers in one
 * locked buffer that failure messages quote. DisposeAsync stops the server and deletes the run
 * folder but leaves the cache for the next run.
 */
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Net;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Pomelo;

/// <summary>
/// Installs the reference Pomelo server from the npm registry once (cached under the temp folder),
/// starts the small application in NpmPomelo/ on free loopback ports and stops it at the end.
/// </summary>
public sealed class NpmPomeloFixture : IAsyncLifetime
{
    /// <summary>
    /// Serves both as npm's arguments and as the content of the install marker, so changing a
    /// version here makes the marker differ and triggers a new install.
    /// </summary>
    private const string Packages = "pomelo@2.2.7 pomelo-protocol@0.1.6 pomelo-protobuf@0.4.0";
    private static readonly TimeSpan InstallLimit = TimeSpan.FromMinutes(4);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Output events of the processes arrive on other threads and StringBuilder is not thread-safe,
    /// so access goes through a lock on this object.
    /// </summary>
    private readonly StringBuilder _output = new();
    private Process? _server;
    private string? _runFolder;

    public int GatePort { get; private set; }

    public int ConnectorPort { get; private set; }

    /// <summary>The server behind TLS with a self-signed certificate.</summary>
    public int SecurePort { get; private set; }

    /// <summary>The secure server's certificate, as a client pins it.</summary>
    public string PinnedCertificatePath => Path.Combine(_runFolder!, "secure", "pinned.crt");

    /// <summary>What the server printed, for failure messages.</summary>
    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    public static string CacheFolder => Path.Combine(Path.GetTempPath(), "dunmarch-npm-pomelo");

    /// <summary>
    /// Returns early when Node is not available, leaving the ports at 0 and the server and run
    /// folder null; DisposeAsync copes with that.
    /// </summary>
    public async Task InitializeAsync()
    {
        if (!NodeFactAttribute.NodeAvailable)
            return;
        await InstallAsync();
        // The run folder lies below the cache folder because node looks for node_modules in parent
        // folders, which is how app.js finds pomelo. The random name keeps runs side by side from
        // sharing files.
        _runFolder = Path.Combine(CacheFolder, "run-" + Guid.NewGuid().ToString("N"));
        CopyApplication(_runFolder);
        var (master, gate, connector, rpc, secure) = (FreeLoopbackPort.Next(), FreeLoopbackPort.Next(), FreeLoopbackPort.Next(), FreeLoopbackPort.Next(), FreeLoopbackPort.Next());
        (GatePort, ConnectorPort, SecurePort) = (gate, connector, secure);
        // Has to follow the copy, which brings the config folder: File.WriteAllText does not
        // create missing folders.
        WriteServerConfig(_runFolder, master, gate, connector, rpc, secure);
        // Has to come before the start, as app.js reads the key and certificate while it
        // configures the secure server.
        WriteCertificate(_runFolder);
        // The env argument selects the "development" blocks in app.js and in the JSON files
        // written above.
        _server = Start("node", "app.js env=development", _runFolder);
        await WaitForPortAsync(gate);
        await WaitForPortAsync(connector);
        await WaitForPortAsync(secure);
    }

    public async Task DisposeAsync()
    {
        if (_server is { HasExited: false })
        {
            // The Pomelo master starts the other servers as child processes, so killing node alone
            // could leave them holding their ports. Waiting for the exit comes before the
            // deletion, since some systems refuse to delete files in use.
            _server.Kill(entireProcessTree: true);
            await _server.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        _server?.Dispose();
        if (_runFolder is not null && Directory.Exists(_runFolder))
            Directory.Delete(_runFolder, true);
    }

    /// <summary>Runs one of the application's node scripts and returns what it printed.</summary>
    public async Task<string> RunScriptAsync(string script)
    {
        // Standard output gets its own buffer because the caller parses it as JSON; error output
        // goes to the shared buffer for the failure message. InitializeAsync must have run before,
        // as the script starts in the run folder.
        var output = new StringBuilder();
        using var node = new Process
        {
            StartInfo = new ProcessStartInfo("node", script)
            {
                WorkingDirectory = _runFolder!,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        node.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        node.ErrorDataReceived += (_, e) => Append(e.Data);
        node.Start();
        node.BeginOutputReadLine();
        node.BeginErrorReadLine();
        // With redirected streams this also waits for the end of the output, so the text returned
        // below is complete.
        await node.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        if (node.ExitCode != 0)
            throw new InvalidOperationException($"node {script} failed:\n{Output}");
        lock (output)
            return output.ToString();
    }

    private async Task InstallAsync()
    {
        Directory.CreateDirectory(CacheFolder);
        // The marker is written only after a complete install, so an interrupted one is redone.
        var marker = Path.Combine(CacheFolder, "installed.txt");
        // The marker has to match the package list exactly; a missing or different one leads to a
        // new install.
        if (File.Exists(marker) && File.ReadAllText(marker) == Packages)
            return;
        // A package.json here makes npm install into this folder instead of a project it finds
        // further up.
        File.WriteAllText(Path.Combine(CacheFolder, "package.json"), """{"name":"dunmarch-npm-pomelo","private":true}""");
        using var npm = Start("npm", "install --no-audit --no-fund --loglevel=error " + Packages, CacheFolder);
        await npm.WaitForExitAsync().WaitAsync(InstallLimit);
        if (npm.ExitCode != 0)
            throw new InvalidOperationException($"npm install of {Packages} failed:\n{Output}");
        File.WriteAllText(marker, Packages);
    }

    /// <summary>
    /// Starts a process whose two output streams are read continuously into the shared buffer. Left
    /// unread, a full pipe would block the child.
    /// </summary>
    private Process Start(string file, string arguments, string folder)
    {
        var process = new Process
        {
            StartInfo = new ProcessStartInfo(file, arguments)
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private void Append(string? line)
    {
        // The events deliver null once at the end of a stream, which is not a line.
        if (line is null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }

    /// <summary>
    /// Keeps the relative paths, because Pomelo finds handlers by their place under app/servers.
    /// File.Copy throws when the destination exists, so the target has to be a new folder.
    /// </summary>
    private static void CopyApplication(string target)
    {
        var source = Path.Combine(RepositoryRoot(), "tests", "Dunmarch.Tests", "backend", "pomelo", "NpmPomelo");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
    }

    /// <summary>
    /// Writes the PEM key and certificate that app.js reads, and the same certificate again as the
    /// client's pin. The certificate needs an ECDSA key, as GetECDsaPrivateKey returns null for
    /// other kinds.
    /// </summary>
    private static void WriteCertificate(string folder)
    {
        var secure = Directory.CreateDirectory(Path.Combine(folder, "secure")).FullName;
        using var certificate = Client.TestSupport.Backend.ServerWebSocketAcceptor.CreateSelfSignedCertificate();
        using var key = certificate.GetECDsaPrivateKey()!;
        File.WriteAllText(Path.Combine(secure, "server.key"), key.ExportPkcs8PrivateKeyPem());
        File.WriteAllText(Path.Combine(secure, "server.crt"), certificate.ExportCertificatePem());
        File.WriteAllText(Path.Combine(secure, "pinned.crt"), certificate.ExportCertificatePem());
    }

    /// <summary>
    /// Raw strings with three dollar signs insert values only at triple braces, so the single and
    /// double braces of the JSON stay as text. The clientPort is what clients connect to; the
    /// connector's port is separate.
    /// </summary>
    private static void WriteServerConfig(string folder, int master, int gate, int connector, int rpc, int secure)
    {
        File.WriteAllText(Path.Combine(folder, "config", "master.json"),
            $$$"""{"development": {"id": "master-server-1", "host": "127.0.0.1", "port": {{{master}}}}}""");
        File.WriteAllText(Path.Combine(folder, "config", "servers.json"), $$$"""
            {"development": {
              "gate": [{"id": "gate-server-1", "host": "127.0.0.1", "clientPort": {{{gate}}}, "frontend": true}],
              "connector": [{"id": "connector-server-1", "host": "127.0.0.1", "port": {{{rpc}}}, "clientPort": {{{connector}}}, "frontend": true}],
              "secure": [{"id": "secure-server-1", "host": "127.0.0.1", "clientPort": {{{secure}}}, "frontend": true}]
            }}
            """);
    }

    /// <summary>
    /// Tries to connect every 200 ms until the port accepts. The deadline is counted separately for
    /// each port.
    /// </summary>
    private async Task WaitForPortAsync(int port)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException) when (deadline.Elapsed < StartLimit && _server is { HasExited: false })
            {
                await Task.Delay(200);
            }
            catch (SocketException e)
            {
                throw new InvalidOperationException($"The Pomelo server did not open port {port}:\n{Output}", e);
            }
        }
    }

    private static string RepositoryRoot() => RepositoryFolders.Root;
}
