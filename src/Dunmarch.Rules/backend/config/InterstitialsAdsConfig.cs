/*
 * Reads the interstitial ad conditions from one JSON node in the constructor and then only exposes
 * them; nothing here decides whether an ad shows. A missing count becomes 0, while a missing date
 * or campaign progress stays null, so a reader must treat null as not configured.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>When interstitial ads show: for players registered after a date, after enough campaign or arena battles.</summary>
public class InterstitialsAdsConfig
{
    public InterstitialsAdsConfig(JSONNode node)
    {
        if (Has(node, "playersRegisteredAfter"))
            FeatureStartAt = DateTime.UnixEpoch.AddSeconds(ConvertJson.ToDouble(node["playersRegisteredAfter"]));
        // A "pve" that is missing or not an object is passed over, leaving the count at 0 and the
        // progress null.
        if (node["pve"] is { IsObject: true } pve)
        {
            PvEMatchesPlayed = Int(pve, "matchesPlayed");
            // An unknown or missing chapter only empties the zone: {"missionId": 5} gives (null,
            // 5), not a null progress.
            if (pve["neededCampaignProgress"] is { IsObject: true } progress)
                PvECampaignProgress = (Has(progress, "chapter") && EnumNames.TryParseName<ZoneName>(ConvertJson.ToString(progress["chapter"]), ignoreCase: false, out var zone) ? zone : null,
                    Int(progress, "missionId"));
        }
        if (node["pvp"] is { IsObject: true } pvp)
        {
            PvPMatchesPlayed = Int(pvp, "matchesPlayed");
            PvPDaysSinceRegistered = Int(pvp, "daysSinceRegister");
        }
    }

    public DateTime? FeatureStartAt { get; }

    public int PvEMatchesPlayed { get; }

    /// <summary>The campaign zone and mission a player must have reached; none when not configured.</summary>
    public (ZoneName? Zone, int MissionId)? PvECampaignProgress { get; }

    public int PvPMatchesPlayed { get; }

    public int PvPDaysSinceRegistered { get; }

    private static bool Has(JSONNode node, string name) => !JSONNode.IsNullOrAbsent(node[name]);

    private static int Int(JSONNode node, string name) => Has(node, name) ? ConvertJson.ToInt32(node[name]) : 0;
}
