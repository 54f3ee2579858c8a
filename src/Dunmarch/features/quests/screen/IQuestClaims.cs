using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>The requests the quests screen sends; each ends in exactly one of its two callbacks.</summary>
public interface IQuestClaims
{
    void CollectQuest(Quests.QuestGroup group, int questId, Action success, Action fail);

    void CollectQuestChest(Quests.QuestGroup group, int threshold, Action<ReceivedRewards?> success, Action fail);

    void CollectAchievementQuest(int questId, Action<ReceivedRewards?> success, Action fail);

    void CollecAchievementsRewards(int achievementKey, Action<List<RewardItem>, int> success, Action fail);

    void CompleteMiscAchievementQuest(ProgressionQuest questData, Action success, Action fail);
}
