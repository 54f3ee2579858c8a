using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Social;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Acceptance.Tests.Social;

/// <summary>
/// The real game on the headless engine against the local server over wss, with one social sign-in stand-in and
/// two accounts: the second account takes the sign-in over through the choice dialog, the first (back through its
/// e-mail) chooses the second account instead, and after a server restart each account is found again where the
/// choices left it.
/// </summary>
[Collection(SessionAcceptanceCollection.Name)]
public sealed class SocialSignInChoiceAcceptanceTests() : ServerAcceptanceTest("sign-in-choice")
{
    private const string Email = "first@example.org";
    private const string Password = "first-password";
    private const string Device = "choice-device";

    [Fact]
    public void Two_accounts_choose_each_side_of_one_social_sign_in_and_both_are_found_after_a_restart()
    {
        // The stand-in signs its tokens for the device the session logs in as.
        var platformDevice = LocalSignIn.Device;
        LocalSignIn.Device = () => Device;
        try
        {
            var scene = new TestScene(new StopwatchFrameClock());
            var game = StartBattleGame(scene, Device);
            var services = (FakeSessionServices)game.SessionServices!;
            var controller = game.BackendManager.Controller!;
            var backend = BackendManager.Instance!;
            var logins = 0;
            Player.OnInitialized += () => logins++;
            var first = controller.UserPlayerId;

            Await(scene, done => backend.LinkWithEmail(Email, Password, done, () => { }), "The e-mail link");
            Await(scene, done => LinkSocial(backend, done), "The first social link");
            backend.LoginAsNewPlayer(() => { }, () => { });
            scene.UntilProgress(() => logins == 1 && controller.IsLoggedIn, "The new game");
            var second = controller.UserPlayerId;
            Assert.NotEqual(first, second);

            // The second account links the same sign-in: the dialog offers the first account or this one; it takes it over.
            var dialogs = services.Dialogs.Count();
            var linkedHere = false;
            LinkSocial(backend, () => linkedHere = true);
            scene.UntilProgress(() => services.Dialogs.Count() > dialogs, "The choice dialog");
            var choice = services.Dialogs.Last();
            Assert.Equal(2, choice.Actions.Count);
            Assert.DoesNotContain("{name}", choice.Message + string.Concat(choice.ActionsTexts), StringComparison.Ordinal);
            services.PressDialogButton(1);
            scene.UntilProgress(() => linkedHere, "Linking the sign-in to the second account");
            Assert.True(Player.Profile!.PlayerProperties.LinkedFacebook);

            // The first account, back through its e-mail, no longer claims the sign-in; it chooses the second account.
            backend.LoginWithEmail(Email, Password, () => { }, () => { });
            scene.UntilProgress(() => logins == 2 && controller.IsLoggedIn, "The e-mail sign-in");
            Assert.Equal(first, controller.UserPlayerId);
            Assert.False(Player.Profile!.PlayerProperties.LinkedFacebook);
            dialogs = services.Dialogs.Count();
            LinkSocial(backend, () => { });
            scene.UntilProgress(() => services.Dialogs.Count() > dialogs, "The second choice dialog");
            services.PressDialogButton(0);
            scene.UntilProgress(() => logins == 3 && controller.IsLoggedIn, "The plain login onto the second account");
            Assert.Equal(second, controller.UserPlayerId);

            RestartServer(scene);
            scene.UntilProgress(() => logins == 4 && controller.IsLoggedIn, "The login after the restart");
            Assert.Equal(second, controller.UserPlayerId);
            backend.LoginWithEmail(Email, Password, () => { }, () => { });
            scene.UntilProgress(() => logins == 5 && controller.IsLoggedIn, "The e-mail sign-in after the restart");
            Assert.Equal(first, controller.UserPlayerId);
            // Choosing the other account never marked this one linked.
            Assert.False(Player.Profile!.PlayerProperties.LinkedFacebook);
            SignInServices.SocialSignIn(result => backend.LoginWithFacebook(result.UserId, result.AccessToken, () => { }, () => { }));
            scene.UntilProgress(() => logins == 6 && controller.IsLoggedIn, "The social sign-in after the restart");
            Assert.Equal(second, controller.UserPlayerId);
            controller.OnApplicationQuit();
        }
        finally
        {
            LocalSignIn.Device = platformDevice;
        }
    }

    private static void LinkSocial(BackendManager backend, Action done) =>
        SignInServices.SocialSignIn(result => backend.LinkWithFacebook(result.UserId, result.AccessToken, done, () => { }, useAppTransparencyTracking: false));

    private static void Await(TestScene scene, Action<Action> start, string what)
    {
        var finished = false;
        start(() => finished = true);
        scene.UntilProgress(() => finished, what);
    }
}
