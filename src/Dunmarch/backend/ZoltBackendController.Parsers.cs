using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend;

// The reply readers the requests and pushes share, under the controller's names. Each reads for a
// feature and lives with it; the overloads here add what only the session knows (the logged-in id).
public sealed partial class ZoltBackendController
{
    public const string UnknownPlacementUnitError = BattleLogParser.UnknownPlacementUnitError;
    public const string ProgressionQuestsMissingError = QuestNodeParsers.ProgressionQuestsMissingError;

    /// <summary>Whether the node has the member with a value other than null.</summary>
    internal static bool Has(JSONNode node, string member) => !JSONNode.IsNullOrAbsent(node[member]);

    /// <summary>A player node, read for the logged-in player.</summary>
    public static UserDetails ParseUserDetails(JSONNode node) => UserDetailsParser.ParseUserDetails(node, BackendManager.Instance?.GetLoggedInUserId());

    /// <inheritdoc cref="UserDetailsParser.ParseUserDetails"/>
    public static UserDetails ParseUserDetails(JSONNode node, string? loggedInUserId) => UserDetailsParser.ParseUserDetails(node, loggedInUserId);

    /// <inheritdoc cref="UserDetailsParser.PveStatusText"/>
    public static string PveStatusText(JSONNode status, string chapterMember, string missionMember) =>
        UserDetailsParser.PveStatusText(status, chapterMember, missionMember);

    /// <summary>A battle log entry, read for the logged-in player; a live entry from a push also takes over the player's trophies.</summary>
    public static BattleLogItemData ParseBattleLog(JSONNode log, bool parsingUpdate) =>
        BattleLogParser.ParseBattleLog(log, parsingUpdate, BackendManager.Instance?.GetLoggedInUserId(), Player.Profile, App.ConfigData);

    /// <inheritdoc cref="BattleLogParser.ParseBattleLog"/>
    public static BattleLogItemData ParseBattleLog(JSONNode log, bool parsingUpdate, string? loggedInUserId, PlayerProfile? profile, ConfigData? config) =>
        BattleLogParser.ParseBattleLog(log, parsingUpdate, loggedInUserId, profile, config);

    /// <summary>A placement node read against the published configuration.</summary>
    public static List<OpponentPlacement> ParseOpponentPlacement(JSONNode placementNode) => BattleLogParser.ParseOpponentPlacement(placementNode, App.ConfigData);

    /// <inheritdoc cref="QuestNodeParsers.ParseQuestsNode"/>
    public static (List<QuestData>? Quests, Dictionary<int, QuestProgress>? Progress) ParseQuestsNode(JSONNode node) => QuestNodeParsers.ParseQuestsNode(node);

    /// <inheritdoc cref="QuestNodeParsers.ParseQuestProgress"/>
    public static (int QuestId, QuestProgress Progress) ParseQuestProgress(JSONNode node) => QuestNodeParsers.ParseQuestProgress(node);

    /// <inheritdoc cref="QuestNodeParsers.ParseGetProgressionQuests"/>
    public static ProgressionQuests ParseGetProgressionQuests(JSONNode data) => QuestNodeParsers.ParseGetProgressionQuests(data);

    /// <inheritdoc cref="QuestNodeParsers.ParseAchievementQuests"/>
    public static List<ProgressionQuest> ParseAchievementQuests(JSONNode array) => QuestNodeParsers.ParseAchievementQuests(array);

    /// <inheritdoc cref="StoreProductParser.ParseStoreProducts"/>
    public static List<StoreProduct> ParseStoreProducts(JSONNode storeProductsJsonArray) => StoreProductParser.ParseStoreProducts(storeProductsJsonArray);
}
