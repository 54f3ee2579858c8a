using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Social;

/// <summary>The decisions the alliance screens take from the model, apart from their drawing.</summary>
public static class AllianceScreenRules
{
    public const int MinNameLength = 3;
    public const int LowestJoinLevel = 1;
    public const int HighestJoinLevel = 150;

    public enum RowButton
    {
        Join,
        JoinDisabled,
        Apply,
        LevelTooLow,
    }

    /// <summary>Joinable alliances first, each group in the server's order: closed, full or too high ones last.</summary>
    public static List<Alliance> JoinableFirst(IEnumerable<Alliance> alliances, int storedPlayerLevel) =>
        [.. alliances.OrderBy(alliance => IsJoinable(alliance, storedPlayerLevel) ? 0 : 1)];

    /// <summary>The stored level counts from zero; an alliance's required level is a displayed one.</summary>
    public static bool IsJoinable(Alliance alliance, int storedPlayerLevel)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        return alliance.Status == Alliance.AllianceStatus.Open && alliance.MemberCount <= Alliance.MaxMemberCount - 1
            && alliance.LevelRequiredToJoin <= storedPlayerLevel + 1;
    }

    /// <summary>A full alliance shows a join button that cannot be pressed, a closed one the apply button, a too high one the level button.</summary>
    public static RowButton ButtonOf(Alliance alliance, int storedPlayerLevel)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        if (alliance.MemberCount == Alliance.MaxMemberCount)
            return RowButton.JoinDisabled;
        if (alliance.Status == Alliance.AllianceStatus.Closed)
            return RowButton.Apply;
        return alliance.LevelRequiredToJoin > storedPlayerLevel + 1 ? RowButton.LevelTooLow : RowButton.Join;
    }

    /// <summary>A required level of 0 reads as 1.</summary>
    public static string RequiredLevelText(Alliance alliance) =>
        (alliance?.LevelRequiredToJoin is > 0 and var level ? level : 1u).ToString(CultureInfo.InvariantCulture);

    public static bool CanConfirmCreate(string name, ulong gems) => CreateBlocker(name, gems) == FoundingBlocker.None;

    /// <summary>What keeps the founding button grey, so the founding window can say it: a name too short, then too few gems.</summary>
    public static FoundingBlocker CreateBlocker(string name, ulong gems) =>
        (name ?? "").Length < MinNameLength ? FoundingBlocker.NameTooShort
        : gems < Alliance.CreateCost ? FoundingBlocker.NotEnoughGems
        : FoundingBlocker.None;

    public enum FoundingBlocker
    {
        None,
        NameTooShort,
        NotEnoughGems,
    }

    public static string MemberCountText(int count) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, Alliance.MaxMemberCount);

    /// <summary>The leader of an alliance with others in it must hand the leadership on first; everyone else may leave.</summary>
    public static bool CanLeave(bool isLeader, int memberCount) => !isLeader || memberCount == 1;

    /// <summary>The new required level, or the old one when the step would leave 1 to 150.</summary>
    public static int StepLevel(int current, int step) =>
        current + step is >= LowestJoinLevel and <= HighestJoinLevel ? current + step : current;

    /// <summary>The attempts term with "remaining/max" in its slot (the maximum with the VIP attacks).</summary>
    public static string AttemptsText(string term, long remaining, long max) =>
        AllianceLook.Fill(term, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", remaining, max));

    /// <summary>The distinct basic rewards of every milestone, in milestone order, each key once.</summary>
    public static List<BasicRewardItem> DistinctRewards(AllianceBossConfig? boss)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var rewards = new List<BasicRewardItem>();
        foreach (var reward in boss?.RewardsCheckpoints.SelectMany(list => list).OfType<BasicRewardItem>() ?? [])
        {
            if (seen.Add(reward.Key))
                rewards.Add(reward);
        }
        return rewards;
    }

    /// <summary>The boss after (direction above zero) or before the given one, wrapping round.</summary>
    public static Alliance.BossType NextBoss(Alliance.BossType boss, float direction)
    {
        var all = Enum.GetValues<Alliance.BossType>();
        var index = Array.IndexOf(all, boss) + (direction > 0 ? 1 : -1);
        return all[(index + all.Length) % all.Length];
    }

    /// <summary>The log with a heading (an entry without a name) before each calendar day, oldest day first, each day's entries in reply order.</summary>
    public static List<AllianceLog> GroupByDay(IReadOnlyList<AllianceLog> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var rows = new List<AllianceLog>();
        foreach (var day in entries.GroupBy(entry => entry.Time.Date).OrderBy(group => group.Key))
        {
            rows.Add(new AllianceLog(AllianceLogAction.Joined, "", day.First().Time));
            rows.AddRange(day);
        }
        return rows;
    }

    /// <summary>Banners in rows of seven: the row and the place in it of a banner's index.</summary>
    public static (int Row, int Position) BannerPlace(int index) => (index / AllianceBanners.PerRow, index % AllianceBanners.PerRow);

    /// <summary>The displayed level of the player (the stored one counts from zero).</summary>
    public static int StoredPlayerLevel() => Player.Profile?.Level ?? 0;
}
