/*
 * Tests the choice a player makes when a social identity already belongs to another account.
 * InitializeAsync sets the conflict up: a holder account on its own device, linked to Identity,
 * beside the logged-in player. Each test sends a choice built by Choice on top of a Proof.
 * WhereLoginsLandAsync then logs in afresh by both devices and by the social identity, and the
 * three player ids show what moved and what stayed.
 */
using System.Security.Cryptography;
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Tests.Handlers.Auth;

/// <summary>
/// The choice after linking a social sign-in another account holds: this device moves to that account, or the
/// sign-in moves to this one. The other account is always the one the store links to the token's identity.
/// </summary>
public sealed class SelectAccountTests : SignInIdentityTest
{
    private const string Select = "auth.authHandler.selectAccount";
    private const string HolderDevice = "device-holder";
    private string _holderId = "";

    /// <summary>
    /// The same text as OwnDevice gives for this sealed class: the device the logged-in player came
    /// from.
    /// </summary>
    private string DeviceOfPlayer => "device-" + nameof(SelectAccountTests);

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        var (holder, login) = await Server.LoginAsync(HolderDevice);
        // The holder's connection closes when the setup ends, so a test that needs the holder logs
        // in again on its device.
        await using var _ = holder;
        _holderId = login["msg"]!["user"]!["id"]!.Value;
        // Seeds both markers, "FB" and "email", so a test can later see the first removed and the
        // second left alone.
        AssertCode("200", await holder.RequestAsync("chilliConnect.chilliConnectHandler.setPlayerProperties",
            new JSONObject { ["Properties"] = new JSONObject { ["LinkedAccounts"] = "FBemail" } }));
        // The token must name the holder's device, as the link goes over the holder's connection;
        // the default would name the player's.
        AssertCode("200", await holder.RequestAsync("auth.authHandler.linkFacebookAccount", Proof(Identity, device: HolderDevice)));
    }

    /// <summary>
    /// The claimed id and the signing key are set apart, so a test can claim one identity with a
    /// token signed by another.
    /// </summary>
    private JSONObject Proof(ECDsa key, TimeSpan? age = null, string? id = null, string? device = null) => new()
    {
        ["facebookUserId"] = id ?? IdOf(key),
        ["facebookAccessToken"] = Token(key, "facebook", age, device),
    };

    /// <summary>
    /// Adds the choice to the given body in place, or to a fresh proof of the holder's identity
    /// signed for the player's device.
    /// </summary>
    private JSONObject Choice(string account, JSONObject? proof = null)
    {
        var body = proof ?? Proof(Identity);
        body["account"] = account;
        return body;
    }

    /// <summary>The players a plain login on each device and a social login land on.</summary>
    private async Task<(string OwnDevice, string HolderDevice, string Social)> WhereLoginsLandAsync()
    {
        // Each login has its own connection, closed once the reply is read. A refused login gives
        // its code as text, so a failing comparison shows why instead of throwing on a missing id.
        async Task<string> Land(string device, JSONObject? extra = null)
        {
            var (client, reply) = await Server.LoginAsync(device, extra);
            await using var _ = client;
            return reply["code"]!.Value == "200" ? reply["msg"]!["user"]!["id"]!.Value : "code " + reply["code"]!.Value;
        }
        // Signed for the device that the social login below comes from, since a token for another
        // device is refused.
        var social = new JSONObject { ["loginType"] = "facebook", ["accessToken"] = Proof(Identity, device: "device-social")["facebookAccessToken"]!.Value, ["loginId"] = IdOf(Identity) };
        return (await Land(DeviceOfPlayer), await Land(HolderDevice), await Land("device-social", social));
    }

    [Fact]
    public async Task Choosing_the_linked_account_moves_this_device_there_and_keeps_the_link_where_it_was()
    {
        var reply = await RequestAsync(Select, Choice("facebook"));
        // Restarting before the logins makes them show what was stored, not what the running
        // server remembered.
        await Server.RestartAsync();

        AssertCode("200", reply);
        Assert.Equal(_holderId, reply["msg"]!["facebook"]!["id"]!.Value);
        // All three land on the holder, the player's own device included.
        Assert.Equal((_holderId, _holderId, _holderId), await WhereLoginsLandAsync());
    }

    [Fact]
    public async Task Choosing_this_account_moves_the_sign_in_here_and_the_other_account_keeps_its_device_and_no_longer_claims_the_link()
    {
        var reply = await RequestAsync(Select, Choice("mobile"));
        await Server.RestartAsync();
        var (holder, _) = await Server.LoginAsync(HolderDevice);
        await using var _ = holder;
        var properties = await holder.RequestAsync("chilliConnect.chilliConnectHandler.getPlayerProperties");

        AssertCode("200", reply);
        Assert.Equal(PlayerId, reply["msg"]!["facebook"]!["id"]!.Value);
        // Only the social login changes hands; each device stays with the account it had.
        Assert.Equal((PlayerId, _holderId, PlayerId), await WhereLoginsLandAsync());
        // "FBemail" without "FB": the claim of the social link goes and the e-mail one stays.
        Assert.Equal("email", properties["msg"]!["Properties"]!["LinkedAccounts"]!.Value);
    }

    /// <summary>
    /// The code tells two kinds of refusal apart: 500 when the choice is unknown or the token is
    /// missing, 1003 when the token does not prove a linked identity for this device and time. Each
    /// body is built from the test instance, which holds the keys and the clock.
    /// </summary>
    public static TheoryData<string, string, Func<SelectAccountTests, JSONObject>> Refusals => new()
    {
        { "a choice that is neither", "500", t => t.Choice("both") },
        { "no token", "500", t => new JSONObject { ["account"] = "facebook", ["facebookUserId"] = IdOf(t.Identity) } },
        { "a claimed id that is not the token's", "1003", t => t.Choice("facebook", t.Proof(t.Identity, id: IdOf(t.Stranger))) },
        { "a token signed six minutes ago", "1003", t => t.Choice("mobile", t.Proof(t.Identity, TimeSpan.FromMinutes(6))) },
        { "a token signed for the holder's device", "1003", t => t.Choice("facebook", t.Proof(t.Identity, device: HolderDevice)) },
        { "an identity no account is linked to", "1003", t => t.Choice("facebook", t.Proof(t.Stranger)) },
        { "a token of the games sign-in", "1003", t => t.Choice("mobile", new JSONObject
            {
                ["facebookUserId"] = IdOf(t.Identity),
                ["facebookAccessToken"] = t.Token(t.Identity, "googlePlay"),
            }) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_choice_that_does_not_prove_a_linked_identity_is_refused_and_moves_nothing(string because, string code, Func<SelectAccountTests, JSONObject> body)
    {
        var reply = await RequestAsync(Select, body(this));

        Assert.True(reply["code"]!.Value == code, because + ": " + reply);
        // This is the state the setup left: the player on its own device, the holder on its device
        // and on the social login.
        Assert.Equal((PlayerId, _holderId, _holderId), await WhereLoginsLandAsync());
    }

    [Fact]
    public async Task An_account_linked_to_another_identity_cannot_take_this_one_and_the_holder_cannot_choose_against_itself()
    {
        // Gives the player a social link of its own first, which is what must stop it from taking
        // the holder's identity.
        AssertCode("200", await RequestAsync("auth.authHandler.linkFacebookAccount", Proof(Stranger)));
        var (holder, _) = await Server.LoginAsync(HolderDevice);
        await using var _ = holder;

        var taken = await RequestAsync(Select, Choice("mobile"));
        // Signed for the holder's device, so the token itself is good and the refusal comes from
        // the holder choosing its own account.
        var itself = await holder.RequestAsync(Select, Choice("facebook", Proof(Identity, device: HolderDevice)));

        AssertCode("500", taken);
        AssertCode("500", itself);
        Assert.Equal((PlayerId, _holderId, _holderId), await WhereLoginsLandAsync());
    }
}
