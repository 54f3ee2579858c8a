using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Features.Social;

/// <summary>
/// One alliance as a reply, a search result or a push describes it; the player's own alliance is the instance the
/// profile keeps. It also carries the counters of the two alliance bosses. What depends on the logged-in player
/// (leader, own member record, availability of the contribution boss) is asked through <see cref="AlliancePlayerLookups"/>.
/// </summary>
/// <remarks>
/// Things to be aware of: every wire key is optional and a later key overwrites what an earlier one set, so
/// "power" wins over "troopsPower", "leaderName" over "leader_name" and "allianceAcronym" over "acronym".
/// </remarks>
public partial class Alliance
{
    public const int NameMaxLength = 40;
    public const int CreateCost = 500;
    public const int MaxMemberCount = 30;
    public const uint DefaultBossAttacksMax = 2;

    public enum BossType
    {
        Daily = 0,
        Contribution = 1,
    }

    public enum AllianceStatus
    {
        Open = 0,
        Closed = 1,
    }

    public Alliance()
    {
    }

    public Alliance(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        ReadNumbers(node);
        ReadTexts(node);
        ReadLate(node);
    }

    /// <summary>Raised by <see cref="SetAllianceBossAttacksRemaining"/>; the red dots follow it.</summary>
    public static event Action? OnBossBattleCountUpdated;

    /// <summary>Raised by <see cref="SetActivityBossResetDate"/>, before the member's battles are set.</summary>
    public static event Action? ActivityBossUpdated;

    /// <summary>Drops every handler of the alliance's events, as a fresh process has none; the game state's reset calls it.</summary>
    public static void ResetEvents()
    {
        OnBossBattleCountUpdated = null;
        ActivityBossUpdated = null;
    }

    public int Id { get; set; }

    public string Acronym { get; set; } = "";

    public string Name { get; set; } = "";

    public string LeaderName { get; set; } = "";

    public int MemberCount { get; set; }

    public ulong Power { get; set; }

    public long Value { get; set; }

    public AllianceStatus Status { get; set; } = AllianceStatus.Closed;

    /// <summary>The alliance's level as shown.</summary>
    public uint GiftLevel { get; set; }

    public ulong Rank { get; set; }

    public string Description { get; set; } = "";

    public string BannerSpriteName { get; set; } = "";

    public string CountryCode { get; set; } = "XX";

    /// <summary>No wire key sets it.</summary>
    public string Language { get; } = "English";

    /// <summary>Minimum displayed player level (1 to 150) to join.</summary>
    public uint LevelRequiredToJoin { get; set; }

    /// <summary>The alliance's activity points, which summon the contribution boss.</summary>
    public int TotalContribution { get; private set; }

    /// <summary>Empty until a members reply has been stored.</summary>
    public List<AllianceMember> AllianceMembers { get; set; } = [];

    public uint AllianceBossAttacksRemaining { get; private set; }

    public uint AllianceBossAttacksMax { get; private set; } = DefaultBossAttacksMax;

    /// <summary>When the daily boss attacks reset (UTC).</summary>
    public DateTime AllianceBossResetTime { get; private set; }

    /// <summary>When the contribution boss was summoned (UTC); none while no contribution boss is summoned.</summary>
    public DateTime? ResetAt { get; private set; }

    public void SetAllianceBossAttacksRemaining(int count)
    {
        AllianceBossAttacksRemaining = (uint)Math.Max(0, count);
        OnBossBattleCountUpdated?.Invoke();
    }

    /// <summary>Unix seconds of the daily boss reset.</summary>
    public void SetAllianceBossResetTime(double seconds) => AllianceBossResetTime = DateTime.UnixEpoch.AddSeconds(seconds);

    /// <summary>
    /// Stores the contribution boss's date and announces it; a summoned boss then gives the player's own record
    /// <paramref name="battlesPerMember"/> battles (the boss's chances plus the VIP perk, see <see cref="AlliancePlayerLookups"/>).
    /// </summary>
    public void SetActivityBossResetDate(DateTime? resetAt, AllianceMember? ownRecord, int battlesPerMember)
    {
        ResetAt = resetAt;
        ActivityBossUpdated?.Invoke();
        if (resetAt is not null)
            ownRecord?.SetActivityBossCount(battlesPerMember);
    }

    public void SetTotalContribution(int contribution) => TotalContribution = contribution;

    public void SetLeaderName(string leaderName) => LeaderName = leaderName ?? "";

    public void SetDescription(string description) => Description = description ?? "";

    /// <summary>How long a summoned contribution boss stays.</summary>
    public static readonly TimeSpan ContributionBossStay = TimeSpan.FromDays(1);

    /// <summary>The contribution boss is up for one day from its summon.</summary>
    public bool IsActivityBossActiveAt(DateTime now) => ResetAt is { } resetAt && now - resetAt < ContributionBossStay;

    public bool HasEnoughContribution(AllianceContributionBossConfig? boss) => boss is not null && TotalContribution >= boss.Cost;

    public TimeSpan AllianceBossTimeLeftAt(DateTime now) => AllianceBossResetTime - now;

    /// <summary>Until the contribution boss leaves, a day after its summon (the same day its activity ends); zero while none is summoned.</summary>
    public TimeSpan AllianceContributionBossTimeLeftAt(DateTime now) => ResetAt is { } resetAt ? resetAt + ContributionBossStay - now : TimeSpan.Zero;
}
