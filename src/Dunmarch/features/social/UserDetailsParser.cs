/*
 * Builds a UserDetails from one JSON player node and turns campaign progress into a short text.
 * ParseUserDetails reads the identity members first, passes the same object through ReadNumbers
 * and ReadTextsAndFlags, then fills placements, league, challenges and campaign progress. Optional
 * members are tested with Has before they are read, so an absent one leaves the record's default
 * in place. No state is kept between calls.
 */
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.Social;

/// <summary>The player node shared by friends, requests, searches, leaderboards and pushes.</summary>
public static class UserDetailsParser
{
    /// <summary>A player node; a number member that is missing or not a number throws <see cref="FormatException"/>.</summary>
    public static UserDetails ParseUserDetails(JSONNode node, string? loggedInUserId)
    {
        ArgumentNullException.ThrowIfNull(node);
        // DisplayName and AvatarName win over playerName and avatar when both spellings are
        // present. Only userId is read as a number without a test; an absent level becomes 1.
        var user = new UserDetails
        {
            PlayerName = Has(node, "DisplayName") ? ConvertJson.ToString(node["DisplayName"]) : ConvertJson.ToString(node["playerName"]),
            UserId = ConvertJson.ToInt32(node["userId"]),
            PlayerAvatarName = Has(node, "AvatarName") ? ConvertJson.ToString(node["AvatarName"]) : ConvertJson.ToString(node["avatar"]),
            PlayerLevel = Has(node, "level") ? ConvertJson.ToInt32(node["level"]) : 1,
        };
        // Compared as text, so a null loggedInUserId gives false, and "007" would not match user
        // 7.
        user.IsPlayer = loggedInUserId == user.UserId.ToString(CultureInfo.InvariantCulture);
        ReadNumbers(node, user);
        ReadTextsAndFlags(node, user);
        if (Has(node, "placement"))
            user.UnitPlacements = BattleLogParser.ParseOpponentPlacement(node["placement"]!, App.ConfigData);
        // An unknown league name gives Unranked instead of failing the parse.
        if (Has(node, "league"))
            user.LeagueRank = RankByName(node["league"]!.Value);
        if (Has(node, "challenges"))
        {
            // Once challenges is present, both win and loss are required; a missing one fails the
            // whole node.
            user.WinsAgainst = ConvertJson.ToInt32(node["challenges"]!["win"]);
            user.LossAgainst = ConvertJson.ToInt32(node["challenges"]!["loss"]);
        }
        if (Has(node, "pveStatus"))
            user.PveStatus = PveStatusText(node["pveStatus"]!, "lastChapter", "lastMissionId");
        return user;
    }

    /// <summary>"III-4" for the zone's position plus one and the mission; "-" when either is missing or unreadable.</summary>
    public static string PveStatusText(JSONNode status, string chapterMember, string missionMember)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (!Has(status, chapterMember) || !Has(status, missionMember))
            return "-";
        var chapter = status[chapterMember]!.Value;
        // The exact name check comes first because Enum.Parse also accepts numeric text such as
        // "2", which must end as "-" here.
        if (!Enum.GetNames<ZoneName>().Contains(chapter, StringComparer.Ordinal)
            || !int.TryParse(status[missionMember]!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mission))
            return "-";
        var zone = Enum.Parse<ZoneName>(chapter);
        // A zone whose enum value is 2 with mission "4" gives ToRoman(3), so "III-4".
        return Utils.ToRoman((int)zone + 1) + "-" + mission.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A rank by its name, ignoring case; anything else (a number too) is no rank.</summary>
    private static League.Rank RankByName(string text) =>
        Enum.GetNames<League.Rank>().FirstOrDefault(name => name.Equals(text, StringComparison.OrdinalIgnoreCase)) is { } name
            ? Enum.Parse<League.Rank>(name)
            : League.Rank.Unranked;

    private static bool Has(JSONNode node, string member) => ZoltBackendController.Has(node, member);

    private static void ReadNumbers(JSONNode node, UserDetails user)
    {
        if (Has(node, "rank"))
            user.CurrentRank = ConvertJson.ToInt32(node["rank"]);
        if (Has(node, "highestTrophies"))
            user.PlayerTrophies = ConvertJson.ToInt32(node["highestTrophies"]);
        if (Has(node, "mission"))
            user.PlayerCurrentMissionId = ConvertJson.ToInt32(node["mission"]);
        if (Has(node, "server"))
            user.ServerId = ConvertJson.ToInt32(node["server"]);
        if (Has(node, "power"))
            user.Power = ConvertJson.ToUInt64(node["power"]);
        // Read after power and written to the same property, so troopsPower wins when a node
        // carries both.
        if (Has(node, "troopsPower"))
            user.Power = ConvertJson.ToUInt64(node["troopsPower"]);
    }

    private static void ReadTextsAndFlags(JSONNode node, UserDetails user)
    {
        if (Has(node, "campaign"))
            user.PlayerCurrentCampaignName = node["campaign"]!.Value;
        if (Has(node, "countryCode"))
            user.CountryCode = node["countryCode"]!.Value;
        if (Has(node, "lastSeen"))
            user.LastSeen = AsWritten(node["lastSeen"]!.Value);
        // Overrides lastSeen when both are present. Unreadable text throws, and the resulting
        // DateTime has an unspecified kind.
        if (Has(node, "lastLoginDay"))
            user.LastSeen = AsWritten(node["lastLoginDay"]!.Value);
        // The node words gifts and requests from the logged-in player's side, the record from the
        // other player's, so the names cross: receivedGift sets SentFriendGift, sentRequest sets
        // ReceivedFriendRequest. Matching them by name would reverse their meaning.
        user.SentFriendGift = Flag(node, "receivedGift", user.SentFriendGift);
        user.ReceivedFriendGift = Flag(node, "sentGift", user.ReceivedFriendGift);
        user.BlockedByThisUser = Flag(node, "blocked", user.BlockedByThisUser);
        user.ReceivedFriendRequest = Flag(node, "sentRequest", user.ReceivedFriendRequest);
    }

    /// <summary>
    /// A number above zero is true, zero or below is false, and an absent member keeps the current
    /// value.
    /// </summary>
    private static bool Flag(JSONNode node, string member, bool current) =>
        Has(node, member) ? ConvertJson.ToInt32(node[member]) > 0 : current;

    /// <summary>The date and clock time of a date-time text as written; an offset it carries is dropped, not applied.</summary>
    private static DateTime AsWritten(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).DateTime;
}
