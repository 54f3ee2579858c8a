/*
 * Runs the ban and unban commands against the data folder of a server that is already up, then
 * logs in to see their effect. The command writes to the store the server reads, so a ban or its
 * removal counts at the next login without a restart. Malformed commands are checked by exit code
 * and message alone.
 */
using System.Globalization;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Hosting;

public sealed class BanCommandTests : LoggedInTest
{
    [Fact]
    public async Task A_banned_player_is_answered_with_the_ban_and_logs_in_again_once_unbanned()
    {
        // The end time is given without fractions and comes back from the login with milliseconds,
        // as 12:30:00.000Z.
        var (code, _) = BanCommand.Run(["ban", "--data", Server.Options.DataFolder, "--player", PlayerId,
            "--until", "2999-01-31T12:30:00Z", "--message", "Cheating in the arena"]);
        Assert.Equal(0, code);

        var (banned, reply) = await Server.LoginAsync("device-" + nameof(BanCommandTests));
        await using (banned)
        {
            AssertCode("1005", reply);
            Assert.Equal("2999-01-31T12:30:00.000Z", reply["msg"]!["bannedUntil"]!.Text);
            Assert.Equal("Cheating in the arena", reply["msg"]!["message"]!.Text);
            // The connection stays open after the refused login but has no player, so an ordinary
            // request on it gets 1004, not the ban's 1005.
            AssertCode("1004", await banned.RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"));
        }

        BanCommand.Run(["unban", "--data", Server.Options.DataFolder, "--player", PlayerId]);
        var (again, againReply) = await Server.LoginAsync("device-" + nameof(BanCommandTests));
        await using var _ = again;
        AssertCode("200", againReply);
    }

    [Fact]
    public async Task A_ban_that_has_ended_no_longer_stops_the_login()
    {
        // The UTC kind makes the "O" format end in Z, so the end lies one minute in the past
        // whatever the machine's time zone.
        var past = DateTime.UtcNow.AddMinutes(-1).ToString("O", CultureInfo.InvariantCulture);
        BanCommand.Run(["ban", "--data", Server.Options.DataFolder, "--player", PlayerId, "--until", past]);

        var (client, reply) = await Server.LoginAsync("device-" + nameof(BanCommandTests));
        await using var _ = client;

        AssertCode("200", reply);
    }

    /// <summary>
    /// Exit code 1 goes with a well-formed command for a player id the store does not hold. Code 2
    /// goes with a command line that cannot be used: no end time, an id that is no number, or an
    /// option unban does not take.
    /// </summary>
    [Theory]
    [InlineData(1, "ban", "--player", "999999", "--until", "2999-01-01T00:00:00Z")]
    [InlineData(2, "ban", "--player", "1")]
    [InlineData(2, "ban", "--player", "one", "--until", "2999-01-01T00:00:00Z")]
    [InlineData(2, "unban", "--player", "1", "--reason", "x")]
    public void Bad_ban_commands_change_nothing_and_say_why(int exitCode, params string[] args)
    {
        // Puts the data folder right after the verb, since an attribute's constant arguments
        // cannot hold a path known only at run time.
        var (code, message) = BanCommand.Run([args[0], "--data", Server.Options.DataFolder, .. args.Skip(1)]);

        Assert.Equal(exitCode, code);
        Assert.False(string.IsNullOrEmpty(message));
    }
}
