using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.UI;
using Dunmarch.LocalServer.Pomelo;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The real game kicked during its start-up, as a second copy of it logging the same device in does: right behind the
/// login's reply or the stamina's (<see cref="Case"/>), or in that reply's place (<see cref="ReplacesReply"/>), in the
/// player's <see cref="Language"/>. The loading screen's reconnect dialog is saved ("kick-login.png",
/// "kick-stamina-replaced.png", …), its button is tapped, and the hub after it is awaited.
/// Facts: "dialog" and "hub", whether each came; "title", "message" and "button", the dialog's texts as shown.
/// </summary>
public sealed partial class KickShotScript : LiveGalleryScript
{
    private string? _kickAfter;

    /// <summary>"login" or "stamina": the reply the kick comes behind or instead of.</summary>
    public string Case { get; init; } = "login";

    /// <summary>Whether the kick takes the reply's place: the reply never comes and the kick closes the connection.</summary>
    public bool ReplacesReply { get; init; }

    /// <summary>The language the player chose before, or null for the device's.</summary>
    public string? Language { get; init; }

    private string Name => "kick-" + Case + (ReplacesReply ? "-replaced" : "");

    protected override IEnumerator Run()
    {
        var route = Case == "login" ? SessionRoutes.Login : ProfileRoutes.GetStamina;
        if (Language is not null)
            EngineState.Current.Preferences.SetString(LoadingScreenManager.LanguagePreferenceKey, Language);
        var touch = new ScriptedInputSource();
        InputSystem.Source = touch;
        _kickAfter = ReplacesReply ? null : route;
        var game = StartGame(Name, backend: ReplacesReply ? backend => backend with { PomeloOptions = FakeKickingSocket.Options(backend.PomeloOptions, route) } : null);
        yield return Resize(1280, 720);
        yield return Until(() => LoadingScreenManager.Instance?.IsReconnectDialogShown == true && game.Overlays.IsReconnectDialogShown,
            $"the reconnect dialog after the {Case} kick");
        Facts.Add($"dialog={!Failed}");
        if (Failed)
            yield break;
        yield return Frames(20);
        yield return Save(Name + ".png");
        var button = game.Overlays.ReconnectButton.Node;
        var panel = button.Parent!;
        Facts.Add("title=" + TextOf(panel.FindChild("Title")));
        Facts.Add("message=" + TextOf(panel.FindChild("Message")));
        Facts.Add("button=" + TextOf(button.FindChild("Label")));
        yield return TapNode(touch, game.Views, button);
        yield return Until(() => game.Startup.IsMainSceneShown && game.BackendManager.Controller?.IsLoggedIn == true, $"the hub after the {Case} kick's reconnect");
        Facts.Add($"hub={!Failed}");
        if (Failed)
            yield break;
        Finish(game);
    }

    private static string TextOf(Node? label) => label?.GetComponent<UiText>()?.Text ?? "";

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
