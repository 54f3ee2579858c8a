using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>The small requests around the player's saved state: properties, tutorial progress, daily bonus, stamina.</summary>
public sealed partial class ProfileRequests(IConfigBackend backend)
{

    public void SavePlayerProperties(PlayerProfile profile, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var parameters = new JSONObject { ["Properties"] = PropertiesObject(profile) };
        FeatureRequest.Send(backend, ProfileRoutes.SetProperties, parameters, _ => success, fail);
    }

    /// <summary>The stored properties: linked accounts, map and avatar always; the two optional ones only when set.</summary>
    public static JSONObject PropertiesObject(PlayerProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var properties = profile.PlayerProperties;
        var linked = (properties.LinkedFacebook ? "FB" : "") + (properties.LinkedGooglePlay ? "GP" : "") + (properties.LinkedEmail ? "email" : "");
        var result = new JSONObject { ["LinkedAccounts"] = linked, ["MapName"] = profile.MapName, ["AvatarName"] = profile.Avatar };
        if (!string.IsNullOrEmpty(properties.WonSecondMissionTime))
            result["WonSecondMissionTime"] = properties.WonSecondMissionTime;
        if (properties.LastInvitationToAllianceTime != 0)
            result["LastInvitationToAllianceTime"] = properties.LastInvitationToAllianceTime;
        return result;
    }

    /// <summary>Sends the whole progress; an empty progress sends nothing and succeeds.</summary>
    public void SaveTutorialProgress(TutorialProgress progress, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var value = progress.ToSaveArray();
        if (value.Count == 0)
        {
            success();
            return;
        }
        FeatureRequest.Send(backend, ProfileRoutes.SetTutorialProgress, new JSONObject { ["Value"] = value }, _ => success, fail);
    }

    /// <summary>Success gets the alliance boss attacks left and the reset time (seconds), 5 to 10 s after the server's.</summary>
    public void GetDailyBonus(Action<int, double> success, Action fail) =>
        FeatureRequest.Send(backend, ProfileRoutes.GetDailyBonus, new JSONObject(), msg =>
        {
            var value = HeroRequests.Require(HeroRequests.Require(msg, "dailyBonus"), "Value");
            var attacks = ConvertJson.ToInt32(HeroRequests.Require(value, "freeAllianceBossAttacks"))
                + (JsonUtils.Parsing.GetOptional(value, "vipAllianceBossAttacks") is { } vip ? ConvertJson.ToInt32(vip) : 0);
            var resetAt = ConvertJson.ToDouble(HeroRequests.Require(value, "resetAt")) + ResetMargin();
            return () => success(attacks, resetAt);
        }, fail);

    public void GetStamina(Action<Stamina> success, Action fail) =>
        FeatureRequest.Send(backend, ProfileRoutes.GetStamina, null, msg =>
        {
            var stamina = ParseStamina(HeroRequests.Require(msg, "stamina"));
            return () => success(stamina);
        }, fail);

    internal static Stamina ParseStamina(JSONNode node) => new(node);

    // Presentation timing only: the local generator keeps the battle's draws untouched.
    internal static double ResetMargin() => EngineState.Current.LocalRandom.Range(5f, 10f);
}
