/*
 * Checks how leaderboard place changes are worked out against the places saved by the previous
 * list, and how league ranges, places and changes are worded. Receive compares the incoming rows
 * with the saved places, returns a change per row and saves the new places for the next call.
 * Memories built over the same preferences store therefore continue from each other, which is how
 * the tests play out a restart.
 */
using Dunmarch.Engine.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Pvp.Leagues;
using Dunmarch.Features.Social;

namespace Dunmarch.Tests.Features.Pvp;

public class LeaderboardRankMemoryTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty store, while the memories created inside one test share it.
    /// </summary>
    private readonly PreferencesStore _preferences = PreferencesStore.InMemory();

    private static UserDetails Row(int id, string name, int place) => new() { UserId = id, PlayerName = name, CurrentRank = place };

    [Fact]
    public void A_first_look_shows_no_change_and_a_later_one_the_places_climbed_or_lost()
    {
        // Nothing is saved yet and no row is marked as the player's, so all three changes are 0.
        var first = new LeaderboardRankMemory(_preferences).Receive([Row(1, "Ann", 3), Row(2, "Bo", 10), Row(3, "Cid", 2)]);
        // A new run of the game reads the saved memory.
        var later = new LeaderboardRankMemory(_preferences);
        // Ann drops from 3 to 5, Bo climbs from 10 to 7, and Dee has no saved place.
        var rows = new[] { Row(1, "Ann", 5), Row(2, "Bo", 7), Row(4, "Dee", 1) };

        var changes = later.Receive(rows);

        Assert.All(first.Values, change => Assert.Equal(0, change));
        // A change is the old place minus the new one, so climbing is positive: 3 - 5 = -2 and 10
        // - 7 = 3. Dee, new to the list, gets 0.
        Assert.Equal([-2, 3, 0], rows.Select(r => changes[r]));
    }

    [Fact]
    public void On_the_device_s_first_look_only_the_player_s_own_row_shows_the_climb_from_the_bottom()
    {
        var rows = Enumerable.Range(1, 50).Select(place => Row(place, "P" + place, place)).ToArray();
        // Index 2 holds place 3, because the places start at 1.
        rows[2].IsPlayer = true;

        var first = new LeaderboardRankMemory(_preferences).Receive(rows);
        var again = new LeaderboardRankMemory(_preferences).Receive(rows);

        // 48 is 51 - 3: the player's row is treated as coming from one place below the fifty rows.
        // The other 49 rows stay at 0.
        Assert.Equal(48, first[rows[2]]);
        Assert.Equal(49, first.Values.Count(change => change == 0));
        // The first call saved the places, so the same list now shows no climb, not even for the
        // player.
        Assert.All(again.Values, change => Assert.Equal(0, change));
    }

    // The change is worked out once per list, so a row redrawn by scrolling keeps it.
    [Fact]
    public void A_list_s_changes_stay_however_often_they_are_read_and_the_next_list_is_compared_with_it()
    {
        var memory = new LeaderboardRankMemory(_preferences);
        memory.Receive([Row(1, "Ann", 4)]);
        var second = new[] { Row(1, "Ann", 2) };

        var changes = memory.Receive(second);
        // The second list saved place 2, so this one compares 2 with 2. The earlier result is read
        // only after this call, which shows that a later Receive leaves it unchanged.
        var third = memory.Receive([Row(1, "Ann", 2)]);

        Assert.Equal(2, changes[second[0]]);
        Assert.Equal(2, changes[second[0]]);
        Assert.Equal(0, third.Values.Single());
    }

    // Players are told apart by id: another player taking a name that was saved is not taken for them.
    [Fact]
    public void The_memory_keys_players_by_id_and_forgets_those_who_left_the_board()
    {
        var memory = new LeaderboardRankMemory(_preferences);
        memory.Receive([Row(1, "Ann", 1), Row(2, "Bo", 2), Row(3, "Cid", 3)]);
        // The saved name Ann returns under id 9, while id 1 is gone.
        var renamed = new[] { Row(9, "Ann", 1) };

        var changes = memory.Receive(renamed);

        Assert.Equal(0, changes[renamed[0]]);
        Assert.Equal(1, _preferences.GetInt(LeaderboardRankMemory.PreviousRanksSizeKey));
        // The suffix is a slot counted from zero, not a user id. Three saved players filled slots
        // 0 to 2; after a list of one, the leftover slot 2 must be gone as well as the size
        // lowered.
        Assert.False(_preferences.HasKey(LeaderboardRankMemory.PreviousRankNameKey + "2"));
        Assert.Single(memory.LoadRanks());
    }

    [Fact]
    public void Saved_entries_without_a_name_or_a_place_are_ignored()
    {
        // Slot 0 has a place but an empty name, slot 1 a name but no place, and only slot 2 has
        // both. One bad slot must not stop the later ones from loading.
        _preferences.SetInt(LeaderboardRankMemory.PreviousRanksSizeKey, 3);
        _preferences.SetString(LeaderboardRankMemory.PreviousRankNameKey + "0", "");
        _preferences.SetInt(LeaderboardRankMemory.PreviousRankValueKey + "0", 4);
        _preferences.SetString(LeaderboardRankMemory.PreviousRankNameKey + "1", "#7");
        _preferences.SetString(LeaderboardRankMemory.PreviousRankNameKey + "2", "#8");
        _preferences.SetInt(LeaderboardRankMemory.PreviousRankValueKey + "2", 6);

        var ranks = new LeaderboardRankMemory(_preferences).LoadRanks();

        Assert.Equal(new Dictionary<string, int> { ["#8"] = 6 }, ranks);
    }

    [Theory]
    [InlineData(League.Rank.Iron, "100 - 400")]
    [InlineData(League.Rank.Silver, "1000 - 2000")]
    [InlineData(League.Rank.Gold, "2000+")]
    public void A_league_s_range_runs_to_its_promotion_target_and_the_top_league_s_is_open(League.Rank rank, string expected)
    {
        // Bronze needs a threshold although no Bronze league is added below, because the upper end
        // of Iron's range is read from it.
        var leagues = new LeagueData
        {
            TrophiesNeeded = new() { [League.Rank.Iron] = 100, [League.Rank.Bronze] = 400, [League.Rank.Silver] = 1000, [League.Rank.Gold] = 2000 },
        };
        // Gold promotes to itself, which marks it as the top league and gives "2000+" in place of
        // a range with two ends.
        foreach (var (key, own, target) in new[] { ("IronLeague", League.Rank.Iron, League.Rank.Bronze), ("SilverLeague", League.Rank.Silver, League.Rank.Gold), ("GoldLeague", League.Rank.Gold, League.Rank.Gold) })
            leagues.Leagues[key] = new League { LeagueRank = own, Promote = new League.Promotion { LeagueRank = target } };

        Assert.Equal(expected, UiLeagueInfoItem.RangeText(rank, leagues));
    }

    // A failed place request leaves 99999 behind: it is not a place and is never shown as one.
    [Theory]
    [InlineData(7, "Rank #7")]
    [InlineData(0, "Rank #0")]
    [InlineData(-1, "")]
    [InlineData(99999, "")]
    public void A_place_reads_as_a_rank_only_when_it_is_known(int position, string expected) => Assert.Equal(expected, LeagueLook.RankText(position));

    /// <summary>
    /// A plain integer prints only the minus sign, so the plus has to be added; no change gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(3, "+3")]
    [InlineData(-3, "-3")]
    [InlineData(0, "")]
    public void A_change_of_place_is_signed(int change, string expected) => Assert.Equal(expected, LeagueLook.ChangeText(change));
}
