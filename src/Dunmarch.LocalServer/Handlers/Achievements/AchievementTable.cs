using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Quests;

namespace Dunmarch.LocalServer.Handlers.Achievements;

/// <summary>
/// The achievements the server hands out (configuration entry <see cref="EntryName"/>: id, title term, requirement
/// and rewards) and the achievements-count rewards ("ConfigAchievements": the rewards at each count). An achievement
/// counts one of the server's counters, named by the number the client reads them under.
/// </summary>
public sealed class AchievementTable
{
    public const string EntryName = "ConfigAchievementQuests";
    public const string CountRewardsEntryName = "ConfigAchievements";

    /// <summary>The counters by the action that raises them, and the member names of "questsProgress".</summary>
    public static readonly IReadOnlyDictionary<QuestAction, string> Counters = new Dictionary<QuestAction, string>
    {
        [QuestAction.WinArenaBattle] = "316",
        [QuestAction.LevelUpHero] = "317",
        [QuestAction.CollectTreasury] = "318",
        [QuestAction.OwnHero] = "319",
    };

    /// <summary>The requirement type of the achievements the player advances by a step of the game's own ("what").</summary>
    public const string MiscellaneousType = "miscellaneous";

    /// <summary>The miscellaneous steps the server knows; an achievement of any other step is not handed out.</summary>
    public static readonly IReadOnlySet<string> MiscellaneousSteps = new HashSet<string>(StringComparer.Ordinal)
    {
        "changeName", "secureAccount", "followFacebook", "shareFacebook", "followInstagram", "subscribeYoutube",
    };

    private AchievementTable(IReadOnlyList<Achievement> achievements, IReadOnlyDictionary<int, JSONArray> countRewards)
    {
        Achievements = achievements;
        CountRewards = countRewards;
    }

    public IReadOnlyList<Achievement> Achievements { get; }

    /// <summary>The rewards collected when the claimed achievements reach each count.</summary>
    public IReadOnlyDictionary<int, JSONArray> CountRewards { get; }

    public static AchievementTable Of(ConfigCatalogue config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var achievements = new List<Achievement>();
        foreach (var node in config.TableOf(EntryName)?["quests"]?.Children ?? [])
        {
            var requirement = node["requirement"]!;
            var action = new QuestAction(requirement["type"]!.Value, requirement["what"]!.Value);
            var rewards = node["rewards"] as JSONArray ?? [];
            if (action.Type == MiscellaneousType && MiscellaneousSteps.Contains(action.What))
            {
                achievements.Add(new Achievement(Int(node["id"]), node["key"]!.Value, null, 1, requirement, rewards, action.What));
                continue;
            }
            // Only achievements of a counter the server keeps are handed out: any other could never be completed.
            if (!Counters.TryGetValue(action, out var counter))
                continue;
            achievements.Add(new Achievement(Int(node["id"]), node["key"]!.Value, counter, Int(requirement["amount"]), requirement, rewards));
        }
        var countRewards = new Dictionary<int, JSONArray>();
        foreach (var (key, value) in config.TableOf(CountRewardsEntryName)?.Members ?? [])
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && value["rewards"] is JSONArray rewards)
                countRewards[count] = rewards;
        }
        return new AchievementTable(achievements, countRewards);
    }

    private static int Int(JSONNode? node) => int.Parse(node!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
