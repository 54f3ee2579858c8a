/*
 * Checks the calculations behind the towers' floor list and leaderboard, which take plain values
 * and need no view. Progress is the zero-based index of the last floor passed, with -1 for none,
 * and floors are zero-based too. The later tests cover portrait and stand positions, rank labels
 * and medals, and which leaderboard entries are shown.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Features.World.Towers;

namespace Dunmarch.Tests.Features.World.Towers;

/// <summary>What the floor list and the leaderboard compute themselves: the floors listed, their states and powers, and the ranking's look.</summary>
public sealed class TowerFloorListTests
{
    /// <summary>
    /// The floor in the power test needs a faction to be built; its value plays no part in the
    /// result.
    /// </summary>
    private static readonly Faction Fire = new(3, "FireFaction", "Fire");

    // Progress 4 of 50: floors 7 down to 1; none: 2 and 1; all passed: from the last floor, which is passed.
    [Theory]
    [InlineData(4, 50, 6)]
    [InlineData(-1, 50, 1)]
    [InlineData(48, 50, 49)]
    [InlineData(49, 50, 49)]
    [InlineData(-1, 1, 0)]
    public void The_list_opens_on_the_floor_after_the_next_and_goes_down_to_the_first(int progress, int floors, int first) =>
        Assert.Equal(Enumerable.Range(0, first + 1).Reverse(), TowerFloorList.FloorsToShow(progress, floors));

    /// <summary>
    /// With progress 4, floors up to 4 are passed, floor 5 is neither passed nor locked because it
    /// is the one to play, and locking starts at 6.
    /// </summary>
    [Theory]
    [InlineData(4, 6, false, true)]
    [InlineData(4, 5, false, false)]
    [InlineData(4, 4, true, false)]
    [InlineData(-1, 0, false, false)]
    [InlineData(-1, 1, false, true)]
    public void A_floor_is_passed_up_to_the_progress_and_locked_beyond_the_next(int progress, int floor, bool passed, bool locked) =>
        Assert.Equal((passed, locked), (TowerFloorList.IsPassed(progress, floor), TowerFloorList.IsLocked(progress, floor)));

    [Fact]
    public void A_floor_without_groups_has_no_power_and_no_strongest_unit()
    {
        // An empty config is enough, since a floor without placements has no unit type to look up.
        var (power, strongest) = TowerFloorList.EnemyPower(new ConfigData(), new TowerMissionData(0, Fire));

        Assert.Equal((0UL, 0), (power, strongest));
    }

    /// <summary>
    /// One placement unit is 60 units in the window: left is -300 - 60x and up is -120 + 60y. For
    /// (-2, 1) that gives -180 and -60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -300f, -120f)]
    [InlineData(-2f, 1f, -180f, -60f)]
    [InlineData(-4f, -2f, -60f, -240f)]
    public void A_winning_formation_stands_in_its_window_by_its_place_on_the_field(float x, float y, float left, float up) =>
        Assert.Equal(new Vector2(left, up), TowerFloorList.WinningPortraitPosition(new Vector2(x, y)));

    [Fact]
    public void Nine_enemy_groups_fill_five_upper_and_four_lower_stands()
    {
        // The index is the group's position on the floor. Filtering by row keeps that order, so
        // the checks also prove that places fill from 0 without gaps.
        var stands = Enumerable.Range(0, 9).Select(TowerFloorList.EnemyStand).ToList();

        Assert.Equal([0, 1, 2, 3, 4], stands.Where(s => s.Upper).Select(s => s.Place));
        Assert.Equal([0, 1, 2, 3], stands.Where(s => !s.Upper).Select(s => s.Place));
    }

    /// <summary>
    /// Rank 0 is labelled like rank 1 but gets no medal, so the label must not be used to choose
    /// the medal.
    /// </summary>
    [Theory]
    [InlineData(0, "1", 0)]
    [InlineData(1, "1", 1)]
    [InlineData(3, "3", 3)]
    [InlineData(4, "4", 0)]
    public void A_rank_reads_at_least_1_and_the_first_three_carry_medals(int rank, string label, int medal) =>
        Assert.Equal((label, medal), (TowerLeaderboardRows.RankLabel(rank), TowerLeaderboardRows.Medal(rank)));

    [Fact]
    public void The_leaderboard_lists_by_rank_and_drops_entries_beyond_its_rows()
    {
        // The order matters here: cutting to three rows before sorting would keep rank 4 and lose
        // rank 2.
        var entries = new[] { 3, 1, 4, 2 }.Select(rank => new UserDetails { CurrentRank = rank, PlayerName = "p" + rank }).ToList();

        var shown = TowerLeaderboardRows.Ordered(entries, 3);

        Assert.Equal(["p1", "p2", "p3"], shown.Select(e => e.PlayerName));
        Assert.Equal(("008ed0", "383838"), (TowerLeaderboardRows.NameColor(true), TowerLeaderboardRows.NameColor(false)));
    }
}
