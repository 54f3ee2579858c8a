/*
 * Tests linking a signed identity to a player and signing in with it later, mostly through the
 * games service. GamesLink builds a link request and GamesLogin a login, both with tokens signed
 * on the test's clock. Most tests first link or try to link on the player's connection, then log
 * in from another device to see whether the identity leads to the player. The refusal tables start
 * from a good request and spoil one thing, so each case shows a single check at work.
 */
using System.Security.Cryptography;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Tests.Handlers.Auth;

/// <summary>
/// Linking the sign-in stand-ins' identities and signing in with them: the server takes the identity from the
/// token's signature, so a claimed id, a token of another service or key, or one signed too long ago gets nowhere.
/// </summary>
public sealed class SignInLinkTests : SignInIdentityTest
{
    private const string LinkGames = "auth.authHandler.linkGoogleAccount";
    private const string LinkSocial = "auth.authHandler.linkFacebookAccount";
    /// <summary>
    /// With no arguments this is a good link of Identity on the player's own device. Token and id
    /// can be replaced separately, so a test can make them disagree.
    /// </summary>
    private JSONObject GamesLink(string? token = null, string? id = null) =>
        new() { ["googlePlayUserId"] = id ?? IdOf(Identity), ["googlePlayAccessToken"] = token ?? Token(Identity, "googlePlay") };

    /// <summary>
    /// The token is signed for the device given here, which must be the one passed to LoginAsync or
    /// the login is refused.
    /// </summary>
    private JSONObject GamesLogin(ECDsa key, string device) =>
        new() { ["loginType"] = "googlePlay", ["accessToken"] = Token(key, "googlePlay", device: device), ["loginId"] = IdOf(key) };

    [Fact]
    public async Task A_linked_identity_signs_in_to_its_player_from_another_device_even_after_a_restart_and_another_player_cannot_take_it()
    {
        var linked = await RequestAsync(LinkGames, GamesLink());
        // The same key is linked to the second service too, with a token of its own, since a token
        // is good for one service only.
        var social = await RequestAsync(LinkSocial, new JSONObject { ["facebookUserId"] = IdOf(Identity), ["facebookAccessToken"] = Token(Identity, "facebook") });
        // The link must survive the restart, so the sign-in below finds it in the stored data.
        await Server.RestartAsync();
        var (elsewhere, signedIn) = await Server.LoginAsync("device-elsewhere", GamesLogin(Identity, "device-elsewhere"));
        await using var _ = elsewhere;
        var (other, _) = await Server.LoginAsync("device-other");
        await using var __ = other;
        // The token is signed for the other player's device, so it is good in itself and the reply
        // depends only on who holds the identity.
        var taken = await other.RequestAsync(LinkGames, GamesLink(Token(Identity, "googlePlay", device: "device-other")));
        // An identity that nobody linked is refused; signing in with it does not create a player.
        var (strangerClient, strangerLogin) = await Server.LoginAsync("device-stranger", GamesLogin(Stranger, "device-stranger"));
        await using var ___ = strangerClient;

        AssertCode("200", linked);
        Assert.Equal(PlayerId, linked["msg"]!["googlePlay"]!["id"]!.Value);
        Assert.Equal(PlayerId, social["msg"]!["facebook"]!["id"]!.Value);
        Assert.Equal(PlayerId, signedIn["msg"]!["user"]!["id"]!.Value);
        // The client sees another player's id and says the identity is taken; nothing moves.
        Assert.Equal(PlayerId, taken["msg"]!["googlePlay"]!["id"]!.Value);
        Assert.Equal("1003", strangerLogin["code"]!.Value);
    }

    /// <summary>
    /// Age is subtracted from the server's time, so with the clock at 08:00 six minutes gives a
    /// token signed at 07:54, and minus six one signed at 08:06. Both are refused, so the signing
    /// time is limited in both directions.
    /// </summary>
    public static TheoryData<string, Func<SignInLinkTests, JSONObject>> Refusals => new()
    {
        { "no token", t => new JSONObject { ["googlePlayUserId"] = IdOf(t.Identity) } },
        { "a token that is no token", t => t.GamesLink(token: "abc") },
        { "a claimed id that is not the token's", t => t.GamesLink(id: IdOf(t.Stranger)) },
        { "a token signed for the social sign-in", t => t.GamesLink(token: t.Token(t.Identity, "facebook")) },
        { "a token signed six minutes ago", t => t.GamesLink(token: t.Token(t.Identity, "googlePlay", TimeSpan.FromMinutes(6))) },
        { "a token signed for six minutes ahead", t => t.GamesLink(token: t.Token(t.Identity, "googlePlay", TimeSpan.FromMinutes(-6))) },
        { "a token signed for another device", t => t.GamesLink(token: t.Token(t.Identity, "googlePlay", device: "device-victim")) },
        { "another key's signature under this key", t => t.GamesLink(token: Forged(t.Token(t.Identity, "googlePlay"), t.Token(t.Stranger, "googlePlay"))) },
    };

