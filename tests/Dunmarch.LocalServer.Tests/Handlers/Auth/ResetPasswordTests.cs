/*
 * Drives the two steps of a password reset through one route: a request with only the e-mail asks
 * for a code, and one with the code and a password completes it. AskAsync does the first and reads
 * the code from the mail file the server writes; CompleteAsync does the second.
 * PasswordThatSignsInAsync then tells by real logins which password holds. The server runs on the
 * fake clock, so a code ages only when a test advances it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Auth;

/// <summary>
/// The password reset: a code put in the data folder's outbox, then the code and a new password. The old password
/// keeps working after every refusal; the code works once, only while fresh, only the newest.
/// </summary>
public sealed partial class ResetPasswordTests : LoggedInTest
{
    private const string Reset = "connector.accountHandler.resetPassword";
    private const string Email = "player@example.org";
    private const string OldPassword = "old password 1";
    private const string NewPassword = "new password 2";
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    /// <summary>
    /// The account is registered after the base setup, which provides the logged-in connection.
    /// Every test so starts with the old password in force.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        AssertCode("200", await RequestAsync("auth.authHandler.register", new JSONObject { ["email"] = Email, ["password"] = OldPassword }));
    }

    private string Outbox => Path.Combine(Server.Options.DataFolder, "outbox");

    /// <summary>Asks for a reset and reads the code from the newest mail in the outbox.</summary>
    private async Task<string> AskAsync(string email = Email)
    {
        // The folder may not exist before the first mail, which counts as no mails.
        var before = Directory.Exists(Outbox) ? Directory.GetFiles(Outbox).Length : 0;
        AssertCode("200", await RequestAsync(Reset, new JSONObject { ["email"] = email }));
        var mails = Directory.GetFiles(Outbox);
        // Exactly one new mail per request, so that the newest file is the answer to this one.
        Assert.Equal(before + 1, mails.Length);
        // Two mails can carry the same write time, so the file name decides between them.
        var mail = File.ReadAllText(mails.OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal).Last());
        Assert.Contains("To: " + Email, mail, StringComparison.Ordinal);
        return CodeLine().Match(mail).Groups[1].Value;
    }

    /// <summary>
    /// Sends on the logged-in player's connection unless another is given, since a reset may come
    /// from a device that has no tie to the account.
    /// </summary>
    private Task<JSONNode> CompleteAsync(string code, string email = Email, string password = NewPassword, GameClientConnection? on = null) =>
        (on ?? Client).RequestAsync(Reset, new JSONObject { ["email"] = email, ["code"] = code, ["password"] = password });

    /// <summary>
    /// Tries the old password first and returns the first that works, so an answer of NewPassword
    /// also proves that the old one no longer signs in. It gives "none" when neither does.
    /// </summary>
    private async Task<string> PasswordThatSignsInAsync()
    {
        foreach (var password in new[] { OldPassword, NewPassword })
        {
            var (client, reply) = await Server.LoginAsync("device-check", new JSONObject { ["loginType"] = "email", ["email"] = Email, ["password"] = password });
            await using var _ = client;
            if (reply["code"]!.Value == "200")
                return password;
        }
        return "none";
    }

    [Fact]
    public async Task The_code_from_the_outbox_sets_a_new_password_once_from_any_device_and_is_kept_only_as_a_hash()
    {
        var code = await AskAsync();
        // Restarting between asking and completing shows that the pending code is kept in the
        // stored data and not just in memory.
        await Server.RestartAsync();
        var (lost, _) = await Server.LoginAsync("device-of-a-new-game");
        await using var _ = lost;

        // The code is sent in lower case and must still be accepted. The second try sends it
        // exactly as mailed, so its refusal comes from the code being used up.
        var done = await CompleteAsync(code.ToLowerInvariant(), on: lost);
        var again = await CompleteAsync(code, password: "third password 3", on: lost);

        AssertCode("200", done);
        AssertCode("500", again);
        Assert.Equal(NewPassword, await PasswordThatSignsInAsync());
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Server.Root, "data"), "players.db*"))
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            Assert.True(copy.ToArray().AsSpan().IndexOf(Encoding.UTF8.GetBytes(code)) < 0, $"{file} holds the code in clear");
        }
        // Unix file modes do not apply on Windows. Elsewhere the mail must be readable and
        // writable by its owner alone (600) and the folder open to its owner alone (700). Single
        // holds because this test asks for one mail.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Directory.GetFiles(Outbox).Single()));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Outbox));
        }
    }

    /// <summary>
    /// Each case is a function of the test instance, because this static data is built without one
    /// and the attempts need its connection and clock. The wrong-code case switches to another code
    /// should the mailed one happen to equal its guess, and the expiry case advances 31 minutes,
    /// one past the limit.
    /// </summary>
    public static TheoryData<string, Func<ResetPasswordTests, Task<JSONNode>>> Refusals => new()
    {
        { "asking for an address no account uses", t => t.RequestAsync(Reset, new JSONObject { ["email"] = "nobody@example.org" }) },
        { "a code for an address no account uses", async t => await t.CompleteAsync(await t.AskAsync(), email: "nobody@example.org") },
        { "a code when none was asked", t => t.CompleteAsync("ABCDEFGHJK") },
        { "a wrong code", async t => { var code = await t.AskAsync(); return await t.CompleteAsync(code == "ABCDEFGHJK" ? "ABCDEFGHJM" : "ABCDEFGHJK"); } },
        { "a code past its thirty minutes", async t => { var code = await t.AskAsync(); t._clock.Advance(TimeSpan.FromMinutes(31)); return await t.CompleteAsync(code); } },
        { "an earlier code after a newer one was asked", async t => { var first = await t.AskAsync(); await t.AskAsync(); return await t.CompleteAsync(first); } },
        { "a new password too short", async t => await t.CompleteAsync(await t.AskAsync(), password: "short") },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_reset_that_does_not_hold_is_refused_and_the_old_password_still_signs_in(string because, Func<ResetPasswordTests, Task<JSONNode>> attempt)
    {
        var reply = await attempt(this);

        // Asserts with a message, so a failure names the case and shows the reply.
        Assert.True(reply["code"]!.Value == "500", because + ": " + reply);
        Assert.Equal(OldPassword, await PasswordThatSignsInAsync());
    }

    /// <summary>
    /// Captures the run of non-space characters after the label. A mail without that line gives an
    /// empty code, since a failed match has an empty group.
    /// </summary>
    [GeneratedRegex(@"Your code: (\S+)")]
    private static partial Regex CodeLine();
}
