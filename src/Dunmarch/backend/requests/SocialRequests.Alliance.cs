/*
 * Sends the alliance requests: joining, creating, leaving, managing members and settings, and
 * looking up the player's own alliance. Creation applies the returned balances to the current
 * player, while the lookup and the name check turn their replies into a value for the caller.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

public sealed partial class SocialRequests
{
    public void JoinAlliance(int id, Action success, Action fail) => Plain(SocialRoutes.AllianceJoin, new JSONObject { ["allianceId"] = id }, success, fail);

    /// <summary><paramref name="answered"/> gets whether the name is free; <paramref name="fail"/> means no answer at all.</summary>
    public void CheckAllianceName(string allianceName, Action<bool> answered, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.AllianceCheckName, new JSONObject { ["name"] = allianceName }, msg =>
        {
            // Only the exact texts "true" and "1" mean free. A missing member or "True" reads as
            // taken, and still reaches the caller through answered, not fail.
            var available = msg["available"]?.Value is "true" or "1";
            return () => answered(available);
        }, fail);

    /// <summary>
    /// A new alliance is sent with status "open"; another status needs a later
    /// UpdateAllianceSettings call.
    /// </summary>
    public void CreateAlliance(string allianceName, string avatar, Action success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.AllianceCreate, new JSONObject { ["name"] = allianceName, ["avatar"] = avatar, ["status"] = "open" }, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            return success;
        }, fail);

    public void KickAllianceMember(string memberId, Action success, Action fail) => Plain(SocialRoutes.AllianceKick, new JSONObject { ["memberId"] = memberId }, success, fail);

    public void TransferAllianceLeader(string memberId, Action success, Action fail) =>
        Plain(SocialRoutes.AllianceTransferLeadership, new JSONObject { ["memberId"] = memberId }, success, fail);

    public void LeaveAlliance(Action success, Action fail) => Plain(SocialRoutes.AllianceLeave, null, success, fail);

    /// <summary>Sends only what changes: empty texts and a missing level are left out, so nothing given sends an empty object.</summary>
    public void UpdateAllianceSettings(string? allianceName, string? avatar, string? status, uint? minPlayerLevel, string? description, Action success, Action fail)
    {
        var parameters = new JSONObject();
        AddWhenGiven(parameters, "name", allianceName);
        AddWhenGiven(parameters, "avatar", avatar);
        AddWhenGiven(parameters, "status", status);
        // Only null leaves the level out, so 0 is sent. The cast to long holds the whole uint
        // range, such as 4294967295, which an int could not.
        if (minPlayerLevel is { } level)
            parameters["minPlayerLevel"] = (long)level;
        AddWhenGiven(parameters, "description", description);
        Plain(SocialRoutes.AllianceChangeSettings, parameters, success, fail);
    }

    /// <summary>
    /// Null and empty are treated alike, so an empty description leaves the member out and cannot
    /// be used to ask for a cleared one.
    /// </summary>
    private static void AddWhenGiven(JSONObject parameters, string key, string? text)
    {
        if (!string.IsNullOrEmpty(text))
            parameters[key] = text;
    }

    /// <summary>The player's alliance, none when the player has none.</summary>
    public void GetPlayerAlliance(Action<Alliance?> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.PlayerAlliance, null, msg =>
        {
            // Anything but a JSON object, including a missing member, gives null, and that is
            // reported as success.
            var alliance = msg["alliance"] is { IsObject: true } node ? new Alliance(node) : null;
            return () => success(alliance);
        }, fail);
}
