/*
 * Checks how a player profile turns experience into levels, keeps trophies, caps and copies its
 * state, and counts discovered units. The level table is read from shared configuration, so the
 * constructor installs a small three-level table and some tests swap in a longer one before
 * acting. Most scenarios build a profile through ProfileAt, call one operation and then compare
 * properties, logged messages or raised events. The profile's events are static, so handlers added
 * here are taken off again through a Subscription when the test method ends.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

/// <summary>
/// Profile events and configuration are process-wide, and xUnit does not run the classes of one
/// collection in parallel, so these tests cannot disturb others in the same collection.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class PlayerProfileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this state starts fresh and
    /// is disposed after each case.
    /// </summary>
    private readonly ModelTestState _state = new();

    public PlayerProfileTests() => _state.Config.PlayerLevelsData = Levels(100, 200, 300);

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Builds a table whose index is the level. Levels(100, 200, 300) gives level 0 the range 0 to
    /// 100 with manpower 10, level 1 the range 100 to 200 with 11, and level 2 the range 200 to 300
    /// with 12.
    /// </summary>
    private static PlayerLevels Levels(params int[] experienceNext)
    {
        var table = new PlayerLevels();
        for (var i = 0; i < experienceNext.Length; i++)
            table.levels.Add(new PlayerLevel { ExperienceLast = i == 0 ? 0 : experienceNext[i - 1], ExperienceNext = experienceNext[i], Manpower = 10 + i });
        return table;
    }

    private static PlayerProfile ProfileAt(int level, int experience)
    {
        var profile = new PlayerProfile();
        profile.SetLevelAndExperience(level, experience, null);
        return profile;
    }

    /// <summary>
    /// Experience counts from zero within a level: 50 + 300 = 350, minus 100 for level 0 leaves
    /// 250, minus 200 for level 1 leaves 50 at level 2. The increase event fires once and carries
    /// 50, not the 300 that was added.
    /// </summary>
    [Fact]
    public void Adding_experience_over_several_levels_raises_one_level_up_per_level_and_one_increase()
    {
        var profile = ProfileAt(0, 50);
        var levels = new List<int>();
        var increases = new List<(int, float)>();
        PlayerProfile.LevelUpAction onLevel = levels.Add;
        PlayerProfile.ExperienceIncreasedAction onIncrease = (amount, delay) => increases.Add((amount, delay));
        PlayerProfile.OnLevelUp += onLevel;
        PlayerProfile.OnExperienceIncreased += onIncrease;
        // The handlers are held in locals so that the same delegates can be removed, and the using
        // declaration removes them even when an assertion throws.
        using var _ = new Subscription(() => { PlayerProfile.OnLevelUp -= onLevel; PlayerProfile.OnExperienceIncreased -= onIncrease; });

        profile.AddExperience(300, 1.5f);

        Assert.Equal([1, 2], levels);
        Assert.Equal([(50, 1.5f)], increases);
        Assert.Equal((2, 50, 300, 200), (profile.Level, profile.Experience, profile.ExperienceNext, profile.ExperienceLast));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    [InlineData(20, PlayerProfile.MaxLevel)]
    public void Adding_nothing_or_adding_at_the_highest_level_changes_nothing(int amount, int level)
    {
        // The table ends at level 2, so the zero and negative cases run there rather than at level
        // 10. Only the third case is then moved up to the highest level.
        var profile = ProfileAt(Math.Min(level, 2), 10);
        if (level == PlayerProfile.MaxLevel)
            profile.SetLevelAndExperience(level, 10, null);
        var raised = false;
        PlayerProfile.ExperienceIncreasedAction onIncrease = (_, _) => raised = true;
        PlayerProfile.OnExperienceIncreased += onIncrease;
        using var _ = new Subscription(() => PlayerProfile.OnExperienceIncreased -= onIncrease);

        profile.AddExperience(amount, 0f);

        Assert.Equal(10, profile.Experience);
        Assert.False(raised);
    }

    /// <summary>
    /// With a cost of 1 per level, 1000 points would pay for far more than the two levels left. The
    /// table has an entry at index MaxLevel as well, so it is the level cap that ends the climb and
    /// not a missing row.
    /// </summary>
    [Fact]
    public void Levelling_stops_at_the_highest_level_even_when_experience_still_covers_the_next()
    {
        var next = Enumerable.Repeat(1, PlayerProfile.MaxLevel + 1).ToArray();
        _state.Config.PlayerLevelsData = Levels(next);
        var profile = ProfileAt(PlayerProfile.MaxLevel - 2, 0);

        profile.AddExperience(1000, 0f);

        Assert.Equal(PlayerProfile.MaxLevel, profile.Level);
    }

    /// <summary>
    /// 300 points exactly meet the cost of level 2, so reaching the threshold is enough to level
    /// up. Level 3 has no row in the three-row table: the level still rises, and the failed lookup
    /// is logged instead of thrown. A negative index returns null.
    /// </summary>
    [Fact]
    public void A_table_shorter_than_the_levels_reached_is_reported_and_does_not_crash()
    {
        var profile = ProfileAt(2, 0);

        profile.AddExperience(300, 0f);

        Assert.Equal(3, profile.Level);
        Assert.Contains("PlayerProfile: Tried to access player level data out of bounds.", _state.Errors);
        Assert.Null(PlayerProfile.GetLevel(-1));
    }

    [Fact]
    public void Server_level_and_experience_replace_local_values_silently_and_are_capped()
    {
        var raised = false;
        PlayerProfile.LevelUpAction onLevel = _ => raised = true;
        PlayerProfile.OnLevelUp += onLevel;
        // The handler is attached before the profile is built, so both the first setting of the
        // level and the later jump to the cap must stay silent.
        using var _ = new Subscription(() => PlayerProfile.OnLevelUp -= onLevel);
        var profile = ProfileAt(1, 70);

        Assert.Equal((1, 70, 200, 100, 11), (profile.Level, profile.Experience, profile.ExperienceNext, profile.ExperienceLast, profile.Manpower));
        profile.SetLevelAndExperience(500, 0, null);
        Assert.Equal(PlayerProfile.MaxLevel, profile.Level);
        Assert.False(raised);
    }

    /// <summary>
    /// The rows run as follows. A change from 480 to 500 stores 480 as previous, and a highest of
    /// -100 leaves 700 standing. With force set, previous becomes the new count of 500, and 800
    /// replaces 700. Setting an unchanged 500 without force leaves previous at -1.
    /// </summary>
    [Theory]
    [InlineData(480, 700, 500, -100, false, 500, 480, 700)]
    [InlineData(480, 700, 500, 800, true, 500, 500, 800)]
    [InlineData(500, 700, 500, -100, false, 500, -1, 700)]
    public void Set_trophies_keeps_previous_and_highest_as_the_flags_say(int start, int startHighest, int trophies,
        int highest, bool force, int expected, int expectedPrevious, int expectedHighest)
    {
        var profile = new PlayerProfile();
        profile.SetTrophies(start, startHighest, forceSetPreviousTrophies: false);

        profile.SetTrophies(trophies, highest, force);

        Assert.Equal((expected, expectedPrevious, expectedHighest), (profile.Trophies, profile.PreviousTrophies, profile.HighestTrophies));
    }

    [Fact]
    public void Initialize_caps_the_level_and_gives_the_name_a_number_suffix()
    {
        // 150 rows keep the table longer than the cap, while the requested level of 200 lies
        // beyond both.
        _state.Config.PlayerLevelsData = Levels(Enumerable.Range(1, 150).ToArray());
        _state.Config.VipData = new VipData([]);
        var profile = new PlayerProfile();

        profile.Initialize(_state.Config.PlayerLevelsData, 5, 200, "Commander", "avatar1", "IntroductionGreece", _state.Config);

        Assert.Equal(PlayerProfile.MaxLevel, profile.Level);
        Assert.Contains("Player level out of bounds: 200", _state.Infos);
        // Contains compares whole list entries here, so the error entry must end right after the
        // colon and space; the number appears in the info entry alone.
        Assert.Contains("Player level out of bounds: ", _state.Errors);
        Assert.Matches(@"^Commander \d{1,3}$", profile.Name);
        Assert.Equal((0, 0), (profile.Vip!.Points, profile.Vip.Level));
    }

    /// <summary>
    /// The copy takes over the trophy count but starts its highest trophies at -1 and its
    /// claimed-gifts list empty. Tutorial progress has the same content in a separate object, so
    /// later steps on one profile do not show on the other.
    /// </summary>
    [Fact]
    public void Copy_carries_identity_and_progress_but_resets_highest_trophies_and_social_lists()
    {
        var profile = ProfileAt(1, 70);
        profile.SetTrophies(900, 900, forceSetPreviousTrophies: true);
        profile.SetUsername("Lysander", triggerEvent: false);
        profile.LastTreasuryOpen = _state.Now;
        profile.FriendsGiftsClaimedTodayFromIds.Add(7);
        profile.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LeaderboardIntro, false);

        var copy = profile.Copy();

        Assert.Equal(("Lysander", 1, 70, 900, -1, _state.Now), (copy.Name, copy.Level, copy.Experience, copy.Trophies, copy.HighestTrophies, copy.LastTreasuryOpen));
        Assert.Empty(copy.FriendsGiftsClaimedTodayFromIds);
        Assert.True(copy.TutorialProgress.IsMainTutorialComplete());
        Assert.NotSame(profile.TutorialProgress, copy.TutorialProgress);
    }

    /// <summary>
    /// The third call repeats the 5 points the event already holds and the fourth moves them to 6.
    /// The assertion fixes the total of two announcements over the four calls, not which calls made
    /// them.
    /// </summary>
    [Fact]
    public void Points_event_updates_are_announced_only_when_the_points_change()
    {
        var profile = new PlayerProfile();
        var raised = 0;
        Action onPoints = () => raised++;
        PlayerProfile.NFTEventPointsUpdated += onPoints;
        using var _ = new Subscription(() => PlayerProfile.NFTEventPointsUpdated -= onPoints);

        profile.UpdateNftPoints(5);
        profile.SetGameEvents([new NFTEvent { Points = 5 }]);
        profile.UpdateNftPoints(5);
        profile.UpdateNftPoints(6);

        Assert.Equal(2, raised);
    }

    /// <summary>
    /// The fixture holds a type owned twice, a boss and a type without a civilization, because each
    /// could distort a count. Two discovered names yield 1, three Athens types yield 2, and four
    /// types in all also yield 2.
    /// </summary>
    [Fact]
    public void Discovery_counts_distinct_owned_types_and_civilization_types_with_or_without_bosses()
    {
        _state.AddUnitType(1, "hoplite", civilization: _state.Athens);
        _state.AddUnitType(2, "archer", civilization: _state.Athens);
        _state.AddUnitType(3, "minotaur", civilization: _state.Athens, isBoss: true);
        _state.AddUnitType(4, "peasant");
        var units = _state.InstallPlayer();
        units.Add(10, 1, 0, 0, null, null, null, true);
        units.Add(11, 1, 0, 0, null, null, null, true);
        units.Add(12, 2, 0, 0, null, null, null, true);
        var profile = Player.Profile!;
        profile.UnitsDiscovered.AddRange(["hoplite", "minotaur"]);

        Assert.Equal(1, profile.GetTotalUnitsDiscovered());
        Assert.Equal(2, profile.GetCivilizationUnitsDiscovered(_state.Athens));
        Assert.Equal(2, profile.GetCivilizationUnitTypesCount(_state.Athens));
        Assert.Equal(2, profile.GetTotalUnitTypesCount());
    }
}