    /// <summary>
    /// Keeps the first token up to its last dot and takes the rest from the second: "aaa.111" and
    /// "bbb.222" give "aaa.222". The claims then name one key while the signature comes from
    /// another.
    /// </summary>
    private static string Forged(string own, string other) => own[..own.LastIndexOf('.')] + other[other.LastIndexOf('.')..];

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_link_that_does_not_prove_the_identity_is_refused_and_links_nothing(string because, Func<SignInLinkTests, JSONObject> body)
    {
        var refused = await RequestAsync(LinkGames, body(this));
        // A good login with the same identity, on a fresh token, must fail: had the refused
        // request linked it after all, this would sign in.
        var (client, login) = await Server.LoginAsync("device-after", GamesLogin(Identity, "device-after"));
        await using var _ = client;

        // Any code but 200 will do here, as the cases are not all held to the same one.
        Assert.True(refused["code"]!.Value != "200", because);
        Assert.Equal("1003", login["code"]!.Value);
    }

    /// <summary>
    /// The three rows use the token a second time as a link, as a login, and as a login after a
    /// restart. The last shows that used tokens are remembered in stored data.
    /// </summary>
    [Theory]
    [InlineData("linking it again", false, false)]
    [InlineData("signing in with it from the device it was signed for", true, false)]
    [InlineData("signing in with it after a restart", true, true)]
    public async Task A_token_is_good_once(string secondUse, bool asLogin, bool restart)
    {
        // Kept in a variable because both uses must send this very token.
        var token = Token(Identity, "googlePlay");
        AssertCode("200", await RequestAsync(LinkGames, GamesLink(token)));
        if (restart)
            await Server.RestartAsync();

        // The login comes from the device the token was signed for, so only the earlier use can be
        // the reason for the refusal. Linking again opens no new connection, and disposing the
        // null client does nothing.
        var (client, again) = asLogin
            ? await Server.LoginAsync(OwnDevice, new JSONObject { ["loginType"] = "googlePlay", ["accessToken"] = token, ["loginId"] = IdOf(Identity) })
            : (null, await RequestAsync(LinkGames, GamesLink(token)));
        await using var _ = client;

        Assert.True(again["code"]!.Value == "1003", secondUse + ": " + again);
    }

    /// <summary>
    /// The second value is the device that logs in. In the first row it differs from the device in
    /// the token; in the other two it matches, so that only the age or the service is wrong.
    /// </summary>
    public static TheoryData<string, string, Func<SignInLinkTests, string>> LoginRefusals => new()
    {
        { "a token signed for another device", "device-thief", t => t.Token(t.Identity, "googlePlay", device: t.OwnDevice) },
        { "a token signed six minutes ago", "device-late", t => t.Token(t.Identity, "googlePlay", TimeSpan.FromMinutes(6), "device-late") },
        { "a token of the social sign-in", "device-other-service", t => t.Token(t.Identity, "facebook", device: "device-other-service") },
    };

    [Theory]
    [MemberData(nameof(LoginRefusals))]
    public async Task A_sign_in_with_a_token_not_for_this_device_service_and_time_is_refused(string because, string device, Func<SignInLinkTests, string> token)
    {
        // Links the identity first. Without the link each login would be refused with the same
        // 1003 and the test would pass without checking the token.
        AssertCode("200", await RequestAsync(LinkGames, GamesLink()));

        var (client, login) = await Server.LoginAsync(device, new JSONObject { ["loginType"] = "googlePlay", ["accessToken"] = token(this), ["loginId"] = IdOf(Identity) });
        await using var _ = client;

        Assert.True(login["code"]!.Value == "1003", because + ": " + login);
    }

    [Fact]
    public async Task A_player_linked_to_one_identity_cannot_link_a_second()
    {
        AssertCode("200", await RequestAsync(LinkGames, GamesLink()));

        // The stranger's token and id agree and are fresh, so the refusal comes from the link the
        // player already has.
        var second = await RequestAsync(LinkGames, GamesLink(Token(Stranger, "googlePlay"), IdOf(Stranger)));

        AssertCode("500", second);
        // The refused link must leave the second identity without a player, so signing in with it
        // fails.
        var (client, login) = await Server.LoginAsync("device-stranger", GamesLogin(Stranger, "device-stranger"));
        await using var _ = client;
        Assert.Equal("1003", login["code"]!.Value);
    }
}
