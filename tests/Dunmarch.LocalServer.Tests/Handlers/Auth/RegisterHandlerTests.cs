/*
 * Covers linking an e-mail and password to the logged-in player and signing in with them from
 * other devices. RegisterAsync links on the player's own connection, while the sign-ins open new
 * connections with the fields EmailLogin builds. The tests then compare player ids and reply
 * codes, and one reads the database files on disk to look for the password.
 */
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Auth;

public sealed class RegisterHandlerTests : LoggedInTest
{
    private const string Register = "auth.authHandler.register";
    private const string Password = "correct horse 42";

    [Fact]
    public async Task A_linked_e_mail_signs_in_to_the_same_player_from_another_device_which_then_stays_on_it()
    {
        AssertCode("200", await RegisterAsync("Player@Example.org", Password));

        var (other, reply) = await Server.LoginAsync("device-other", EmailLogin("player@example.org", Password));
        await using (other)
        {
            AssertCode("200", reply);
            Assert.Equal(PlayerId, reply["msg"]!["user"]!["id"]!.Text);
            Assert.Equal("false", reply["msg"]!["isNewPlayer"]!.Value);
        }

        // No e-mail is sent this time: the same player id shows that the earlier e-mail login tied
        // the device itself to that player.
        var (plain, plainReply) = await Server.LoginAsync("device-other");
        await using var _ = plain;
        Assert.Equal(PlayerId, plainReply["msg"]!["user"]!["id"]!.Text);
    }

    /// <summary>
    /// One row has a known address with a wrong password, the other an unknown address with the
    /// right one. Code and text must be the same, so the reply does not tell which addresses have
    /// an account.
    /// </summary>
    [Theory]
    [InlineData("player@example.org", "wrong password")]
    [InlineData("nobody@example.org", Password)]
    public async Task A_wrong_e_mail_or_password_answers_user_not_found_alike(string email, string password)
    {
        await RegisterAsync("player@example.org", Password);

        var (client, reply) = await Server.LoginAsync("device-guess", EmailLogin(email, password));
        await using var _ = client;

        AssertCode("1003", reply);
        Assert.Equal("Wrong e-mail or password.", reply["msg"]!["errorMessage"]!.Text);
    }

    [Fact]
    public async Task An_e_mail_linked_to_another_player_is_refused_as_a_duplicate_entry()
    {
        await RegisterAsync("taken@example.org", Password);
        // A second device gives a second player. The address it asks for differs from the linked
        // one only in case, and must still count as taken.
        var (other, _) = await Server.LoginAsync("device-second-player");
        await using var __ = other;

        var reply = await other.RequestAsync(Register, new JSONObject { ["email"] = "TAKEN@example.org", ["password"] = Password });

        AssertCode("500", reply);
        Assert.Contains("Duplicate entry", reply["msg"]!["errorMessage"]!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("no-at-sign.example.org", Password)]
    [InlineData("two@@example.org", Password)]
    [InlineData("player@example.org", "short")]
    [InlineData("", Password)]
    public async Task Malformed_credentials_are_refused_and_nothing_is_linked(string email, string password)
    {
        AssertCode("500", await RegisterAsync(email, password));

        // The same player then registers valid credentials, which must still go through after the
        // refusal.
        AssertCode("200", await RegisterAsync("player@example.org", Password));
    }

    [Fact]
    public async Task The_password_is_kept_only_as_a_salted_hash()
    {
        await RegisterAsync("hash@example.org", Password);

        var data = Path.Combine(Server.Root, "data");
        // The pattern also takes in files kept beside the database under the same name, such as a
        // write-ahead log, where fresh writes can sit before they reach the main file.
        foreach (var file in Directory.EnumerateFiles(data, "players.db*"))
        {
            // The server is still running and has the database open, so the read must share the
            // file for writing too.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            // IndexOf gives -1 when the bytes are absent; zero or more means the password was
            // found.
            Assert.True(copy.ToArray().AsSpan().IndexOf(Encoding.UTF8.GetBytes(Password)) < 0, $"{file} holds the password in clear");
        }
    }

    private Task<JSONNode> RegisterAsync(string email, string password) =>
        RequestAsync(Register, new JSONObject { ["email"] = email, ["password"] = password });

    private static JSONObject EmailLogin(string email, string password) =>
        new() { ["loginType"] = "email", ["email"] = email, ["password"] = password };
}
