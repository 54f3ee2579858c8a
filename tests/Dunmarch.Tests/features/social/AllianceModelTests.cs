/*
 * Checks how alliance data from the server becomes model objects and how those objects answer
 * questions that depend on the time. Most tests build an alliance, member, log entry or
 * leaderboard row from a literal JSON text and compare what the model reads out of it. The
 * constructor puts in a fake social backend for player 123 and then installs a player through the
 * shared test state, so Player.Profile can be used. The one-day limits are measured from that
 * state's Now and not from the machine clock, which lets the rows stand one hour to either side of
 * them.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Social;

/// <summary>
/// Player.Profile, PlayerModelBackend.Social and Alliance.ActivityBossUpdated are static, so these
/// tests must not overlap with others that use them. xUnit runs the classes of one collection one
/// after another.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class AllianceModelTests : IDisposable
{
    /// <summary>
    /// The fake backend gets this number as text, and the member whose UserId equals it is the
    /// player's own record.
    /// </summary>
    private const int OwnId = 123;
    private readonly ModelTestState _state = new();

    public AllianceModelTests()
    {
        PlayerModelBackend.Social = new FakeSocialBackend(OwnId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _state.InstallPlayer();
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// A row holds the reason shown on failure, the JSON, the field to read and the expected value.
    /// The values are boxed and compared with Equals, so a literal needs the exact type of its
    /// property: 5UL matches a ulong Power, while a plain 5 would fail although the number is
    /// right. The date row works because 86400 seconds after 1 January 1970 is 2 January.
    /// </summary>
    public static TheoryData<string, string, Func<Alliance, object>, object> AllianceKeys() => new()
    {
        { "power wins over troops power", """{"power":5,"troopsPower":9}""", a => a.Power, 5UL },
        { "leaderName wins over leader_name", """{"leaderName":"Ann","leader_name":"Bo"}""", a => a.LeaderName, "Ann" },
        { "allianceAcronym wins over acronym", """{"allianceAcronym":"IR","acronym":"XX"}""", a => a.Acronym, "IR" },
        { "only \"open\" is open", """{"status":"Open"}""", a => a.Status, Alliance.AllianceStatus.Closed },
        { "no status is closed", "{}", a => a.Status, Alliance.AllianceStatus.Closed },
        { "open", """{"status":"open"}""", a => a.Status, Alliance.AllianceStatus.Open },
        { "two daily attacks by default", "{}", a => a.AllianceBossAttacksMax, 2U },
        { "the country defaults to XX", "{}", a => a.CountryCode, "XX" },
        { "the language is always English", """{"language":"German"}""", a => a.Language, "English" },
        { "an empty gift level object is ignored", """{"giftLevel":3,"allianceGiftLevel":{}}""", a => a.GiftLevel, 3U },
        { "the gift level object's level wins", """{"giftLevel":3,"allianceGiftLevel":{"level":8}}""", a => a.GiftLevel, 8U },
        { "the contribution boss date is Unix seconds", """{"ActivityBossResetAt":86400}""", a => a.ResetAt!,
            new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc) },
        { "no contribution boss", "{}", a => a.ResetAt ?? (object)"none", "none" },
    };

    /// <summary>
    /// Assert.True is used because it takes a message, so a failing row prints its reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllianceKeys))]
    public void An_alliance_object_is_read_key_by_key_with_its_defaults(string because, string json, Func<Alliance, object> field, object expected) =>
        Assert.True(Equals(expected, field(new Alliance(JSONNode.Parse(json)))), because);

    [Fact]
    public void A_member_takes_id_over_user_id_a_day_at_midnight_and_the_joining_instant_in_utc()
    {
        // Rank 5 becomes Leader, banned 1 becomes Temporary, and 10:00 at an offset of +02:00
        // becomes 08:00 UTC.
        var member = new AllianceMember(JSONNode.Parse(
            """{"name":"Ann","user_id":4,"id":9,"rank":5,"lastLoginDay":"2021-03-07","joinedAt":"2026-03-01T10:00:00+02:00","banned":1,"dailyGiftSent":1}"""));

        Assert.Equal(9, member.UserId);
        Assert.Equal(AllianceRole.Leader, member.AllianceRole);
        // DateTime equality compares the ticks and ignores the Kind, so the two date checks pin
        // the clock value.
        Assert.Equal(new DateTime(2021, 3, 7, 0, 0, 0, DateTimeKind.Utc), member.LastSeen);
        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), member.JoinedAt);
        Assert.Equal((BannedStatus.Temporary, true), (member.BannedStatus, member.SentDailyGift));
    }

    /// <summary>
    /// The limit is 24 hours, with one row on each side of it. A member without a joining date does
    /// not count as new.
    /// </summary>
    [Theory]
    [InlineData(23, true)]
    [InlineData(25, false)]
    [InlineData(null, false)]
    public void A_member_is_new_for_one_day_after_joining(int? hoursAgo, bool isNew)
    {
        var member = new AllianceMember { JoinedAt = hoursAgo is { } h ? _state.Now.AddHours(-h) : null };

        Assert.Equal(isNew, member.IsPlayerNewAt(_state.Now));
    }

    [Fact]
    public void The_members_reply_marks_the_online_members_and_gives_the_own_contribution_to_the_profile()
    {
        var alliance = new Alliance();
        // The profile must hold this record before the reply is read. The reply gives no
        // bossBattleCounts for id 123, so the 4 expected at the end can only come from here.
        var own = new AllianceMember { UserId = OwnId };
        own.SetActivityBossCount(4);
        alliance.AllianceMembers = [own];
        Player.Profile!.SetAlliance(alliance, false);
        var msg = JSONNode.Parse("""
            {"allianceMembers":[
              {"id":7,"name":"Bo","lastLoginDay":"2026-02-27"},
              {"id":123,"name":"Me","activityPointsContributed":40,"lastLoginDay":"2026-02-28"},
              {"id":8,"name":"Cy","lastLoginDay":"2026-02-20","bossBattleCounts":1}],
             "onlineMembers":[123, 99]}
            """);

        var members = AllianceMembersReply.Read(msg, Player.Profile);

        Assert.Equal([7, 123, 8], members.Select(m => m.UserId));
        // An online member has no LastSeen: 123 is among the onlineMembers, so its lastLoginDay is
        // not used, while 7 and 8 keep theirs. The online id 99 matches no member and adds none.
        Assert.Equal([true, false, true], members.Select(m => m.LastSeen.HasValue));
        Assert.Equal(40, Player.Profile.AllianceContribution);
        // Bo's count is missing and reads as 0, the own record keeps its earlier 4, and Cy takes
        // the 1 from the reply.
        Assert.Equal([0, 4, 1], members.Select(m => m.BossBattleCounts));
    }

    [Fact]
    public void The_own_record_is_found_by_user_id_even_when_another_member_has_the_players_name()
    {
        // The leader, the other member and the player share one name. A lookup by name would find
        // member 5 first and take the player for the leader.
        var alliance = new Alliance { LeaderName = "Twin" };
        alliance.AllianceMembers = [new AllianceMember { UserId = 5, Name = "Twin", AllianceRole = AllianceRole.Leader }, new AllianceMember { UserId = OwnId, Name = "Twin" }];
        Player.Profile!.SetUsername("Twin", triggerEvent: false);

        Assert.Equal(OwnId, alliance.GetPlayerAllianceMemberData()!.UserId);
        Assert.False(alliance.IsPlayerLeader);
    }

    [Fact]
    public void Summoning_the_contribution_boss_is_announced_before_the_own_record_gets_the_chances_and_the_vip_perk()
    {
        // The last argument, 3, is the number of battles the own record holds after the summon.
        _state.Config.AllianceBossesConfig = new AllianceBossesConfig { ContributionBossConfig = new AllianceContributionBossConfig([], [], new AllianceBossData(1, 0, 0, 4f, -1.5f), 100, 86400, 3) };
        var own = new AllianceMember { UserId = OwnId };
        var alliance = new Alliance { AllianceMembers = [own] };
        var seen = new List<int>();
        // Noting the count inside the handler makes the order visible, since afterwards only the
        // final 3 could be read.
        void Heard() => seen.Add(own.BossBattleCounts);
        Alliance.ActivityBossUpdated += Heard;

        alliance.SetActivityBossResetDate(_state.Now);
        // The event is static, so a handler left on it would also hear the summons of later tests.
        Alliance.ActivityBossUpdated -= Heard;

        // A single 0 means that the event was raised once, while the own count had not yet
        // changed.
        Assert.Equal([0], seen);
        Assert.Equal(3, own.BossBattleCounts);
        Assert.True(alliance.IsActivityBossActive);
    }

    /// <summary>
    /// A summon 23 hours ago leaves 24 - 23 = 1 hour and the boss is active. One 25 hours ago
    /// leaves -1 hour, so the time left may be negative and is not cut off at zero. Without a
    /// summon date it is zero.
    /// </summary>
    [Theory]
    [InlineData(-23, true)]
    [InlineData(-25, false)]
    public void The_contribution_boss_stays_one_day_from_its_summon_and_its_time_left_counts_to_its_leaving(int summonedHoursFromNow, bool active)
    {
        var alliance = new Alliance();
        alliance.SetActivityBossResetDate(_state.Now.AddHours(summonedHoursFromNow), null, 0);

        Assert.Equal(active, alliance.IsActivityBossActiveAt(_state.Now));
        Assert.Equal(TimeSpan.FromHours(24 + summonedHoursFromNow), alliance.AllianceContributionBossTimeLeftAt(_state.Now));
        Assert.Equal(TimeSpan.Zero, new Alliance().AllianceContributionBossTimeLeftAt(_state.Now));
    }

    [Fact]
    public void The_contribution_boss_battle_is_not_available_to_a_new_member_nor_without_battles_left()
    {
        // Each half has one obstacle only. First the member has 2 battles but joined an hour ago,
        // then the joining date is gone but no battles are left. The boss is summoned in both.
        var own = new AllianceMember { UserId = OwnId, JoinedAt = _state.Now.AddHours(-1) };
        own.SetActivityBossCount(2);
        var alliance = new Alliance { AllianceMembers = [own] };
        alliance.SetActivityBossResetDate(_state.Now, null, 0);

        Assert.False(alliance.IsContributionBossBattleAvailable);
        own.JoinedAt = null;
        own.SetActivityBossCount(0);
        Assert.False(alliance.IsContributionBossBattleAvailable);
    }

    /// <summary>
    /// For a kick the entry names the kicked member and not the playerName who did it. A date that
    /// is missing or cannot be read gives DateTime.MinValue. An unknown action such as "promote"
    /// falls back to Joined with an empty name, even though the JSON has a playerName.
    /// </summary>
    public static TheoryData<string, AllianceLogAction, string, DateTime> LogEntries() => new()
    {
        { """{"createdAt":"2026-03-01T10:00:00+02:00","details":{"action":"join","playerName":"Ann"}}""", AllianceLogAction.Joined, "Ann",
            new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc) },
        { """{"createdAt":"2026-03-01T10:00:00Z","details":{"action":"leave","playerName":"Bo"}}""", AllianceLogAction.Left, "Bo",
            new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc) },
        { """{"createdAt":"soon","details":{"action":"kick","playerName":"Ann","kickedMemberName":"Cy"}}""", AllianceLogAction.Kicked, "Cy", DateTime.MinValue },
        { """{"details":{"action":"promote","playerName":"Ann"}}""", AllianceLogAction.Joined, "", DateTime.MinValue },
        { "{}", AllianceLogAction.Joined, "", DateTime.MinValue },
    };

    [Theory]
    [MemberData(nameof(LogEntries))]
    public void A_log_entry_names_who_did_what_and_when_in_utc(string json, AllianceLogAction action, string name, DateTime time)
    {
        var entry = SocialRequests.ReadLogEntry(JSONNode.Parse(json));

        Assert.Equal(new AllianceLog(action, name, time), entry);
    }

    [Fact]
    public void A_leaderboard_row_without_its_members_has_their_defaults()
    {
        // Missing numbers become -1 and missing texts empty, so an absent rank can be told from a
        // rank of 0.
        var row = new BossBattleLog(JSONNode.Parse("""{"score":1234567}"""));

        Assert.Equal((-1, "", -1, 1234567UL, -1, ""), (row.UserId, row.UserName, row.UserLevel, row.Score, row.Rank, row.AvatarName));
    }
}
