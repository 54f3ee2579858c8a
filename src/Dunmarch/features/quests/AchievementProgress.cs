namespace Dunmarch.Features.Quests;

/// <summary>How far an achievement is, as its row shows it: the current value (clamped to the goal) and the goal.</summary>
public static class AchievementProgress
{
    /// <summary>A completed achievement shows its goal reached; any other its measured value, clamped to 0 … goal.</summary>
    public static (int Current, int Goal) Of(ProgressionQuest quest, bool completed, AchievementFacts facts)
    {
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(facts);
        var (current, goal) = Measure(quest, facts);
        return (completed ? goal : Math.Clamp(current, 0, Math.Max(0, goal)), goal);
    }

    private static (int Current, int Goal) Measure(ProgressionQuest quest, AchievementFacts facts)
    {
        var requirement = quest.Requirement;
        return quest.Type switch
        {
            QuestType.LevelUpUnit or QuestType.WinArenaMatch or QuestType.CollectTreasury =>
                (facts.Counters.GetValueOrDefault(quest.Type), requirement.Amount),
            // Without the server's counter the heroes owned are counted (never a hero id, which only grows).
            QuestType.OwnedUnits => (facts.Counters.TryGetValue(QuestType.OwnedUnits, out var owned) ? owned : facts.HeroCount, requirement.Amount),
            QuestType.WinCampaignMission => (facts.MissionWon(requirement) ? 1 : 0, 1),
            QuestType.LevelUpPlayer => (facts.PlayerLevel, requirement.Level),
            QuestType.CollectArenaTrophies => (facts.HighestTrophies, requirement.Amount),
            QuestType.WinTower => (facts.TowerFloorsPassed, requirement.Level),
            QuestType.ChangeUsername => (facts.Name != "Player" + facts.UserId ? 1 : 0, 1),
            QuestType.SecuredAccount => (facts.AccountLinked ? 1 : 0, 1),
            QuestType.LevelUpUnits => (facts.HighestHeroLevel >= requirement.Level ? 1 : 0, 1),
            QuestType.FacebookFollow or QuestType.FacebookShare or QuestType.InstagramFollow or QuestType.YoututbeSubscribe => (0, 1),
            _ => (0, 0),
        };
    }
}
