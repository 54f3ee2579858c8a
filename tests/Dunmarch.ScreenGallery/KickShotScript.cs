using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Core;
using Dunmarch.LocalServer.Pomelo;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The real game kicked during its start-up, as a second copy of it logging the same device in does: right behind the
/// login's reply or the stamina's (<see cref="Case"/>). The loading screen's reconnect dialog is saved
/// ("kick-login.png", "kick-stamina.png"), its button is pressed, and the hub after it is awaited.
/// Facts: "dialog" and "hub", whether each came.
/// </summary>
public sealed partial class KickShotScript : LiveGalleryScript
{
    private string? _kickAfter;

    /// <summary>"login" or "stamina": the reply the kick comes right behind.</summary>
    public string Case { get; init; } = "login";

    protected override IEnumerator Run()
    {
        _kickAfter = Case == "login" ? SessionRoutes.Login : ProfileRoutes.GetStamina;
        var game = StartGame("kick-" + Case);
        yield return Resize(1280, 720);
        yield return Until(() => LoadingScreenManager.Instance?.IsReconnectDialogShown == true && game.Overlays.IsReconnectDialogShown,
            $"the reconnect dialog after the {Case} kick");
        Facts.Add($"dialog={!Failed}");
        if (Failed)
            yield break;
        yield return Frames(20);
        yield return Save($"kick-{Case}.png");
        LoadingScreenManager.Instance!.PressReconnectButton();
        yield return Until(() => game.Startup.IsMainSceneShown && game.BackendManager.Controller?.IsLoggedIn == true, $"the hub after the {Case} kick's reconnect");
        Facts.Add($"hub={!Failed}");
        if (Failed)
            yield break;
        Finish(game);
    }

    /// <summary>Kicks the player's connection right behind the reply of the route awaited, once.</summary>
    protected override void OnServerLine(string line)
    {
        if (_kickAfter is not { } route || !line.StartsWith(route + " ", StringComparison.Ordinal) || PlayerOf().Match(line) is not { Success: true } player)
            return;
        _kickAfter = null;
        var playerId = long.Parse(player.Groups[1].Value, CultureInfo.InvariantCulture);
        var sessions = Server.Sessions;
        // A login's connection is the player's once its reply is out.
        _ = Task.Run(async () =>
        {
            PomeloServerSession? session;
            while (!sessions.TryGet(playerId, out session))
                await Task.Delay(1);
            session.Kick(SessionRegistry.KickReason);
        });
    }

    [GeneratedRegex(@" player=(\d+) ")]
    private static partial Regex PlayerOf();
}
