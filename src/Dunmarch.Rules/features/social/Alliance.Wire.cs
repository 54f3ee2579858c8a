/*
 * Fills an alliance from its JSON object. The constructor runs ReadNumbers, ReadTexts and ReadLate
 * in that order, and each copies the keys that Has finds, so a missing key leaves its field's
 * initial value. The boss attack maximum, status and country code are instead assigned on every
 * read, with a fallback.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Features.Social;

// The wire keys of an alliance object, read in their order so that the later of two keys for one field wins.
public partial class Alliance
{
    private void ReadNumbers(JSONNode node)
    {
        if (Has(node, "id"))
            Id = ConvertJson.ToInt32(node["id"]);
        if (Has(node, "allianceBossAttacksRemaining"))
            AllianceBossAttacksRemaining = ConvertJson.ToUInt32(node["allianceBossAttacksRemaining"]);
        // Without the key the maximum becomes 2, whatever it held before.
        AllianceBossAttacksMax = Has(node, "allianceBossAttacksMax") ? ConvertJson.ToUInt32(node["allianceBossAttacksMax"]) : DefaultBossAttacksMax;
        if (Has(node, "minPlayerLevel"))
            LevelRequiredToJoin = ConvertJson.ToUInt32(node["minPlayerLevel"]);
        if (Has(node, "troopsPower"))
            Power = ConvertJson.ToUInt64(node["troopsPower"]);
        if (Has(node, "avatar"))
            BannerSpriteName = node["avatar"]!.Value;
        if (Has(node, "power"))
            Power = ConvertJson.ToUInt64(node["power"]);
        if (Has(node, "value"))
            Value = ConvertJson.ToInt64(node["value"]);
        if (Has(node, "giftLevel"))
            GiftLevel = ConvertJson.ToUInt32(node["giftLevel"]);
        if (Has(node, "membersCount"))
            MemberCount = ConvertJson.ToInt32(node["membersCount"]);
    }

    private void ReadTexts(JSONNode node)
    {
        if (Has(node, "acronym"))
            Acronym = node["acronym"]!.Value;
        if (Has(node, "name"))
            Name = node["name"]!.Value;
        if (Has(node, "leader_name"))
            LeaderName = node["leader_name"]!.Value;
        // Only the exact text "open" opens the alliance; "Open" or a missing key gives Closed.
        Status = Has(node, "status") && node["status"]!.Value == "open" ? AllianceStatus.Open : AllianceStatus.Closed;
        CountryCode = Has(node, "countryCode") ? node["countryCode"]!.Value : "XX";
        if (Has(node, "rank"))
            Rank = ConvertJson.ToUInt32(node["rank"]);
        if (Has(node, "allianceAcronym"))
            Acronym = node["allianceAcronym"]!.Value;
        if (Has(node, "description"))
            Description = node["description"]!.Value;
        if (Has(node, "leaderName"))
            LeaderName = node["leaderName"]!.Value;
    }

    private void ReadLate(JSONNode node)
    {
        // Runs after ReadNumbers so the nested level beats the flat one: giftLevel 3 with
        // allianceGiftLevel.level 5 ends as 5, while an empty or non-object node keeps 3.
        if (node["allianceGiftLevel"] is { IsObject: true, Count: > 0 } gift && Has(gift, "level"))
            GiftLevel = ConvertJson.ToUInt32(gift["level"]);
        if (Has(node, "activityPoints"))
            TotalContribution = ConvertJson.ToInt32(node["activityPoints"]);
        // Unix seconds to UTC; without the key ResetAt stays null, which means no boss is
        // summoned. ActivityBossUpdated is not raised here.
        if (Has(node, "ActivityBossResetAt"))
            ResetAt = DateTime.UnixEpoch.AddSeconds(ConvertJson.ToInt64(node["ActivityBossResetAt"]));
    }

    /// <summary>
    /// An explicit null counts as absent, so it never overwrites a field.
    /// </summary>
    internal static bool Has(JSONNode node, string key) => !JSONNode.IsNullOrAbsent(node[key]);
}
