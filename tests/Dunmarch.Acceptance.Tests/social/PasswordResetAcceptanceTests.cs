using System.Text.RegularExpressions;
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Engine.Timing;
using Dunmarch.Model;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Acceptance.Tests.Social;

/// <summary>
/// The real game on the headless engine against the local server over wss: a player with a linked e-mail starts a
/// new game, asks for a password reset, takes the code from the server's outbox, is refused a wrong code, sets a
/// new password with the right one and signs in to the old account with it.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed partial class PasswordResetAcceptanceTests() : ServerAcceptanceTest("password-reset")
{
    private const string Email = "reset@example.org";

    [Fact]
    public void A_forgotten_password_is_reset_with_the_code_from_the_outbox_and_the_new_one_signs_in()
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var game = StartBattleGame(scene, "reset-device");
        var controller = game.BackendManager.Controller!;
        var backend = BackendManager.Instance!;
        var logins = 0;
        Player.OnInitialized += () => logins++;
        var first = controller.UserPlayerId;
        Assert.True(Await(scene, (ok, fail) => backend.LinkWithEmail(Email, "forgotten password", ok, fail)), "The e-mail link");
        backend.LoginAsNewPlayer(() => { }, () => { });
        scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The new game");

        Assert.False(Await(scene, (ok, fail) => backend.ForgotPassword("nobody@example.org", ok, fail)), "A reset for an unknown address");
        Assert.True(Await(scene, (ok, fail) => backend.ForgotPassword(Email, ok, fail)), "The reset e-mail");
        var mail = File.ReadAllText(Directory.GetFiles(Path.Combine(Options.DataFolder, "outbox")).Single());
        var code = CodeLine().Match(mail).Groups[1].Value;
        Assert.False(Await(scene, (ok, fail) => backend.ResetPassword(Email, code[..^1] + (code[^1] == 'A' ? 'B' : 'A'), "remembered password", ok, fail)), "A wrong code");
        Assert.True(Await(scene, (ok, fail) => backend.ResetPassword(Email, code, "remembered password", ok, fail)), "The reset");
        Assert.False(Await(scene, (ok, fail) => backend.ResetPassword(Email, code, "another password", ok, fail)), "The spent code");

        backend.LoginWithEmail(Email, "remembered password", () => { }, () => { });
        scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The sign-in with the new password");
        Assert.Equal(first, controller.UserPlayerId);
        controller.OnApplicationQuit();
    }

    /// <summary>Whether the request succeeded; it must answer one way or the other.</summary>
    private static bool Await(TestScene scene, Action<Action, Action> start)
    {
        bool? result = null;
        start(() => result = true, () => result = false);
        scene.UntilProgress(() => result is not null, "The request's answer");
        return result!.Value;
    }

    [GeneratedRegex(@"Your code: (\S+)")]
    private static partial Regex CodeLine();
}
