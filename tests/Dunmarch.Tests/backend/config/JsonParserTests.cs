/*
 * Feeds small JSON texts to the configuration parser and checks the settings, level, reward,
 * unlock and tutorial data it builds. The texts are parsed to nodes by one helper and, for player
 * data, wrapped by another that supplies a valid profile, so a test varies just the levels. Two
 * kinds of bad input are told apart: a missing setting is logged and read as zero, while malformed
 * levels or unlocks throw. Logged errors are read from the capture that lives as long as the test.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Config;

// The player configuration sets the model's statics (the initial hero inventory size).
[Collection(ModelStateCollection.Name)]
public sealed class JsonParserTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly ConfigLogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _state.Dispose();
    }

    private static JSONNode Json(string text) => JSONNode.Parse(text);

    /// <summary>
    /// The levels text is spliced in as raw JSON, and extra profile members must bring their own
    /// leading comma. The profile names no map, which the introduction test relies on.
    /// </summary>
    private static string PlayerConfig(string levels, string profileExtra = "") =>
        "{\"initialPlayer\": {\"profile\": {\"experience\": 5, \"level\": 0, \"name\": \"Hero\", \"playerAvatar\": \"A1\"" + profileExtra + "},"
        + " \"inventory\": {\"unitsInventorySpace\": 40}}, \"levels\": " + levels + "}";

    /// <summary>
    /// Without its own members the second speed-up comes out at 20 and 2.4. The next rows override
    /// first the start and then the multiplier, showing that the two defaults apply independently.
    /// </summary>
    [Theory]
    [InlineData("{\"battleSpeedUpAfter\": 10, \"battleSpeedUpMultiplier\": 1.5}", 10f, 1.5f, 20f, 2.4f)]
    [InlineData("{\"battleSpeedUpAfter\": 10, \"battleSpeedUpMultiplier\": 1.5, \"battleSpeedUp2After\": 45}", 10f, 1.5f, 45f, 2.4f)]
    [InlineData("{\"battleSpeedUpAfter\": 10, \"battleSpeedUpMultiplier\": 1.5, \"battleSpeedUp2After\": 45, \"battleSpeedUp2Multiplier\": 3}", 10f, 1.5f, 45f, 3f)]
    public void Battle_speed_up_settings_default_the_second_speed_up(string json, float after, float multiplier, float after2, float multiplier2)
    {
        var settings = JsonParser.ParseSettingsData(Json(json));

        Assert.Equal((after, multiplier, after2, multiplier2),
            (settings.BattleSpeedUpAfter, settings.BattleSpeedUpMultiplier, settings.BattleSpeedUp2After, settings.BattleSpeedUp2Multiplier));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Missing_first_speed_up_members_are_logged_and_read_as_zero()
    {
        var settings = JsonParser.ParseSettingsData(Json("{}"));

        Assert.Equal(0f, settings.BattleSpeedUpAfter);
        // The whole list is compared, so the absent second speed-up members must stay out of the
        // log: they have defaults, the first pair has none.
        Assert.Equal(["JSON: \"battleSpeedUpAfter\" node missing.", "JSON: \"battleSpeedUpMultiplier\" node missing."], _log.Errors);
    }

    [Fact]
    public void Star_shares_hold_only_the_stars_given()
    {
        var distribution = JsonParser.ParsePveDistributionData(Json("{\"star1\": 60, \"star3\": 40}")).distribution;

        // The absent star2 has to be missing from the dictionary; an entry of 0 would fail the
        // comparison.
        Assert.Equal(new Dictionary<string, int> { ["star1"] = 60, ["star3"] = 40 }, distribution);
    }

    [Fact]
    public void Player_levels_take_the_previous_threshold_as_their_start_and_the_last_manpower_opens_no_level()
    {
        var (initial, levels) = JsonParser.ParsePlayerConfigData(Json(PlayerConfig(
            "{\"experienceNext\": [100, 250, 400], \"manpower\": [10, 20, 30], \"rewards\": [{\"type\": \"playerXp\", \"amount\": 1}, {\"type\": \"playerXp\", \"amount\": 2}]}")),
            _state.Config);

        // Three manpower values give two levels. The first runs from 0 to 100 with manpower 10,
        // the second from 100 to 250 with 20; the threshold 400 and manpower 30 are left over.
        Assert.Equal([(10, 100, 0), (20, 250, 100)], levels.levels.Select(level => (level.Manpower, level.ExperienceNext, level.ExperienceLast)));
        Assert.Equal(40, initial.UnitsInventorySpace);
    }

    [Fact]
    public void Each_level_keeps_its_own_reward_and_exactly_one_vip_points_value()
    {
        // Levels: a lone VIP reward, VIP with gold, plain gold, a zero VIP reward, two VIP rewards, no reward.
        var rewards = "[{\"type\": \"vipPoints\", \"amount\": 5},"
            + " [{\"type\": \"vipPoints\", \"amount\": 5}, {\"type\": \"currency\", \"name\": \"gold\", \"amount\": 200}],"
            + " [{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 300}, {\"type\": \"currency\", \"name\": \"gems\", \"amount\": 7}],"
            + " {\"type\": \"vipPoints\", \"amount\": 0},"
            + " [{\"type\": \"vipPoints\", \"amount\": 2}, {\"type\": \"vipPoints\", \"amount\": 3}],"
            + " null]";
        var levels = JsonParser.ParsePlayerConfigData(Json(PlayerConfig(
            "{\"experienceNext\": [1, 2, 3, 4, 5, 6], \"manpower\": [1, 2, 3, 4, 5, 6, 7], \"rewards\": " + rewards + "}")),
            _state.Config).Levels.levels;

        // VIP points are split from the other rewards and summed, so 2 and 3 give 5. What remains
        // becomes the reward item, the first one when there are several: gold 300 is kept and the
        // 7 gems are not. A level with nothing but VIP points has a null item.
        Assert.Equal([5, 5, 0, 0, 5, 0], levels.Select(level => level.VipPoints));
        Assert.Equal(
            [null, "Basic reward gold : 200", "Basic reward gold : 300", null, null, null],
            levels.Select(level => level.RewardItem?.Describe()));
    }

    [Fact]
    public void A_profile_without_a_map_starts_on_the_introduction()
    {
        var (profile, _) = JsonParser.ParsePlayerConfigData(Json(PlayerConfig(
            "{\"experienceNext\": [100], \"manpower\": [10, 20], \"rewards\": [{\"type\": \"playerXp\", \"amount\": 1}]}")), _state.Config);

        Assert.Equal("IntroductionGreece", profile.MapName);
        Assert.Equal("A1", profile.Avatar);
    }

    /// <summary>
    /// Three manpower values call for two levels, so one threshold or one reward is too few. The
    /// last two rows give the rewards as an object instead of an array, and leave out the manpower.
    /// </summary>
    [Theory]
    [InlineData("{\"experienceNext\": [100], \"manpower\": [10, 20, 30], \"rewards\": [{}, {}]}")]
    [InlineData("{\"experienceNext\": [100, 200], \"manpower\": [10, 20, 30], \"rewards\": [{}]}")]
    [InlineData("{\"experienceNext\": [100, 200], \"manpower\": [10, 20, 30], \"rewards\": {}}")]
    [InlineData("{\"experienceNext\": [100, 200], \"rewards\": [{}, {}]}")]
    public void Levels_without_thresholds_rewards_or_manpower_fail_the_parse(string levels)
    {
        Assert.Throws<ConfigParseException>(() => JsonParser.ParsePlayerConfigData(Json(PlayerConfig(levels)), _state.Config));
    }

    [Fact]
    public void Unlock_missions_count_zones_from_one()
    {
        var unlocks = JsonParser.ParseUnlocksData(Json(ConfigFixtures.UnlocksJson), _state.Config);

        var merge = unlocks.buttons.merge.Requirement;
        Assert.Equal((ZoneName.GreekIntro, 3), (merge.GetZoneRequirement(), merge.GetMissionRequirement()));
        var hardMode = unlocks.buttons.PVEHardMode.Requirement;
        Assert.Equal((ZoneName.EgyptMain, 1), (hardMode.GetZoneRequirement(), hardMode.GetMissionRequirement()));
    }

    [Fact]
    public void A_mission_of_three_and_seven_is_the_third_zone_seventh_mission()
    {
        var button = JsonParser.ParseUnlockNode(Json("[3, 7]"), _state.Config);

        // The zone number is translated to a zone name, 3 becoming EgyptIntro, while the mission
        // number 7 is passed on unchanged.
        Assert.Equal((ZoneName.EgyptIntro, 7), (button.Requirement.GetZoneRequirement(), button.Requirement.GetMissionRequirement()));
    }

    /// <summary>
    /// Both the zone and the mission must be given as an array of two; a single element or an
    /// object is rejected.
    /// </summary>
    [Theory]
    [InlineData("[3]")]
    [InlineData("{\"zone\": 3}")]
    public void An_unlock_without_zone_and_mission_fails_the_parse(string mission)
    {
        Assert.Throws<ConfigParseException>(() => JsonParser.ParseUnlockNode(Json(mission), _state.Config));
    }

    [Fact]
    public void A_missing_unlock_button_fails_the_parse()
    {
        // The merge button itself is well formed here, so the exception comes from the buttons
        // that are absent.
        Assert.Throws<ConfigParseException>(() => JsonParser.ParseUnlocksData(Json("{\"buttons\": {\"merge\": {\"mission\": [1, 1]}}}"), _state.Config));
    }

    /// <summary>
    /// The flag may be a JSON boolean or its text, and the text is accepted with a capital letter.
    /// </summary>
    [Theory]
    [InlineData("{\"enableStory\": true}", true)]
    [InlineData("{\"enableStory\": \"False\"}", false)]
    public void The_tutorial_switch_reads_the_story_flag(string json, bool expected)
    {
        Assert.Equal(expected, JsonParser.ParseTutorialData(Json(json), _state.Config).StoryEnabled);
    }
}
