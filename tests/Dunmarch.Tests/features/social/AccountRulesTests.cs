/*
 * Checks static rules directly, with no scene or session: the account screen's password and e-mail
 * checks, and the order and reading of the server list. The parser gets the time of handling
 * passed in, so its result does not depend on the clock.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Social;

namespace Dunmarch.Tests.Features.Social;

/// <summary>The account tab's checks and the server list's records and order.</summary>
public sealed class AccountRulesTests
{
    /// <summary>
    /// The lengths sit on both sides of each limit, so moving either one by a single character
    /// fails a case.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void A_password_has_7_to_49_characters(int length, bool valid) =>
        Assert.Equal(valid, AccountViewController.IsValidPassword(new string('a', length)));

    // Linking sends the address without its white space; signing in takes it as typed, so spaces there make it invalid.
    [Theory]
    [InlineData(" ann@example.invalid ", "ann@example.invalid")]
    [InlineData("ann @example.\tinvalid", "ann@example.invalid")]
    [InlineData("ann@example.invalid", "ann@example.invalid")]
    public void An_e_mail_loses_its_white_space_for_linking(string typed, string sent) =>
        Assert.Equal(sent, AccountViewController.NormalizeEmail(typed));

    [Fact]
    public void Servers_are_listed_by_their_displayed_ids_as_text()
    {
        var servers = new[] { new ServerConfigInfo(1, "a", "10"), new ServerConfigInfo(2, "b", "2"), new ServerConfigInfo(3, "c", "Beta"), new ServerConfigInfo(4, "d", "1") };

        // Text is compared character by character, so "10" comes before "2", and digits come
        // before letters. The servers' numeric ids play no part: they end up as 4, 1, 2, 3.
        Assert.Equal(["1", "10", "2", "Beta"], ServerListParser.DisplayOrder(servers).Select(s => s.DisplayedId));
    }

    [Fact]
    public void The_server_list_reads_each_player_and_its_last_login_and_is_empty_without_the_member()
    {
        var handled = new DateTime(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc);

        // The second player has no lastLoginAt, which makes the parser fall back to the time
        // passed in.
        var servers = ServerListParser.ParsePlayerServers(JSONNode.Parse("""
            {"switchServerMembers":[
              {"serverId":2,"userId":"7","DisplayName":"Ann","AvatarName":"Avatar03","level":4,"troopsPower":1800,"lastLoginAt":1709294400},
              {"serverId":3,"userId":"9","DisplayName":"Bo","AvatarName":"","level":0,"troopsPower":0}]}
            """), handled);

        Assert.Equal((2, "7", "Ann", "Avatar03", 4, 1800), (servers[0].ServerId, servers[0].UserId, servers[0].PlayerName, servers[0].PlayerAvatar, servers[0].PlayerLevel, servers[0].Power));
        // 1709294400 is read as seconds since 1970 in UTC, which is noon on 1 March 2024.
        Assert.Equal(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc), servers[0].LastLoginTime);
        Assert.Equal(handled, servers[1].LastLoginTime);
        // An object without the member gives an empty list, not null or an exception.
        Assert.Empty(ServerListParser.ParsePlayerServers(new JSONObject(), handled));
    }
}
