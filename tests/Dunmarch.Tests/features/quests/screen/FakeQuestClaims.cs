/*
 * Stands in for the quest claims in screen tests, noting each request as a short text and
 * answering it before the call returns. Every claim goes through Answer, so the record and the
 * success or failure choice work alike for all kinds. Tests compare the recorded texts exactly, so
 * changing their wording breaks those tests.
 */
using Dunmarch.Rules.Model;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Quests.Screen;

/// <summary>Records the screen's claims and answers each with success, or with failure when <see cref="Refuse"/> is set.</summary>
internal sealed class FakeQuestClaims : IQuestClaims
{
    public List<string> Sent { get; } = [];

    public bool Refuse { get; set; }

    /// <summary>
    /// Handed to the success callback of a chest claim; null unless a test sets it.
    /// </summary>
    public ReceivedRewards? ChestRewards { get; set; }

    /// <summary>
    /// Returned as the number in the answer to a claim of the achievement count rewards, beside an
    /// empty reward list.
    /// </summary>
    public int LastCollected { get; set; }

    public void CollectQuest(Dunmarch.Features.Quests.Quests.QuestGroup group, int questId, Action success, Action fail) =>
        Answer($"quest {group} {questId}", success, fail);

    public void CollectQuestChest(Dunmarch.Features.Quests.Quests.QuestGroup group, int threshold, Action<ReceivedRewards?> success, Action fail) =>
        Answer($"chest {group} {threshold}", () => success(ChestRewards), fail);

    public void CollectAchievementQuest(int questId, Action<ReceivedRewards?> success, Action fail) =>
        Answer($"achievement {questId}", () => success(null), fail);

    public void CollecAchievementsRewards(int achievementKey, Action<List<RewardItem>, int> success, Action fail) =>
        Answer($"count {achievementKey}", () => success([], LastCollected), fail);

    public void CompleteMiscAchievementQuest(ProgressionQuest questData, Action success, Action fail) =>
        Answer("misc " + questData.What, success, fail);

    /// <summary>
    /// The claim is noted before it is answered, so a refused one is recorded too. Exactly one of
    /// the callbacks runs.
    /// </summary>
    private void Answer(string what, Action success, Action fail)
    {
        Sent.Add(what);
        if (Refuse)
            fail();
        else
            success();
    }
}
