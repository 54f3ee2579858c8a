using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.TestSupport.World;

/// <summary>
/// A small campaign: every zone at Normal with three missions, and the zones asked for at the higher
/// difficulties; Hard mode opens once the Normal Greek main zone's mission 2 is reached.
/// </summary>
public static class CampaignFixture
{
    public const int MissionsPerZone = 3;

    public static readonly ZoneName[] CampaignOrder =
    [
        ZoneName.GreekIntro, ZoneName.GreekMain, ZoneName.EgyptIntro, ZoneName.EgyptMain, ZoneName.VikingIntro, ZoneName.VikingMain,
        ZoneName.RomeIntro, ZoneName.RomeMain, ZoneName.MayanIntro, ZoneName.MayanMain, ZoneName.AmericanIndianIntro,
        ZoneName.AmericanIndianMain, ZoneName.KoreanIntro, ZoneName.KoreanMain, ZoneName.JapaneseIntro, ZoneName.JapaneseMain,
        ZoneName.ChineseIntro, ZoneName.ChineseMain,
    ];

    public static ConfigData Config(string completionRewards = "{}", params (ZoneName Zone, Difficulty Difficulty)[] higher)
    {
        var entries = new JSONArray();
        foreach (var zone in CampaignOrder)
            entries.Add(ZoneEntry(zone, Difficulty.Normal));
        foreach (var (zone, difficulty) in higher)
            entries.Add(ZoneEntry(zone, difficulty));
        entries.Add(JSONNode.Parse("{\"Name\": \"ConfigCompletionRewards\", \"Tags\": [], \"CustomData\": " + completionRewards + "}"));
        var config = new ConfigData { UnlocksData = new UnlocksData() };
        config.UnlocksData.buttons.PVEHardMode.Requirement = new UnlocksData.MissionRequirement(ZoneName.GreekMain, 2);
        config.Campaign = JsonParser.ParseCampaign(entries, config);
        return config;
    }

    public static JSONNode ZoneEntry(ZoneName zone, Difficulty difficulty, string? customData = null) => JSONNode.Parse(
        "{\"Name\": \"ConfigCampaign" + zone + (difficulty == Difficulty.Normal ? "" : "_" + difficulty)
        + "\", \"Tags\": [\"CAMPAIGN\"], \"CustomData\": " + (customData ?? ZoneData()) + "}");

    public static string ZoneData(int missions = MissionsPerZone) =>
        "{\"available\": true, \"rewards\": {\"gems\": 50}, \"missions\": ["
        + string.Join(",", Enumerable.Repeat(MissionData, missions)) + "]}";

    public const string MissionData =
        "{\"rewards\": {\"regular\": {\"gold\": 100}}, \"placements\": [], \"starRequirements\": {\"stars_1\": 90, \"stars_2\": 60, \"stars_3\": 30}}";

    /// <summary>A zone object with every mission played at the given stars.</summary>
    public static string Won(ZoneName zone, int stars = 3) =>
        "\"" + zone + "\": {" + string.Join(",", Enumerable.Range(1, MissionsPerZone).Select(id => $"\"{id}\": {stars}")) + "}";

    /// <summary>Every Normal zone up to and including <paramref name="last"/> won with three stars.</summary>
    public static string WonUpTo(ZoneName last) =>
        "{" + string.Join(",", CampaignOrder.Take(Array.IndexOf(CampaignOrder, last) + 1).Select(zone => Won(zone))) + "}";
}
