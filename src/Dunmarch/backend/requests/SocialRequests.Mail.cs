using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

// The mailbox: the system messages and the reports, marking one read and claiming its rewards.
public sealed partial class SocialRequests
{
    /// <summary>The analytics source of a mail's claimed rewards.</summary>
    public const string ClaimRewardsSource = "claim_event_reward";

    private readonly WriteLocks _writeLocks = writeLocks ?? new WriteLocks();

    /// <summary>The system messages in the reply's order.</summary>
    public void GetMail(Action<List<SystemMessage>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.SystemMessages, null, msg =>
        {
            var messages = MailMessageParser.ParseSystemMessages(msg.At("systemMessages"));
            return () => success(messages);
        }, fail);

    /// <summary>The reports of known kinds, in the reply's order, with the texts the client writes for them.</summary>
    public void GetReports(Action<List<MailMessage>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.Reports, null, msg =>
        {
            var reports = MailMessageParser.ParseReportMessages(msg.At("reports"), PlayerStateMembers.RequireConfig());
            return () => success(reports);
        }, fail);

    public void MarkMailMessageAsRead(string messageId, Action success, Action fail) =>
        Plain(SocialRoutes.ReadSystemMessage, new JSONObject { ["messageId"] = messageId }, success, fail);

    public void MarkReportAsRead(string reportId, Action success, Action fail) =>
        Plain(SocialRoutes.ReadReport, new JSONObject { ["reportId"] = reportId }, success, fail);

    public void ClaimRewardsFromMessage(string messageId, Action success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.ClaimRewardsFromSystemMessage, new JSONObject { ["messageId"] = messageId }, ClaimReply(success), fail);

    public void ClaimRewardsFromReport(string reportId, Action success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.ClaimRewardsFromReport, new JSONObject { ["reportId"] = reportId }, ClaimReply(success), fail);

    /// <summary>
    /// The rewards are read for analytics only: the player's balances and heroes change by the reply's "currencies" and "units".
    /// A reply without any of them still refreshes the shown balances and succeeds.
    /// </summary>
    private Func<JSONNode, Action> ClaimReply(Action success) => msg =>
    {
        _ = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, ClaimRewardsSource, true, false));
        PlayerStateMembers.ApplyCurrencies(msg);
        PlayerStateMembers.ApplyUnits(msg, _writeLocks);
        Player.Inventory?.RefreshCurrenciesVisually(0f);
        return success;
    };
}
