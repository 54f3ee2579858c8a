/*
 * Sends quest claims, the arena log request and the friend, chat and mail requests through With.
 * Quest claims wrap the caller's success so that PlayerQuests is told of the change afterwards.
 * The battle log is kept on the controller as a list and a flag, which together decide whether a
 * call is answered from memory or by the server. The static methods answer at once without using
 * the controller.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// Quests, the arena battle log, and the smaller friend, chat and mail requests.
public partial class BackendManager
{
    public const string GetBattleLogRoute = "chilliConnect.pvpHandler.getBattleLog";

    /// <summary>
    /// success runs before the notification, so listeners are told after the caller's own handling;
    /// an exception in success would skip them.
    /// </summary>
    public void CollectQuest(Quests.QuestGroup group, int questId, Action success, Action fail) =>
        With(c => c.Quests, q => q.CollectQuest(group, questId, () =>
        {
            success();
            PlayerQuests.NotifyQuestsUpdated();
        }, fail), fail);

    public void CollectQuestChest(Quests.QuestGroup group, int threshold, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Quests, q => q.CollectQuestChest(group, threshold, rewards =>
        {
            success(rewards);
            PlayerQuests.NotifyQuestsUpdated();
            Player.Inventory?.RefreshCurrenciesVisually(0f);
        }, fail), fail);

    /// <summary>The cached arena log while it is current; otherwise the server's, newest first, which becomes the cache.</summary>
    public void GetBattleLog(Action<List<BattleLogItemData>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(success);
        With(controller =>
        {
            // Both conditions must hold: with the flag clear but no list stored yet, the call
            // still goes to the server.
            if (!controller.ShouldUpdateBattleLog && controller.BattleLogList is { } cached)
            {
                success(cached);
                return;
            }
            Requests.FeatureRequest.Send(controller, GetBattleLogRoute, null, msg =>
            {
                // A reply without battleLog gives an empty list, not a failure. Entries with times
                // 10, 30 and 20 come out as 30, 20, 10, and ToList parses them here, before the
                // cache is touched.
                var log = (msg["battleLog"]?.Children ?? []).Select(entry => ZoltBackendController.ParseBattleLog(entry, false))
                    .OrderByDescending(entry => entry.TimePlayed).ToList();
                controller.BattleLogList = log;
                controller.ShouldUpdateBattleLog = false;
                // The cache is already updated when this action is returned, so a success that
                // asks for the log again can be answered from it.
                return () => success(log);
            }, fail);
        }, fail);
    }

    /// <summary>Battles are never handed to the client to run for the server; always fails, sending nothing.</summary>
    public static void GetBattlesToServerRun(Action<JSONNode> success, Action fail)
    {
        _ = success;
        fail();
    }

    /// <summary>Always fails, sending nothing: the server computes every battle itself.</summary>
    public static void SendBattleRecord(Action success, Action fail)
    {
        _ = success;
        fail();
    }

    public void SearchForFriends(string? username, Action<List<UserDetails>> success, Action fail) => With(c => c.Social, s => s.SearchForFriends(username, success, fail), fail);

    /// <summary>Sends nothing and succeeds at once.</summary>
    public static void ReportFriend(int id, string reason, Action success, Action fail)
    {
        _ = (id, reason, fail);
        success();
    }

    public void GetFriendDetails(int id, Action<UserDetails> success, Action fail) => With(c => c.Social, s => s.GetFriendDetails(id, success, fail), fail);

    public void SendUserMessage(int id, string message, Action success, Action fail) => With(c => c.Social, s => s.SendUserMessage(id, message, success, fail), fail);

    public void MarkMailMessageAsRead(string messageId, Action success, Action fail) => With(c => c.Social, s => s.MarkMailMessageAsRead(messageId, success, fail), fail);

    public void MarkReportAsRead(string reportId, Action success, Action fail) => With(c => c.Social, s => s.MarkReportAsRead(reportId, success, fail), fail);

    public void CloseChatChannel(string channelName, Action success, Action fail) => With(c => c.Social, s => s.CloseChatChannel(channelName, success, fail), fail);

    /// <summary>
    /// The language code is read as the request is made, and "en" is used when it is null.
    /// </summary>
    public void TranslateChatMessage(string messageId, string channelId, Action<string> success, Action fail) =>
        With(c => c.Social, s => s.TranslateChatMessage(messageId, channelId, LocalizationManager.CurrentLanguageCode ?? "en", success, fail), fail);
}
