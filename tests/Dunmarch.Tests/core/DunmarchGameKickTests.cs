using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Dunmarch.Backend;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.UI;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Core;

/// <summary>
/// The whole game on the headless engine kicked during its start-up, as a second copy of it logging the same device in
/// on another connection does, the kick right behind the login's or the stamina's reply or in its place: the loading
/// screen's reconnect dialog is drawn over it, and a tap on its button gets the player in.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed partial class DunmarchGameKickTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("dunmarch-kick-").FullName;
    private readonly ConcurrentQueue<string> _kickAfter = new();
    private LocalServerHost _server = null!;

    public Task InitializeAsync()
    {
        GameState.Current.Reset();
        TimeManager.TimeQuery = AppFixture.NeverAnswered;
        _server = LocalServerHost.Start(TestServer.Options(_root), KickOnce);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        GameState.Current.Reset();
        TemporaryFolders.TryDelete(_root);
    }

    [Theory]
    [InlineData("connector.entryHandler.entry", false)]
    [InlineData("game.playerHandler.getStamina", false)]
    [InlineData("connector.entryHandler.entry", true)]
    [InlineData("game.playerHandler.getStamina", true)]
    public void A_kick_during_loading_shows_the_reconnect_dialog_over_the_loading_screen_and_a_tap_on_its_button_gets_the_player_in(string route, bool replacesReply)
    {
        var backend = LocalServerClient.Environment(_server.GatePort, _server.CertificatePath, "kick-device");
        var replyKicked = false;
        if (replacesReply)
            backend = backend with { PomeloOptions = FakeKickingSocket.Options(backend.PomeloOptions, route, () => replyKicked = true) };
        else
            _kickAfter.Enqueue(route);
        var scene = new TestScene(new StopwatchFrameClock());
        UiScreen.SetSize(1920, 1080);
        var touch = new ScriptedInputSource();
        InputSystem.Source = touch;
        var game = new Node("Game").AddComponent(new DunmarchGame { Backend = backend });

        scene.UntilProgress(() => LoadingScreenManager.Instance?.IsReconnectDialogShown == true && game.Overlays.IsReconnectDialogShown,
            "The reconnect dialog after the kick", () => $"loading at {LoadingScreenManager.Instance?.CurrentlyLoadingText}");
        scene.Step(2);
        Assert.Equal(replacesReply, replyKicked);
        Assert.True(game.Loading.Node.ActiveInHierarchy);
        AssertDrawnOver(game.Overlays.ReconnectButton.Node.Parent!, game.Loading.Node);
        Tap(scene, touch, ScreenCentre(game, game.Overlays.ReconnectButton.Node));
        Assert.False(LoadingScreenManager.Instance!.IsReconnectDialogShown);
        scene.UntilProgress(() => game.BackendManager.Controller!.IsLoggedIn && Player.Profile is not null && !game.Loading.Node.ActiveInHierarchy,
            "The start-up after the reconnect", () => $"loading at {LoadingScreenManager.Instance?.CurrentlyLoadingText}, logged in {game.BackendManager.Controller!.IsLoggedIn}");

        Assert.False(LoadingScreenManager.Instance!.IsReconnectDialogShown);
    }

    // Every graphic of the panel is drawn after every graphic of the screen under it.
    private static void AssertDrawnOver(Node panel, Node under)
    {
        var order = UiDrawList.Collect().Select(item => item.Graphic.Node).ToList();
        var panelFirst = order.FindIndex(node => IsWithin(node, panel));
        var underLast = order.FindLastIndex(node => IsWithin(node, under));
        Assert.True(panelFirst >= 0, "the dialog's panel is not drawn");
        Assert.True(panelFirst > underLast, $"the loading screen draws over the dialog: its graphic {underLast} comes after the dialog's first, {panelFirst}");
    }

    private static bool IsWithin(Node node, Node root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }

    private static Vector2 ScreenCentre(DunmarchGame game, Node node)
    {
        var rect = (UiRect)node.Transform;
        return game.Views.GetComponent<Canvas>()!.WorldToScreenPoint(rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)));
    }

    private static void Tap(TestScene scene, ScriptedInputSource touch, Vector2 point)
    {
        touch.MoveTo(point.X, point.Y).Press();
        scene.Step(2);
        touch.Release();
        scene.Step(2);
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
