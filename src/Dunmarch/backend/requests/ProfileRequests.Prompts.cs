/*
 * Asks the server about two player prompts, the free name change and the app rating, and sends the
 * rating answer back. Each method reads its reply inside the handler and returns an action that
 * reports to the caller. Only the name change query blocks input meanwhile.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;
using Dunmarch.UI;

namespace Dunmarch.Backend.Requests;

public sealed partial class ProfileRequests
{
    public const string NameChangeBlocker = "isNameChanged";

    /// <summary>Whether the player already used the free name change; input is blocked until the answer, whatever it is.</summary>
    public void GetUsernameChange(Action<bool> success, Action fail)
    {
        InputController.Instance?.BlockUserInput(NameChangeBlocker, true);
        FeatureRequest.Send(backend, PlayerDataRoutes.GetPlayerProperties, null, msg =>
        {
            // An absent "ChangedName" counts as a name change not yet used.
            var changed = JsonUtils.Parsing.GetOptional(msg["Properties"], "ChangedName") is { } flag && ConvertJson.ToBoolean(flag);
            // The same key that set the block must release it, here and in the failure handler,
            // before the caller is told.
            InputController.Instance?.UnblockUserInput(NameChangeBlocker);
            return () => success(changed);
        }, () =>
        {
            InputController.Instance?.UnblockUserInput(NameChangeBlocker);
            fail();
        });
    }

    public void GatePlayerCanRateMyApp(Action<bool> success, Action fail) =>
        FeatureRequest.Send(backend, ProfileRoutes.GetPlayerRateMyApp, null, msg =>
        {
            var canRate = ConvertJson.ToBoolean(HeroRequests.Require(msg, "shouldShowRateMyApp"));
            return () => success(canRate);
        }, fail);

    /// <summary>Sends the rating answer ("YES", "NO", "LATER"); success runs only when the reply grants currencies.</summary>
    public void SubmitRateMyAppAction(string trigger, string answer, Action success) =>
        FeatureRequest.Send(backend, ProfileRoutes.RateMyApp, new JSONObject { ["rated"] = answer, ["trigger"] = trigger }, msg =>
        {
            // A reply without currencies ends quietly: neither success nor any failure callback
            // tells the caller.
            if (!JsonUtils.Parsing.Exists(msg, "currencies"))
                return () => { };
            PlayerStateMembers.ApplyCurrencies(msg);
            return success;
        }, () => { });
}
