using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Features.Social;

/// <summary>One member of an alliance as the members reply lists it.</summary>
public class AllianceMember
{
    public AllianceMember()
    {
    }

    public AllianceMember(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (Alliance.Has(node, "name"))
            Name = node["name"]!.Value;
        if (Alliance.Has(node, "troopsPower"))
            Power = ConvertJson.ToUInt64(node["troopsPower"]);
        if (Alliance.Has(node, "rank"))
        {
            Rank = ConvertJson.ToInt32(node["rank"]);
            AllianceRole = (AllianceRole)Rank;
        }
        if (Alliance.Has(node, "user_id"))
            UserId = ConvertJson.ToInt32(node["user_id"]);
        if (Alliance.Has(node, "id"))
            UserId = ConvertJson.ToInt32(node["id"]);
        if (Alliance.Has(node, "avatarName"))
            AvatarId = node["avatarName"]!.Value;
        if (Alliance.Has(node, "lastLoginDay"))
            LastSeen = ParseDay(node["lastLoginDay"]!.Value);
        if (Alliance.Has(node, "dailyGiftSent"))
            SentDailyGift = ConvertJson.ToDouble(node["dailyGiftSent"]) != 0;
        if (Alliance.Has(node, "banned"))
            BannedStatus = (BannedStatus)ConvertJson.ToInt32(node["banned"]);
        if (Alliance.Has(node, "activityPointsContributed"))
            ContributedPoints = ConvertJson.ToInt32(node["activityPointsContributed"]);
        HasBossBattleCounts = Alliance.Has(node, "bossBattleCounts");
        if (HasBossBattleCounts)
            BossBattleCounts = ConvertJson.ToInt32(node["bossBattleCounts"]);
        if (Alliance.Has(node, "joinedAt"))
            JoinedAt = ParseUtc(node["joinedAt"]!.Value);
    }

    public string Name { get; set; } = "";

    /// <summary>The raw role number; <see cref="AllianceRole"/> is the same as a role.</summary>
    public int Rank { get; set; }

    public int UserId { get; set; }

    public string AvatarId { get; set; } = "";

    /// <summary>The day of the last login; none while the member is online.</summary>
    public DateTime? LastSeen { get; set; }

    public AllianceRole AllianceRole { get; set; }

    public bool SentDailyGift { get; set; }

    public ulong Power { get; set; }

    public int ContributedPoints { get; set; }

    /// <summary>Contribution-boss battles the member has left.</summary>
    public int BossBattleCounts { get; private set; }

    /// <summary>Whether the wire gave <see cref="BossBattleCounts"/>; when not, the reader keeps the count already known.</summary>
    internal bool HasBossBattleCounts { get; }

    /// <summary>When the member joined (UTC).</summary>
    public DateTime? JoinedAt { get; set; }

    public BannedStatus BannedStatus { get; set; }

    public void SetActivityBossCount(int count) => BossBattleCounts = count;

    /// <summary>A member who joined less than a day ago is new; one whose joining is unknown is not.</summary>
    public bool IsPlayerNewAt(DateTime now) => JoinedAt is { } joined && now - joined < TimeSpan.FromDays(1);

    /// <summary>"year-month-day" at midnight; a malformed day is no day (the member counts as online).</summary>
    private static DateTime? ParseDay(string text)
    {
        var parts = text.Split('-');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var year)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var month)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var day)
            || !DateTime.TryParse($"{year:0000}-{month:00}-{day:00}", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return null;
        return DateTime.SpecifyKind(date, DateTimeKind.Utc);
    }

    /// <summary>A date-time with an offset is taken as the instant it names, in UTC, like every other server date.</summary>
    internal static DateTime? ParseUtc(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var instant) ? instant.UtcDateTime : null;
}
