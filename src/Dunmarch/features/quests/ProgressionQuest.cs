using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>One achievement: its kind, goal, rewards and title term, as an achievements list carries it.</summary>
public class ProgressionQuest
{
    /// <summary>The kinds the player advances with the row's button rather than by playing.</summary>
    public static readonly IReadOnlySet<QuestType> MiscellaneousTypes = new HashSet<QuestType>
    {
        QuestType.ChangeUsername, QuestType.SecuredAccount, QuestType.FacebookFollow, QuestType.FacebookShare,
        QuestType.InstagramFollow, QuestType.YoututbeSubscribe,
    };

    public QuestType Type { get; set; }

    /// <summary>What the requirement counts ("requirement" "what"); completing a miscellaneous step sends it back.</summary>
    public string What { get; set; } = "";

    public int Id { get; set; }

    public int Counter { get; set; }

    public List<RewardItem> RewardItems { get; set; } = [];

    public ProgressionQuestRequirement Requirement { get; set; } = new();

    public bool IsSkippable { get; set; }

    /// <summary>The term of the achievement's title ("key").</summary>
    public string KeyTitle { get; set; } = "";

    public bool IsMiscellaneous => MiscellaneousTypes.Contains(Type);
}
