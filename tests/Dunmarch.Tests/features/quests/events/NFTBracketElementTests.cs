/*
 * Builds one bracket row in a rewards scene and reads back what it shows after being filled. A row
 * is filled either through SetTop3, with a single leader, or through SetOther, with a list of
 * ranked players. In both cases the row compares names with the profile's username to find the
 * player's own slot, so the username has to be set before the row is filled.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.Tests.Features.Rewards;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>A bracket row of the points event window, for the player "Me": a top-three row and a row past it.</summary>
public sealed class NFTBracketElementTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds the player from JSON, the form the constructor takes. Only name, level and avatar
    /// vary between cases; the id, value and rank stay fixed.
    /// </summary>
    private static NFTEventUserRank Ranked(string name, int level, string avatar = "avatar1") =>
        new(JSONNode.Parse($"{{\"id\": 1, \"name\": \"{name}\", \"AvatarName\": \"{avatar}\", \"level\": {level}, \"value\": 900, \"rank\": 4}}"));

    /// <summary>
    /// Names the profile "Me" first, without raising the change event, so that a leader or ranked
    /// player called "Me" counts as the player.
    /// </summary>
    private NFTBracketElement Row()
    {
        Player.Profile!.SetUsername("Me", triggerEvent: false);
        return NFTBracketElement.Create(_scene.List.Node.Parent!, "Bracket", new System.Numerics.Vector2(1160f, 84f), System.Numerics.Vector2.Zero,
            new WidgetKit(_scene.Bold, _scene.Bold));
    }

    /// <summary>
    /// An own slot of 0 means the leader is the player, and -1 means no shown slot is. The
    /// background stays white in both cases, unlike the green of a row past the top three.
    /// </summary>
    [Theory]
    [InlineData("Me", 0)]
    [InlineData("Ann", -1)]
    public void A_top_three_leader_shows_avatar_level_and_points_and_is_highlighted_when_it_is_the_player(string leader, int ownSlot)
    {
        var row = Row();

        row.SetTop3(new NFTEvent.Bracket("1", 1, 1, 1, null, [], "master1"), "avatar1", leader, 12, 4321, () => { });

        Assert.Equal((1, "12", ownSlot), (row.ShownAvatars, string.Join("|", row.ShownLevels), row.OwnSlot));
        Assert.Equal(Dunmarch.Engine.Mathematics.Color.White, row.BackgroundColor);
    }

    [Fact]
    public void A_top_three_bracket_without_a_leader_shows_no_avatar_level_or_name()
    {
        var row = Row();

        row.SetTop3(new NFTEvent.Bracket("2", 2, 2, 2, null, [], "master2"), null, null, 0, null, () => { });

        Assert.Equal((0, 0, ""), (row.ShownAvatars, row.ShownLevels.Count, row.WhoText));
    }

    /// <summary>
    /// Columns are the ranked names, the slots shown, the player's slot and whether the row is
    /// green. In the third case "Me" comes sixth, past the last slot, so the player goes unmarked
    /// and the row keeps the ordinary background.
    /// </summary>
    public static TheoryData<string[], int, int, bool> OtherRows => new()
    {
        { ["Ann", "Me", "Cy"], 3, 1, true },
        { ["Ann", "Bob"], 2, -1, false },
        { ["A", "B", "C", "D", "E", "Me"], NFTBracketElement.SlotCount, -1, false },
        { [], 0, -1, false },
    };

    // The slots show the first players only; the player's own slot, when shown, is marked and turns the row green.
    [Theory]
    [MemberData(nameof(OtherRows))]
    public void A_row_past_the_top_three_shows_its_first_players_levels_and_marks_the_player_s_own_slot(string[] names, int shown, int ownSlot, bool green)
    {
        var row = Row();
        // Levels count up from 10 in list order, so the levels read back show which players were
        // drawn and in what order: three names give 10, 11 and 12.
        var players = names.Select((n, i) => Ranked(n, 10 + i)).ToList();

        row.SetOther(new NFTEvent.Bracket("4-10", 4, 10, 4, 1, [], "diamond"), names.Length == 0 ? null : 40, players, null);

        Assert.Equal(Enumerable.Range(10, shown).Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)), row.ShownLevels);
        Assert.Equal(ownSlot, row.OwnSlot);
        Assert.Equal(green ? NFTBracketElement.OwnBackground : NFTBracketElement.OtherBackground, row.BackgroundColor);
        // The number comes from the count passed to SetOther, not from the length of the list:
        // three names still read 40 Players, and a null count reads 0 Players.
        Assert.Equal(names.Length == 0 ? "0 Players" : "40 Players", row.WhoText);
    }

    /// <summary>
    /// Ann has an empty avatar key and Bob has one, so one avatar is shown beside two levels.
    /// </summary>
    [Fact]
    public void A_ranked_player_without_an_avatar_key_shows_the_level_without_an_avatar()
    {
        var row = Row();

        row.SetOther(new NFTEvent.Bracket("4-10", 4, 10, 4, 1, [], "diamond"), 2, [Ranked("Ann", 3, avatar: ""), Ranked("Bob", 4)], null);

        Assert.Equal((1, 2), (row.ShownAvatars, row.ShownLevels.Count));
    }
}
