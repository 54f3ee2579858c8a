using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>What the achievements are measured by on the device: the counters and the player's own facts.</summary>
public sealed record AchievementFacts
{
    public IReadOnlyDictionary<QuestType, int> Counters { get; init; } = new Dictionary<QuestType, int>();

    public int HeroCount { get; init; }

    /// <summary>The highest level among the heroes, counted from one; 0 without heroes.</summary>
    public int HighestHeroLevel { get; init; }

    /// <summary>The player's level counted from one.</summary>
    public int PlayerLevel { get; init; }

    public int HighestTrophies { get; init; }

    public int TowerFloorsPassed { get; init; }

    public string Name { get; init; } = "";

    public string? UserId { get; init; }

    public bool AccountLinked { get; init; }

    /// <summary>Whether the achievement's campaign mission has progress with at least one star.</summary>
    public Func<ProgressionQuestRequirement, bool> MissionWon { get; init; } = _ => false;

    /// <summary>The logged-in player's facts now; empty ones without a profile.</summary>
    public static AchievementFacts Current(string? userId)
    {
        var profile = Player.Profile;
        var units = Player.Inventory?.InventoryUnits;
        var ids = units?.GetAllUnits() ?? [];
        var config = ModelServices.Config;
        return new AchievementFacts
        {
            Counters = profile?.ProgressionQuestsData?.Counters ?? new Dictionary<QuestType, int>(),
            HeroCount = ids.Count,
            HighestHeroLevel = ids.Count == 0 ? 0 : ids.Max(id => units!.GetLevel(id)) + 1,
            PlayerLevel = (profile?.Level ?? 0) + 1,
            HighestTrophies = profile?.HighestTrophies ?? 0,
            TowerFloorsPassed = profile?.TowersProgress.ProgressPerTower.Values.Sum(tower => Math.Max(0, tower.Floor + 1)) ?? 0,
            Name = profile?.Name ?? "",
            UserId = userId,
            AccountLinked = profile?.PlayerProperties is { } linked && (linked.LinkedEmail || linked.LinkedFacebook || linked.LinkedGooglePlay),
            MissionWon = requirement => requirement.GetMissionRequirement(config) is { } mission
                && profile?.CampaignProgress.GetMissionProgress(mission)?.Stars >= 1,
        };
    }
}
