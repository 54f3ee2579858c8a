/*
 * Tests the local battle harness in its three sources of units: text files read by
 * LocalBattleParsing, fixed entries on a DebugManager, and random sides from LocalBattleTest. The
 * constructor resets the shared state and installs a small set of unit types that names are looked
 * up in. For the battle order, LocalBattleTest.Start prepares a battle, the GetNext methods hand
 * out its sides, and RaiseBattleResult moves on to the following one. Seeded random numbers keep
 * the random tests repeatable.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Core;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.DebugTools;

namespace Dunmarch.Tests.DebugTools;

/// <summary>The local battle harness: its battle files, its fixed entries and how it chooses the next battle.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class LocalBattleHarnessTests : IDisposable
{
    private readonly FakeLog _log;

    public LocalBattleHarnessTests()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
        _log = new FakeLog();
        // "Hoplite" is there twice, as 3 and 9, and lookups are expected to give 3. The pairs are
        // rarity ranges with an exclusive upper end, so (2, 5) allows 2 to 4. "Apep" is a boss,
        // which random battles must not pick.
        App.ConfigData = new ConfigData
        {
            AllUnitTypes = new()
            {
                [3] = Type("Hoplite", (2, 5)), [5] = Type("Archer", (0, 13)), [7] = Boss("Apep"), [9] = Type("Hoplite", (1, 2)),
            },
        };
    }

    public void Dispose()
    {
        _log.Dispose();
        GameState.Current.Reset();
    }

    private static UnitType Type(string name, (int, int) rarity) => new() { Name = name, jsonName = name, rule = new UnitRule { Rarity = rarity } };

    private static UnitType Boss(string name) => new() { Name = name, jsonName = name, isBoss = true, rule = new UnitRule { Type = UnitRule.RuleType.AllianceBoss } };

    /// <summary>
    /// Puts the four fixed header lines in front of the given sections, so a test lists only
    /// headings and unit lines.
    /// </summary>
    private static string[] File(params string[] sections) => ["A hard fight", "", "03/15/2024 18:30:00", "", .. sections];

    /// <summary>
    /// Flattens a placement into a tuple of plain values, so whole lists can be compared by
    /// content.
    /// </summary>
    private static (int Type, int Rarity, int Level, Vector2 At, int Formation) Of(Placement p) => (p.Unit.Type, p.Unit.Rarity, p.Unit.Level, p.Position, p.Formation);

    [Fact]
    public void A_file_gives_its_description_date_and_each_side_s_units_with_formation_7_unless_a_fifth_number_says_otherwise()
    {
        // The blank line between two units is skipped. Headings must match exactly, so "Home" and
        // "home " are logged as unknown lines, and reading goes on to "away".
        var (description, date, home, away) = LocalBattleParsing.Parse(File(
            "home", "\"Hoplite\" 2 15 3.5 -1.25", "  ", "\"Archer\" 0 1 1 2 4",
            "Home", "home ", "away", "\"Nobody\" 1 1 0 0", "\"Arch\"er\" 3 4 5.5 6"), LocalBattleParsing.TypeOfName);

        Assert.Equal(("A hard fight", new DateTime(2024, 3, 15, 18, 30, 0)), (description, date));
        // The level is taken from the file as written, so 15 stays 15. The Archer line has a fifth
        // number, which replaces formation 7 with 4.
        Assert.Equal([(3, 2, 15, new Vector2(3.5f, -1.25f), 7), (5, 0, 1, new Vector2(1f, 2f), 4)], home!.Select(Of));
        // A name is everything up to the line's last double quote; a name no type carries is type 0.
        Assert.Equal([(0, 1, 1, Vector2.Zero, 7), (0, 3, 4, new Vector2(5.5f, 6f), 7)], away!.Select(Of));
        Assert.Equal([LocalBattleParsing.UnknownLinePrefix + "Home", LocalBattleParsing.UnknownLinePrefix + "home "], _log.Errors);
    }

    [Fact]
    public void A_side_without_its_heading_gets_no_list_and_a_second_heading_replaces_the_first_list()
    {
        var (_, _, home, away) = LocalBattleParsing.Parse(File("home", "\"Hoplite\" 2 15 3.5 -1.25", "home", "\"Archer\" 1 2 3 4"), LocalBattleParsing.TypeOfName);

        // The second "home" starts a new list, so the Hoplite read before it is gone. A side that
        // is never named stays null, which differs from an empty list.
        Assert.Equal([5], home!.Select(p => p.Unit.Type));
        Assert.Null(away);
    }

    /// <summary>
    /// Each "|" stands for a line break. The rows cover too few lines, a bad date, three numbers
    /// where four are needed, a word as a level, and a decimal comma, which is refused because
    /// numbers are read with a point.
    /// </summary>
    [Theory]
    [InlineData("only|two lines")]
    [InlineData("d||not a date")]
    [InlineData("d||03/15/2024 18:30:00||home|\"Hoplite\" 2 15 3.5")]
    [InlineData("d||03/15/2024 18:30:00||home|\"Hoplite\" 2 fifteen 3.5 1")]
    [InlineData("d||03/15/2024 18:30:00||away|\"Hoplite\" 2 15 3,5 1")]
    public void A_short_file_a_bad_date_or_a_unit_line_with_a_missing_or_bad_number_fails_the_whole_parse(string lines)
    {
        Assert.Throws<FormatException>(() => LocalBattleParsing.Parse(lines.Split('|'), LocalBattleParsing.TypeOfName));
    }

    [Fact]
    public void Fixed_entries_place_rarity_0_as_14_one_level_lower_at_a_positive_x_and_skip_an_unknown_name_with_a_suggestion()
    {
        var manager = new Node("DebugManager").AddComponent<DebugManager>();
        // The three entries cover a rarity 0 unit with a negative x, a misspelt name, and a boss,
        // which fixed entries may use.
        manager.HomePlacements.AddRange([new("Hoplite", 0, 1, new Vector2(-2f, 1f)), new("Hoplit", 3, 5, Vector2.Zero), new("Apep", 4, 10, new Vector2(3f, -1f))]);

        // The first entry turns rarity 0 into 14, level 1 into 0 and x -2 into 2. The second is
        // left out of the list, so two of the three entries remain.
        Assert.Equal([(3, 14, 0, new Vector2(2f, 1f), 7), (7, 4, 9, new Vector2(3f, -1f), 7)], manager.GetHomePlacement().Select(Of));
        Assert.Equal(["Can't find unit type with name: \"Hoplit\", did you mean: \"Hoplite\""], _log.Errors);
        // This lookup passes over bosses, so "Apep" gives 0 here although the fixed entry above
        // found it as type 7.
        Assert.Equal((3, 0), (LocalBattleTest.GetType("Hoplite"), LocalBattleTest.GetType("Apep")));
    }

    [Fact]
    public void A_random_battle_puts_1_to_8_groups_of_heroes_a_side_within_their_rarity_levels_0_to_99_and_the_placement_box()
    {
        LocalBattleTest.Random = new LocalRandom(11);
        Assert.True(LocalBattleTest.Start());
        var counts = new HashSet<int>();
        for (var battle = 0; battle < 200; battle++)
        {
            foreach (var side in new[] { LocalBattleTest.GetNextHomePlacement(), LocalBattleTest.GetNextAwayPlacement() })
            {
                counts.Add(side.Count);
                Assert.InRange(side.Count, 1, 8);
                Assert.All(side, p =>
                {
                    var rarity = App.ConfigData!.AllUnitTypes![p.Unit.Type].rule.Rarity;
                    Assert.NotEqual(7, p.Unit.Type);
                    // The upper rarity is exclusive, hence the minus one: an Archer with (0, 13)
                    // may reach 12.
                    Assert.InRange(p.Unit.Rarity, rarity.Lower, rarity.Upper - 1);
                    Assert.InRange(p.Unit.Level, 0, 99);
                    Assert.InRange(p.Position.X, 0.5f, 6f);
                    Assert.InRange(p.Position.Y, -3f, 2.5f);
                });
            }
            // Without a result the same battle would be handed out again, and the loop would check
            // one pair of sides 200 times.
            LocalBattleTest.RaiseBattleResult();
        }
        // The sizes all lie between 1 and 8, so eight different ones mean that each size occurred,
        // both ends included.
        Assert.Equal(8, counts.Count);
    }

    [Fact]
    public void The_next_battle_is_the_loaded_one_then_the_fixed_entries_then_the_one_before_and_a_restart_keeps_the_lists_once()
    {
        var battleOn = true;
        var ended = 0;
        // Stand in for a running battle: the harness asks the first function whether one is on and
        // calls the second to end it, which the counter records.
        LocalBattleTest.IsBattleOn = () => battleOn;
        LocalBattleTest.EndRunningBattle = () => ended++;
        LocalBattleTest.Random = new LocalRandom(3);
        LocalBattleTest.Start();
        var first = LocalBattleTest.GetNextHomePlacement();

        LocalBattleTest.RestartBattle();
        LocalBattleTest.RaiseBattleResult();
        // The restart applies to one result only: the same list object comes back here, and the
        // next result brings a new one.
        Assert.Same(first, LocalBattleTest.GetNextHomePlacement());
        LocalBattleTest.RaiseBattleResult();
        var second = LocalBattleTest.GetNextHomePlacement();
        Assert.NotSame(first, second);

        LocalBattleTest.StartPreviousBattle();
        LocalBattleTest.RaiseBattleResult();
        Assert.Same(first, LocalBattleTest.GetNextHomePlacement());
        // The request for the previous battle is used up once it has been served, so later results
        // move forward again.
        Assert.False(LocalBattleTest.ShouldPlayPreviousBattle);

        var manager = new Node("DebugManager").AddComponent<DebugManager>();
        // Fixed entries are switched on before the loaded battle is queued, which shows that the
        // loaded one goes first.
        manager.UseSpecificPlacement = true;
        manager.AwayPlacements.Add(new("Archer", 2, 3, new Vector2(1f, 1f)));
        List<Placement> loaded = [LocalBattleTest.Place("Archer", 1, 1, Vector2.One, null)];
        LocalBattleTest.PlayLoadedPlacement(loaded, null);
        LocalBattleTest.RaiseBattleResult();
        Assert.Same(loaded, LocalBattleTest.GetNextHomePlacement());
        // The away side was loaded as null and is handed out as an empty list, so callers need no
        // null check.
        Assert.Empty(LocalBattleTest.GetNextAwayPlacement());
        LocalBattleTest.RaiseBattleResult();
        // The loaded battle is used once, then the fixed entries take over. The entry's level 3
        // becomes 2, as fixed entries are lowered by one.
        Assert.Equal([(5, 2, 2, new Vector2(1f, 1f), 7)], LocalBattleTest.GetNextAwayPlacement().Select(Of));

        // Three ends match the restart, the previous battle and the loaded battle, each requested
        // while a battle was on.
        Assert.Equal(3, ended);
        battleOn = false;
        LocalBattleTest.StartNextBattle();
        // With no battle running there is nothing to end, so asking for the next battle leaves the
        // counter at three.
        Assert.Equal(3, ended);
    }
}
