using Dunmarch.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Core;

/// <summary>The whole game on the headless engine losing its local server and finding it again on the same port and folder.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class DunmarchGameReconnectTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _root = Directory.CreateTempSubdirectory("dunmarch-reconnect-").FullName;
    private LocalServerHost? _server;
    private int _gatePort;
    private string _certificate = "";

    public Task InitializeAsync()
    {
        GameState.Current.Reset();
        TimeManager.TimeQuery = AppFixture.NeverAnswered;
        _server = StartServer(0);
        _gatePort = _server.GatePort;
        _certificate = _server.CertificatePath;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        if (_server is not null)
            await _server.DisposeAsync();
        GameState.Current.Reset();
        TemporaryFolders.TryDelete(_root);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void After_its_server_dies_and_comes_back_the_game_logs_the_same_player_in_again(bool backBeforeTheFirstAttempt, bool pressReconnect)
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = Environment(),
        });
        // A machine with no network but its loopback: the local server must still be found again.
        NetworkConnectionManager.Instance!.IsReachable = () => false;
        var logins = new List<string>();
        ZoltBackendController.OnLoginSuccess += logins.Add;
        scene.UntilWithin(Patience, () => Player.Profile is not null && !game.Loading.Node.ActiveInHierarchy, "The first start-up");
        var gold = Player.Inventory!.GetItemCount("gold");

        // The frames run on this thread: the game goes on stepping while the server stops beside it.
        var server = _server!;
        var stopping = Task.Run(async () => await server.DisposeAsync());
        scene.UntilWithin(Patience, () => stopping.IsCompleted, "The server's stop");
        _server = null;
        if (backBeforeTheFirstAttempt)
            _server = StartServer(_gatePort);
        else
        {
            scene.UntilWithin(Patience, () => LoadingScreenManager.Instance!.IsReconnectDialogShown, "The reconnect dialog after a failed attempt");
            _server = StartServer(_gatePort);
            // Unpressed, the dialog keeps trying by itself and goes away once the player is in.
            if (pressReconnect)
                LoadingScreenManager.Instance!.PressReconnectButton();
        }
        // The overlay goes once the player's data has been downloaded again.
        scene.UntilWithin(Patience, () => logins.Count == 2 && !LoadingScreenManager.Instance!.IsReconnectingOverlayShown,
            "The login on the server that came back");

        Assert.Equal(logins[0], logins[1]);
        Assert.False(LoadingScreenManager.Instance!.IsReconnectDialogShown);
        Assert.Equal(gold, Player.Inventory!.GetItemCount("gold"));
        Assert.True(game.BackendManager.Controller!.IsLoggedIn);
        Assert.False(LoadingScreenManager.Instance!.IsReconnectDialogShown);
    }

    private LocalServerHost StartServer(int gatePort) => LocalServerHost.Start(TestServer.Options(_root, gatePort));

    private BackendEnvironment Environment() => LocalServerClient.Environment(_gatePort, _certificate, "reconnect-device");
}
