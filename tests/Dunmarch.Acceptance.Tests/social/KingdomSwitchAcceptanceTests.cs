using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Social;

/// <summary>
/// The real game on the headless engine against the local server over wss: it links the games sign-in stand-in,
/// moves to the second kingdom and back, starts a new game and signs in again with the stand-in, and after a server
/// restart finds its first character with the second kingdom's character listed.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class KingdomSwitchAcceptanceTests() : ServerAcceptanceTest("kingdoms")
{
    [Fact]
    public void A_player_switches_kingdoms_and_back_signs_in_with_the_stand_in_and_finds_both_characters_after_a_restart()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "kingdoms-device");
        var controller = game.BackendManager.Controller!;
        var backend = BackendManager.Instance!;
        var logins = 0;
        Player.OnInitialized += () => logins++;
        var first = controller.UserPlayerId;

        var linked = false;
        SignInServices.GamesServerAuthCode((code, id) => backend.LinkWithGoogle(id, code, () => linked = true, () => { }));
        scene.UntilProgress(() => linked, "The games sign-in linked");

        Switch(scene, backend, 2, () => logins == 1);
        var second = controller.UserPlayerId;
        Assert.NotEqual(first, second);
        Assert.Equal([(1, first)], Characters());

        Switch(scene, backend, 1, () => logins == 2);
        Assert.Equal(first, controller.UserPlayerId);

        backend.LoginAsNewPlayer(() => { }, () => { });
        scene.UntilProgress(() => logins == 3 && controller.IsLoggedIn, "The new game");
        Assert.NotEqual(first, controller.UserPlayerId);
        SignInServices.GamesServerAuthCode((code, id) => backend.LoginWithGooglePlay(id, code, () => { }, () => { }));
        scene.UntilProgress(() => logins == 4 && controller.IsLoggedIn, "The sign-in with the stand-in");
        Assert.Equal(first, controller.UserPlayerId);

        RestartServer(scene);
        scene.UntilProgress(() => logins == 5 && controller.IsLoggedIn, "The login after the restart");

        Assert.Equal((first, 1), (controller.UserPlayerId, controller.CurrentServerId));
        Assert.Equal([(2, second)], Characters());
        controller.OnApplicationQuit();
    }

    // The account screen's confirmed switch: the switch, then the plain login onto the new kingdom's character.
    private static void Switch(TestScene scene, BackendManager backend, int kingdom, Func<bool> loggedIn)
    {
        var failed = false;
        backend.SwitchToServer(kingdom, () => backend.LoginWithNone(() => { }, () => failed = true), () => failed = true);
        scene.UntilProgress(() => failed || (loggedIn() && backend.Controller!.IsLoggedIn), "The switch to kingdom " + kingdom);
        Assert.False(failed, "The switch to kingdom " + kingdom + " failed");
        Assert.Equal(kingdom, backend.Controller!.CurrentServerId);
    }

    private static List<(int, string?)> Characters() =>
        [.. Player.Profile!.ServersPlayerInfo.OrderBy(s => s.ServerId).Select(s => (s.ServerId, (string?)s.UserId))];
}
