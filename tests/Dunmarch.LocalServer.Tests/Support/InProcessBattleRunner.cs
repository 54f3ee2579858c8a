using Dunmarch.LocalServer.Hosting;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>
/// The game's headless runner on a thread of its own, logged in to a test server over wss with the server's
/// runner credential, computing with the simulation the test gives it.
/// </summary>
public sealed class InProcessBattleRunner : IAsyncDisposable
{
    private readonly RunnerThread _thread = new();
    private readonly Thread _loop;
    private readonly TaskCompletionSource<int> _exit = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private PomeloBattleRunnerBackend? _backend;

    private InProcessBattleRunner(IServerBattleSimulation simulation)
    {
        Simulation = simulation;
        _loop = new Thread(() => _exit.TrySetResult(_thread.Run())) { IsBackground = true, Name = "battle runner" };
    }

    public IServerBattleSimulation Simulation { get; }

    public HeadlessBattleRunner Runner { get; private set; } = null!;

    /// <summary>The exit code once the runner quit.</summary>
    public Task<int> Exited => _exit.Task;

    public static async Task<InProcessBattleRunner> StartAsync(LocalServerHost host, IServerBattleSimulation simulation, string? credential = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var runner = new InProcessBattleRunner(simulation);
        var options = new PomeloClientOptions { PinnedCertificatePath = host.CertificatePath };
        // The runner reads battles with the tables the server serves.
        var config = Dunmarch.LocalServer.Handlers.Campaign.CampaignRules.Config(host.Services.Config);
        runner._backend = await PomeloBattleRunnerBackend.ConnectAsync("127.0.0.1", host.GatePort, options,
            credential ?? host.Services.Battles.Credential.Value, runner._thread, config);
        runner.Runner = new HeadlessBattleRunner(runner._backend, simulation, runner._thread, config, runner._thread.Quit);
        runner._backend.Disconnected += () => runner.Runner.QuitHeadlessApp("Disconnected from server");
        runner._thread.Post(runner.Runner.StartNewServerBattle);
        runner._loop.Start();
        return runner;
    }

    public async ValueTask DisposeAsync()
    {
        _thread.Quit(0);
        await _exit.Task.WaitAsync(PomeloTestClient.Patience);
        _backend?.Dispose();
        _thread.Dispose();
    }
}
