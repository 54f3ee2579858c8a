/*
 * Checks how CampaignProgress reads mission and completion reward records on its own, without a
 * campaign config. Build parses the JSON texts and may pass an earlier progress, so a chain of
 * calls plays a login followed by later replies. Missions then flattens one difficulty into a
 * short string that the asserts compare. With no campaign behind it, a progress with records knows
 * just the missions those records name and opens none after them.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Tests.Backend.Config;
using Dunmarch.TestSupport.Backend;

// Not Dunmarch.Tests.Features.*: that namespace would hide Dunmarch.Features from the other test folders.
namespace Dunmarch.Rules.Tests.Features.World.PVE;

public sealed class CampaignProgressTests : IDisposable
{
    /// <summary>
    /// Captures the errors logged while a record is read; the test for bad records compares them in
    /// order.
    /// </summary>
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The config is null on purpose. Each text becomes one record in the order given, and a null
    /// completionRewards means the reply carried none, so the earlier claims stay.
    /// </summary>
    private static CampaignProgress Build(CampaignProgress? previous, string? completionRewards, params string[] missionsNodes) =>
        new(null, missionsNodes.Select(text => JSONNode.Parse(text)).ToList(), completionRewards is null ? null : JSONNode.Parse(completionRewards), previous);

    /// <summary>
    /// Writes each mission as its number, a star if played, then its stars: "1*3" is mission 1
    /// played with three stars, and "10" is mission 1 unplayed with none, not mission ten. "-"
    /// means the difficulty has no table, while an empty string means a table without zones.
    /// </summary>
    private static string Missions(CampaignProgress progress, Difficulty difficulty) =>
        !progress.DifficultiesProgress.TryGetValue(difficulty, out var table) ? "-" : string.Join(" ", table.ZonesProgress.Values.Select(zone =>
            zone.name + ":" + string.Join(",", zone.MissionsProgress.Select(pair => $"{pair.Key}{(pair.Value.IsPlayed ? "*" : "")}{pair.Value.Stars}"))));

    /// <summary>
    /// With no records at all the higher difficulties still get tables, only empty ones, hence ""
    /// and not "-".
    /// </summary>
    [Fact]
    public void Without_missions_records_only_the_first_mission_of_the_normal_greek_intro_is_open()
    {
        var progress = Build(null, null);

        Assert.Equal("GreekIntro:10", Missions(progress, Difficulty.Normal));
        Assert.All([Difficulty.Hard, Difficulty.Brutal, Difficulty.Nightmare], difficulty => Assert.Equal("", Missions(progress, difficulty)));
        Assert.Equal((ZoneName.GreekIntro, 1), (progress.LastAvailableMission!._zoneName, progress.LastAvailableMission._id));
        Assert.Equal(1, progress.FirstAvailableMission!._id);
    }

    /// <summary>
    /// The first available mission is the first Normal one below three stars. It is null when every
    /// Normal mission read has three, even if a Hard one has fewer, as in the second case.
    /// </summary>
    [Theory]
    // A zone table is the Normal progress; stars per played mission.
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 1}}", "GreekIntro:1*3,2*1", "-", 2, 2)]
    // Difficulty keys carry their own tables.
    [InlineData("{\"hard\": {\"GreekIntro\": {\"1\": 2}}, \"normal\": {\"EgyptMain\": {\"1\": 3}}}", "EgyptMain:1*3", "GreekIntro:1*2", 1, null)]
    // An unknown zone name ends the reading of its table.
    [InlineData("{\"GreekIntro\": {\"1\": 3}, \"Atlantis\": {\"1\": 3}, \"GreekMain\": {\"1\": 1}}", "GreekIntro:1*3", "-", 1, null)]
    public void Missions_records_give_the_played_missions_and_the_available_ones(string node, string normal, string hard,
        int lastAvailable, int? firstAvailable)
    {
        var progress = Build(null, null, node);

        Assert.Equal(normal, Missions(progress, Difficulty.Normal));
        Assert.Equal(hard, Missions(progress, Difficulty.Hard));
        Assert.Equal(lastAvailable, progress.LastAvailableMission!._id);
        Assert.Equal(firstAvailable, progress.FirstAvailableMission?._id);
    }

    /// <summary>
    /// The errors follow the order of reading. The unknown zone is reported even though its table
    /// is empty.
    /// </summary>
    [Fact]
    public void An_unknown_zone_name_and_a_zone_not_starting_at_mission_one_are_logged()
    {
        Build(null, null, "{\"GreekIntro\": {\"2\": 3}, \"Atlantis\": {}}");

        Assert.Equal(["Campaign progress: a zone has missing or bad initial missions",
            "CampaignProgress: Can not parse progress for unknown zone name"], _log.Errors);
    }

    [Fact]
    public void A_reply_record_replaces_only_the_tables_of_the_difficulties_it_names()
    {
        var login = Build(null, "{\"hard\": {\"30\": true, \"60\": false}}",
            "{\"GreekIntro\": {\"1\": 3}, \"GreekMain\": {\"1\": 2}}", "{\"hard\": {\"GreekIntro\": {\"1\": 1}}}");

        // Names only Hard, so the Normal table is taken over as the same object and Greek main
        // remains the last available zone.
        var afterHard = Build(login, null, "{\"hard\": {\"GreekIntro\": {\"1\": 3, \"2\": 1}}}");
        // A zone at the top level means Normal, and the whole table is replaced, not merged: Greek
        // main from the login is gone, so the last available mission falls back to Greek intro 2.
        // The claims survive both replies.
        var afterNormal = Build(afterHard, null, "{\"GreekIntro\": {\"1\": 3, \"2\": 2}}");

        Assert.Same(login.DifficultiesProgress[Difficulty.Normal], afterHard.DifficultiesProgress[Difficulty.Normal]);
        Assert.Equal("GreekIntro:1*3,2*1", Missions(afterHard, Difficulty.Hard));
        Assert.Equal("GreekIntro:1*3,2*2", Missions(afterNormal, Difficulty.Normal));
        Assert.Equal((ZoneName.GreekIntro, 2), (afterNormal.LastAvailableMission!._zoneName, afterNormal.LastAvailableMission._id));
        Assert.Equal(ZoneName.GreekMain, afterHard.LastAvailableZone!.name);
        Assert.Equal(new Dictionary<int, bool> { [30] = true, [60] = false }, afterNormal.DifficultyRewards[Difficulty.Hard].Claimed);
    }

    /// <summary>
    /// Unlike mission tables, claims are replaced as a whole: naming Brutal also drops the earlier
    /// Hard claims. The unknown difficulty key is skipped.
    /// </summary>
    [Fact]
    public void A_new_completion_rewards_record_replaces_the_claims()
    {
        var login = Build(null, "{\"hard\": {\"30\": true}}", "{\"GreekIntro\": {\"1\": 3}}");

        var after = Build(login, "{\"brutal\": {\"20\": true}, \"legendary\": {\"5\": true}}", "{\"GreekIntro\": {\"1\": 3}}");

        Assert.Equal([Difficulty.Brutal], after.DifficultyRewards.Keys);
    }
}
