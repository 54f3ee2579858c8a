/*
 * Forwards each claim with its callbacks unchanged to the backend manager, through one helper that
 * covers the case where there is none.
 */
using Dunmarch.Backend;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>The quests screen's requests through the backend facade; without a facade each fails at once.</summary>
public sealed class BackendQuestClaims : IQuestClaims
{
    public void CollectQuest(Quests.QuestGroup group, int questId, Action success, Action fail) =>
        With(fail, backend => backend.CollectQuest(group, questId, success, fail));

    public void CollectQuestChest(Quests.QuestGroup group, int threshold, Action<ReceivedRewards?> success, Action fail) =>
        With(fail, backend => backend.CollectQuestChest(group, threshold, success, fail));

    public void CollectAchievementQuest(int questId, Action<ReceivedRewards?> success, Action fail) =>
        With(fail, backend => backend.CollectAchievementQuest(questId, success, fail));

    public void CollecAchievementsRewards(int achievementKey, Action<List<RewardItem>, int> success, Action fail) =>
        With(fail, backend => backend.CollecAchievementsRewards(achievementKey, success, fail));

    public void CompleteMiscAchievementQuest(ProgressionQuest questData, Action success, Action fail) =>
        With(fail, backend => backend.CompleteMiscAchievementQuest(questData, success, fail));

    private static void With(Action fail, Action<BackendManager> send)
    {
        // The instance is looked up on each request, so a manager that appears later is used from
        // then on. Without one, fail runs before the claim method returns, so a caller must have
        // its own state ready before it sends.
        if (BackendManager.Instance is { } backend)
            send(backend);
        else
            fail();
    }
}
