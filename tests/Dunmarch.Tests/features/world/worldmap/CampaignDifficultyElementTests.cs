using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Backend.Config;
using Dunmarch.Tests.Features.World.PVE;
using Dunmarch.TestSupport.World;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Features.World.WorldMap;

namespace Dunmarch.Tests.Features.World.WorldMap;

/// <summary>The difficulty popup's rows: each chest's stretch of stars, the row's stars label and the mission that unlocks a locked difficulty.</summary>
public sealed class CampaignDifficultyElementTests : IDisposable
{
    private static readonly int[] Thresholds = [10, 25, 45];

    private static readonly ConfigData Config = CampaignFixture.Config("{}",
        (ZoneName.GreekIntro, Difficulty.Hard), (ZoneName.GreekMain, Difficulty.Hard), (ZoneName.GreekIntro, Difficulty.Brutal));

    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    // 30 stars against 10, 25 and 45: the first two chests full, the third 5 of its 20.
    [InlineData(30, 0, 10, 10, true)]
    [InlineData(30, 1, 15, 15, true)]
    [InlineData(30, 2, 5, 20, false)]
    [InlineData(0, 0, 0, 10, false)]
    [InlineData(9, 0, 9, 10, false)]
    [InlineData(9, 1, 0, 15, false)]
    [InlineData(80, 2, 20, 20, true)]
    public void A_chests_stretch_starts_at_the_threshold_before_it_and_is_reached_when_full(int stars, int position, int inSegment, int size, bool reached)
    {
        var segment = ChestSegment.Of(Thresholds, position, stars);

        Assert.Equal((inSegment, size, reached), (segment.Stars, segment.Size, segment.IsReached));
        Assert.Equal(inSegment / (float)size, segment.Progress, 3);
    }

    [Theory]
    [InlineData(30, "5<color=#FDE981>/20</color>")]
    [InlineData(0, "0<color=#FDE981>/10</color>")]
    [InlineData(25, "0<color=#FDE981>/20</color>")]
    // Every chest reached: nothing left to fill, over the last stretch's size.
    [InlineData(45, "0<color=#FDE981>/20</color>")]
    [InlineData(200, "0<color=#FDE981>/20</color>")]
    public void The_stars_label_counts_the_first_stretch_not_yet_full(int stars, string label) =>
        Assert.Equal(label, CampaignDifficultyElement.StarsLabel(Thresholds, stars));

    [Fact]
    public void A_difficulty_without_thresholds_shows_no_stars_label() => Assert.Equal("", CampaignDifficultyElement.StarsLabel([], 12));

    public static TheoryData<string, Difficulty, string?, ZoneName, Difficulty, int> Nearest => new()
    {
        // Hard: the hard mode's unlock requirement itself (Normal Greek main, mission 2).
        { "hard", Difficulty.Hard, null, ZoneName.GreekMain, Difficulty.Normal, 2 },
        // Brutal with no Hard zone played: the last mission of the requirement's zone.
        { "brutal, nothing starred", Difficulty.Brutal, null, ZoneName.GreekMain, Difficulty.Normal, 3 },
        { "brutal, a zone played without a star", Difficulty.Brutal, "{\"GreekIntro\": {\"1\": 0}}", ZoneName.GreekMain, Difficulty.Normal, 3 },
        // The Hard zone with the larger share of starred missions, and its last mission.
        { "brutal, the best zone", Difficulty.Brutal, "{\"GreekIntro\": {\"1\": 3}, \"GreekMain\": {\"1\": 1, \"2\": 2}}", ZoneName.GreekMain, Difficulty.Hard, 3 },
        // Equal shares keep the earlier zone.
        { "brutal, a tie", Difficulty.Brutal, "{\"GreekIntro\": {\"1\": 3, \"2\": 0}, \"GreekMain\": {\"1\": 2}}", ZoneName.GreekIntro, Difficulty.Hard, 3 },
    };

    [Theory]
    [MemberData(nameof(Nearest))]
    public void The_unlock_tip_names_the_nearest_mission_one_difficulty_below(string why, Difficulty difficulty, string? hardMissions,
        ZoneName zone, Difficulty missionDifficulty, int mission)
    {
        var records = new List<JSONNode> { JSONNode.Parse(CampaignFixture.WonUpTo(ZoneName.GreekMain)) };
        if (hardMissions is not null)
            records.Add(JSONNode.Parse("{\"hard\": " + hardMissions + "}"));
        var progress = new CampaignProgress(Config, records, null, null);

        var nearest = CampaignDifficultyElement.FindNearestDifficultyMission(difficulty, Config.Campaign, progress, Config.UnlocksData!.buttons.PVEHardMode.Requirement);

        Assert.True(nearest is not null, why);
        Assert.Equal((zone, missionDifficulty, mission), (nearest!.ZoneName, nearest.Difficulty, nearest.Id));
    }
}
