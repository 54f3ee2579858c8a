using System.Globalization;
using Dunmarch.Rules.Backend.Requests;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>
/// Settings of a headless runner process: <c>--headless [--gate-host H] [--gate-port N] [--data DIR] [--certificate FILE] [--content DIR] [--restart-after N] [--warm-up S] [--dev-plain-ws]</c>.
/// The credential comes from <see cref="BattleRunnerRequests.CredentialVariable"/>, else from the server's data folder.
/// </summary>
public sealed class BattleRunnerOptions
{
    public const string HeadlessFlag = "--headless";
    public const string PlainWebSocketFlag = "--dev-plain-ws";
    public const string CertificateFileName = "localserver.crt";
    public const int MostBattlesBeforeRestart = 100_000;
    public const string Usage = "usage: --headless [--gate-host <host>] [--gate-port <port>] [--data <server data folder>] [--certificate <file>] [--content <folder>] [--restart-after <battles>] [--warm-up <seconds>] [--dev-plain-ws]";

    /// <summary>
    /// The longest warm-up a runner allows itself by default, in seconds: one battle at least, which takes the first
    /// compilation of the battle's code; the JIT's optimised tier then arrives within the first real battles.
    /// </summary>
    public const int DefaultWarmUpSeconds = 1;

    public string GateHost { get; set; } = "127.0.0.1";

    public int GatePort { get; set; }

    /// <summary>The local server's data folder: its certificate and generated runner credential.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>The certificate to pin for a loopback server; defaults to the one in <see cref="DataFolder"/>.</summary>
    public string? CertificatePath { get; set; }

    /// <summary>The content folder holding config/; null finds it above the app folder.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>
    /// The lowest of the drawn number of battles after which the runner restarts itself; a supervisor of several
    /// runners gives each its own, so that their restarts fall apart.
    /// </summary>
    public int RestartAfterBattles { get; set; } = HeadlessBattleRunner.LowestBattleLimit;

    /// <summary>
    /// The longest time the runner computes warm-up battles before it logs in (0: none), so that its first battles run
    /// at the speed of its later ones (<see cref="GameplayBattleSimulation.WarmUp"/>).
    /// </summary>
    public int WarmUpSeconds { get; set; } = DefaultWarmUpSeconds;

    /// <summary>
    /// Development only, for a server started with its plain WebSocket setting: dial "ws" instead of "wss", and only
    /// to a loopback host (<see cref="Backend.Pomelo.PomeloClientOptions.AllowInsecureLoopback"/>).
    /// </summary>
    public bool PlainWebSocket { get; set; }

    public static bool IsRequested(IReadOnlyList<string> args) => args?.Contains(HeadlessFlag) == true;

    public static BattleRunnerOptions Parse(IReadOnlyList<string> args, string defaultHost, int defaultPort, string defaultDataFolder)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new BattleRunnerOptions { GateHost = defaultHost, GatePort = defaultPort, DataFolder = defaultDataFolder };
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == HeadlessFlag)
                continue;
            if (args[i] == PlainWebSocketFlag)
            {
                options.PlainWebSocket = true;
                continue;
            }
            var name = args[i];
            var value = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value. {Usage}");
            switch (name)
            {
                case "--gate-host": options.GateHost = value; break;
                case "--gate-port": options.GatePort = ParsePort(value); break;
                case "--data": options.DataFolder = value; break;
                case "--certificate": options.CertificatePath = value; break;
                case "--content": options.ContentFolder = value; break;
                case "--restart-after": options.RestartAfterBattles = ParseBattles(value); break;
                case "--warm-up": options.WarmUpSeconds = ParseWarmUp(value); break;
                default: throw new ArgumentException($"Unknown option {name}. {Usage}");
            }
        }
        return options;
    }

    /// <summary>The runner credential: the variable a supervising server sets, else the file the local server generated.</summary>
    public string? ReadCredential()
    {
        if (Environment.GetEnvironmentVariable(BattleRunnerRequests.CredentialVariable) is { Length: > 0 } passed)
            return passed;
        var file = Path.Combine(DataFolder, BattleRunnerRequests.CredentialFileName);
        return File.Exists(file) ? File.ReadAllText(file).Trim() : null;
    }

    private static int ParseBattles(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var battles) && battles is > 0 and <= MostBattlesBeforeRestart ? battles
            : throw new ArgumentException($"--restart-after takes a number of battles from 1 to {MostBattlesBeforeRestart}, not '{value}'.");

    private static int ParseWarmUp(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds <= 60 ? seconds
            : throw new ArgumentException($"--warm-up takes seconds from 0 to 60, not '{value}'.");

    private static int ParsePort(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535 ? port
            : throw new ArgumentException($"--gate-port takes a port from 1 to 65535, not '{value}'.");
}
