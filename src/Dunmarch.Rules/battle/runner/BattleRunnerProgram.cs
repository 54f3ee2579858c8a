using Dunmarch.Engine.Content;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>
/// A battle runner process (the runner host, or the game started with <c>--headless</c>): no window; it loads the configuration, logs in as a battle runner and
/// computes battles until it quits. Exit code 1 asks the supervisor for a restart; 2 is a bad command line.
/// </summary>
public static class BattleRunnerProgram
{
    /// <summary>The local server's data folder under the persistent data folder, where a runner started by hand finds its credential.</summary>
    public const string LocalServerFolderName = "LocalServer";

    /// <summary>
    /// The runner process's entry, for the game's <c>--headless</c> mode and the runner host alike: the gate and
    /// the data folder default to the ones the game's own local server uses. The caller has reset the engine state and
    /// has touched nothing of the client, so the process builds no client game state and installs no client hooks.
    /// </summary>
    public static int Main(IReadOnlyList<string> args, TextWriter log)
    {
        Dunmarch.Rules.Core.HeadlessMode.TurnOn();
        var serverFolder = Path.Combine(Engine.Core.EngineState.Current.Settings.PersistentDataPath, LocalServerFolderName);
        return Run(args, Backend.GateDefaults.ActiveHostOfContent(), Backend.GateDefaults.Port, serverFolder, log);
    }

    public static int Run(IReadOnlyList<string> args, string defaultHost, int defaultPort, string defaultDataFolder, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(log);
        BattleRunnerOptions options;
        try
        {
            options = BattleRunnerOptions.Parse(args, defaultHost, defaultPort, defaultDataFolder);
        }
        catch (ArgumentException e)
        {
            log.WriteLine(e.Message);
            return 2;
        }
        if (options.ReadCredential() is not { } credential)
        {
            log.WriteLine($"Battle runner: no runner credential; set {Dunmarch.Rules.Backend.Requests.BattleRunnerRequests.CredentialVariable} or pass --data <the server's data folder>.");
            return 1;
        }
        var config = LoadConfig(options.ContentFolder);
        var simulation = new GameplayBattleSimulation(config);
        if (options.WarmUpSeconds > 0)
            WarmUp(simulation, options.WarmUpSeconds, log);
        using var thread = new RunnerThread();
        PomeloBattleRunnerBackend backend;
        try
        {
            var pomelo = new PomeloClientOptions
            {
                PinnedCertificatePath = options.CertificatePath ?? Path.Combine(options.DataFolder, BattleRunnerOptions.CertificateFileName),
                AllowInsecureLoopback = options.PlainWebSocket,
            };
            backend = PomeloBattleRunnerBackend.ConnectAsync(options.GateHost, options.GatePort, pomelo, credential, thread, config).GetAwaiter().GetResult();
        }
        catch (IOException e)
        {
            log.WriteLine("Battle runner: could not log in: " + e.Message);
            return 1;
        }
        using (backend)
        {
            var runner = new HeadlessBattleRunner(backend, simulation, thread, config, thread.Quit)
            {
                RestartAfterBattles = options.RestartAfterBattles,
            };
            backend.Disconnected += () => runner.QuitHeadlessApp("Disconnected from server");
            log.WriteLine($"Battle runner: logged in to {options.GateHost}:{options.GatePort} as process {Environment.ProcessId}; " +
                $"safe restart after {options.RestartAfterBattles} battles or a few more.");
            thread.Post(runner.StartNewServerBattle);
            return thread.Run();
        }
    }

    // A warm-up that fails costs the runner its head start, not its battles: it logs in all the same.
    private static void WarmUp(GameplayBattleSimulation simulation, int seconds, TextWriter log)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var battles = simulation.WarmUp(TimeSpan.FromSeconds(seconds));
            log.WriteLine(FormattableString.Invariant(
                $"Battle runner: warmed up with {battles} battles in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s."));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or KeyNotFoundException or IndexOutOfRangeException)
        {
            log.WriteLine("Battle runner: the warm-up battle failed: " + e.Message);
        }
    }

    /// <summary>The configuration from the content folder, parsed as the headless client parses it.</summary>
    public static ConfigData LoadConfig(string? contentFolder)
    {
        var root = contentFolder ?? ContentRegistry.SearchContentRootAbove(AppContext.BaseDirectory, c => Directory.Exists(Path.Combine(c, ConfigContent.ConfigFolderName)))
            ?? throw new DirectoryNotFoundException($"No content/config folder above {AppContext.BaseDirectory}; pass --content <folder holding config/>.");
        var content = ConfigContent.Load(root);
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
    }
}
