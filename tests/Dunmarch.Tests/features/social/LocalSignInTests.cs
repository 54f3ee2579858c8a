using Dunmarch.Engine.Storage;
using Dunmarch.Features.Social;
using Dunmarch.Protocol;

namespace Dunmarch.Tests.Social;

public sealed class LocalSignInTests
{
    [Fact]
    public void The_identity_is_kept_in_the_preferences_and_its_tokens_verify_only_for_the_service_asked()
    {
        var preferences = PreferencesStore.InMemory();
        var (id, token) = LocalSignIn.SignIn(preferences, SignInServices.Games);
        var (again, _) = LocalSignIn.SignIn(preferences, SignInServices.Social);
        var (elsewhere, _) = LocalSignIn.SignIn(PreferencesStore.InMemory(), SignInServices.Games);
        var now = LocalSignIn.Clock.GetUtcNow();

        Assert.StartsWith(LocalSignInToken.IdPrefix, id, StringComparison.Ordinal);
        Assert.Equal(id, again);
        Assert.NotEqual(id, elsewhere);
        Assert.Equal(id, LocalSignInToken.Verify(token, SignInServices.Games, now));
        Assert.Null(LocalSignInToken.Verify(token, SignInServices.Social, now));
        Assert.Null(LocalSignInToken.Verify(token, SignInServices.Games, now.AddMinutes(11)));
    }

    [Fact]
    public void An_unreadable_stored_key_gives_a_new_identity_that_is_kept()
    {
        var preferences = PreferencesStore.InMemory();
        preferences.SetString(LocalSignIn.KeyPreference, "not a key");

        var (id, _) = LocalSignIn.SignIn(preferences, SignInServices.Games);

        Assert.NotEqual("not a key", preferences.GetString(LocalSignIn.KeyPreference));
        Assert.Equal(id, LocalSignIn.SignIn(preferences, SignInServices.Games).Id);
    }
}
