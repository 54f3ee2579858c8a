using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Model;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Core;

/// <summary>
/// The whole game on the headless engine kicked during its start-up, as a second copy of it logging the same device in
/// on another connection does: the loading screen asks to reconnect, and its button gets the player in.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed partial class DunmarchGameKickTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _root = Directory.CreateTempSubdirectory("dunmarch-kick-").FullName;
    private readonly ConcurrentQueue<string> _kickAfter = new();
    private LocalServerHost _server = null!;

    public Task InitializeAsync()
    {
        GameState.Current.Reset();
        TimeManager.TimeQuery = AppFixture.NeverAnswered;
        _server = LocalServerHost.Start(new LocalServerOptions
        {
            GatePort = 0,
            DataFolder = Path.Combine(_root, "server"),
            ContentFolder = RepositoryFolders.Content,
            PasswordIterations = 1000,
        }, KickOnce);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        GameState.Current.Reset();
        TemporaryFolders.TryDelete(_root);
    }

    [Theory]
    [InlineData("connector.entryHandler.entry")]
    [InlineData("game.playerHandler.getStamina")]
    public void A_kick_during_loading_shows_the_reconnect_dialog_whose_button_gets_the_player_in(string route)
    {
        _kickAfter.Enqueue(route);
        var scene = new TestScene(new StopwatchFrameClock());
        var game = new Node("Game").AddComponent(new DunmarchGame
        {
            Backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "kick-device"),
        });

        scene.UntilWithin(Patience, () => LoadingScreenManager.Instance?.IsReconnectDialogShown == true && game.Overlays.IsReconnectDialogShown,
            "The reconnect dialog after the kick", () => $"loading at {LoadingScreenManager.Instance?.CurrentlyLoadingText}");
        Assert.True(game.Loading.Node.ActiveInHierarchy);
        LoadingScreenManager.Instance!.PressReconnectButton();
        scene.UntilWithin(Patience, () => game.BackendManager.Controller!.IsLoggedIn && Player.Profile is not null && !game.Loading.Node.ActiveInHierarchy,
            "The start-up after the reconnect", () => $"loading at {LoadingScreenManager.Instance?.CurrentlyLoadingText}, logged in {game.BackendManager.Controller!.IsLoggedIn}");

        Assert.False(LoadingScreenManager.Instance!.IsReconnectDialogShown);
    }

    /// <summary>Kicks the player's connection once the route at the head of the queue was answered, as a second login of the device does.</summary>
    private void KickOnce(string line)
    {
        if (!_kickAfter.TryPeek(out var route) || !line.StartsWith(route + " ", StringComparison.Ordinal))
            return;
        var player = PlayerOf().Match(line);
        if (!player.Success || !_kickAfter.TryDequeue(out _))
            return;
        var playerId = long.Parse(player.Groups[1].Value, CultureInfo.InvariantCulture);
        // A login's connection is the player's once its reply is out: the kick comes right behind it.
        _ = Task.Run(async () =>
        {
            Dunmarch.LocalServer.Pomelo.PomeloServerSession? session;
            while (!_server.Sessions.TryGet(playerId, out session))
                await Task.Delay(1);
            session.Kick(Dunmarch.LocalServer.Pomelo.SessionRegistry.KickReason);
        });
    }

    [GeneratedRegex(@" player=(\d+) ")]
    private static partial Regex PlayerOf();
}
