/*
 * Follows granted rewards from the cells of a rewards list to their places in the heads-up
 * display. ShowAndFly lists a grant, steps the scene and collects the same grant, returning the
 * flights whose sprite, start and target the tests inspect. The order matters: a flight starts
 * from the cell that shows its entry, so the list has to be filled before collecting. The popup
 * tests reach the same list component by opening the view, and closing it starts the flights. The
 * objects that fly come from a pool, which has a test of its own.
 */
using System.Numerics;
using Dunmarch.Rules.Model;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Rewards;

/// <summary>The fly-out from a rewards list to the heads-up display, and the generic popup around it.</summary>
public sealed class RewardsFlyOutTests : IDisposable
{
    /// <summary>
    /// The places differ in X alone, so a test can name a target by that one number. Vector3.Zero
    /// stands for a hidden place, and flights meant for it go to the avatar at X 3. A place added
    /// here needs its own non-zero X to be told apart.
    /// </summary>
    private static readonly RewardFlyTargets Targets = new(
        HeroesButton: Vector3.Zero, GoldImage: new(1, 0, 0), GemsImage: new(2, 0, 0), LevelAvatar: new(3, 0, 0),
        InventoryButton: new(4, 0, 0), LeaderboardPosition: new(5, 0, 0), StaminaPosition: Vector3.Zero);

    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private IReadOnlyList<RewardFlight> ShowAndFly(bool respectOrder, bool allToAvatar, params RewardItem[] grant)
    {
        // List and collection get the same grant, so an entry that flies can be matched to a cell.
        // The spread hands the list a new collection instead of the params array.
        _scene.List.SetRewards([.. grant], 0f, true, false, false, false, false, respectOrder);
        _scene.Scene.Step();
        return RewardsViewComponent.AnimateRewardsCollect(new ReceivedRewards(grant), _scene.List.RewardsSection, _scene.List.GetRewardListTransform(),
            _scene.List.Node, false, allToAvatar, null, Targets);
    }

    /// <summary>
    /// Key and sprite name often differ: stamina flies the pvpToken sprite and unitExp the
    /// unitExperience one. Keys must match as spelled, "throphy" included.
    /// </summary>
    public static TheoryData<string, string, float, int> ByKey => new()
    {
        // key → sprite, sprite scale, target (x of the target; the heroes button and stamina are hidden → avatar)
        { "gold", "gold", 1f, 1 },
        { "gems", "gem", 1f, 2 },
        { "playerXp", "playerExperience", 1f, 3 },
        { "rankPts", "rankPoint", 2f, 3 },
        { "unitExp", "unitExperience", 2f, 3 },
        { "throphy", "trophy", 1f, 5 },
        { "stamina", "pvpToken", 2f, 3 },
        { "heroCoins", "heroCoins", 2f, 4 },
        { "scroll", "itemElements/Scroll/SummonScroll", 1f, 4 },
    };

    [Theory]
    [MemberData(nameof(ByKey))]
    public void Each_currency_flies_its_own_sprite_to_its_place_and_a_hidden_place_becomes_the_level_avatar(string key, string sprite, float scale, int targetX)
    {
        var flight = Assert.Single(ShowAndFly(false, false, new BasicRewardItem(key, 10)));

        Assert.Equal((sprite, scale, (float)targetX), (flight.SpriteName, flight.SpriteScale, flight.Target.X));
        // The flight time is asserted as a range, so tests that need a finished flight step well
        // past it instead of counting on an exact moment.
        Assert.InRange(flight.MoveSeconds, 1.6f, 1.9f);
    }

    [Fact]
    public void A_hero_flies_to_the_level_avatar_while_the_heroes_button_is_hidden()
    {
        // Gold goes along to show that the fallback is decided per flight: gold keeps its own
        // target at X 1 while the hero is sent to the avatar at X 3.
        var flights = ShowAndFly(false, false, new BasicRewardItem("gold", 1), new UnitRewardItem(_scene.HeroType, 0, 0));

        Assert.Equal([1f, 3f], flights.Select(flight => flight.Target.X));
        Assert.Equal(2.5f, flights[1].SpriteScale);
    }

    [Fact]
    public void Entries_merged_into_one_cell_all_fly_from_that_cell_and_the_hero_from_its_own()
    {
        // Four entries make three cells: both golds share cell 0, gems take cell 1 and the hero
        // cell 2. Flights follow the order of the entries, not of the cells, so flight 2 is the
        // second gold starting from cell 0, and flight 3 is the hero starting from cell 2.
        var flights = ShowAndFly(false, false, new BasicRewardItem("gold", 100), new BasicRewardItem("gems", 3),
            new BasicRewardItem("gold", 50), new UnitRewardItem(_scene.HeroType, 0, 0));
        var cells = _scene.List.ShownCells;

        Assert.Equal(4, flights.Count);
        Assert.Equal(cells[0].ItemImage.Node.Transform.Position, flights[2].Start);
        Assert.Equal(cells[2].ItemImage.Node.Transform.Position, flights[3].Start);
    }

    [Fact]
    public void Every_entry_flies_to_the_avatar_when_asked_and_gear_does_not_fly()
    {
        // Gear stands in the middle to show that it is skipped without ending the fly-out: the
        // gems after it still fly, which leaves two flights for three entries.
        var flights = ShowAndFly(true, true, new BasicRewardItem("gold", 1), new EquipmentRewardItem(1, 1, -1), new BasicRewardItem("gems", 1));

        Assert.Equal([3f, 3f], flights.Select(flight => flight.Target.X));
        Assert.False(_scene.List.RewardsSection.ActiveSelf);
    }

    [Fact]
    public void An_entry_without_a_shown_cell_logs_and_ends_the_fly_out()
    {
        // The list shows gold alone while the collection also asks for gems. Gems have no cell, so
        // the fly-out stops there, and the second gold doesn't fly either, although a gold cell is
        // on show. One flight remains.
        _scene.List.SetRewards([new BasicRewardItem("gold", 1)], 0f, true, false, false, false, false, false);

        var flights = RewardsViewComponent.AnimateRewardsCollect(new ReceivedRewards([new BasicRewardItem("gold", 1), new BasicRewardItem("gems", 1), new BasicRewardItem("gold", 2)]),
            null, _scene.List.GetRewardListTransform(), _scene.List.Node, false, false, null, Targets);

        Assert.Single(flights);
        Assert.Contains(_scene.Log.Errors, line => line.Contains("Image null reference 3 / 4", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fly_object_goes_back_to_the_pool_when_its_flight_ends_and_is_reused()
    {
        ShowAndFly(false, false, new BasicRewardItem("gold", 1));
        // Taken while the gold's flight is still under way, so this is a different object from the
        // one flying. It goes back at once, and the steps below let the flight end.
        var first = RewardFlyObjects.GetRewardAnimationObject(_scene.List.Node);
        RewardFlyObjects.ReturnRewardAnimationToPool(first);
        _scene.Scene.Step(150);

        var again = new[] { RewardFlyObjects.GetRewardAnimationObject(_scene.List.Node), RewardFlyObjects.GetRewardAnimationObject(_scene.List.Node) };

        // Either request may return the earlier object, so its place is left open. The distinct
        // count makes sure the pool doesn't hand out one object twice.
        Assert.Contains(first, again);
        Assert.Equal(2, again.Distinct().Count());
    }

    [Fact]
    public void The_popup_lists_its_rewards_on_opening_and_sends_them_flying_on_closing()
    {
        var rewards = new ReceivedRewards([new BasicRewardItem("gold", 100), new BasicRewardItem("gems", 5)]);

        _scene.Views.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), new OpenViewProps(true, LayerHistoryAction.None, true, false));
        _scene.Scene.Step(60);
        var popup = (RewardsGenericPopUpViewController)_scene.Views.GetView(ViewId.RewardsGenericPopUp)!;
        var shown = RewardsScene.Describe(popup.rewardsViewComponent.ShownCells);
        // Read before the close, which clears the label; afterwards it could no longer be told
        // whether it had been shaking.
        var shaking = popup.shakeLabel is not null;
        _scene.Views.Close(ViewId.RewardsGenericPopUp, animate: false);
        _scene.Scene.Step();

        Assert.Equal(["gold 100", "gems 5"], shown);
        Assert.True(shaking);
        Assert.Equal(2, popup.LastFlights.Count);
        Assert.Null(popup.shakeLabel);
    }

    // A player who taps Collect before the last cells have popped in still sees every entry fly, and nothing is logged.
    [Fact]
    public void The_popup_closed_before_its_listing_ends_sends_every_entry_flying()
    {
        var rewards = new ReceivedRewards([new BasicRewardItem("gold", 100), new BasicRewardItem("gems", 5), new BasicRewardItem("unitExp", 40)]);

        _scene.Views.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), new OpenViewProps(true, LayerHistoryAction.None, true, false));
        _scene.Scene.Step(2);
        var popup = (RewardsGenericPopUpViewController)_scene.Views.GetView(ViewId.RewardsGenericPopUp)!;
        // The count is stored as a number before the close, so cells added later can't change it.
        var shownBefore = popup.rewardsViewComponent.ShownCells.Count;
        _scene.Views.Close(ViewId.RewardsGenericPopUp, animate: false);
        _scene.Scene.Step();

        // Guards the test's own premise: had all three cells been up already, the flights below
        // would prove nothing about an early close. An entry without a cell would cut the fly-out
        // short and log an error, so three flights and no such line mean that each entry found its
        // cell.
        Assert.True(shownBefore < 3, $"{shownBefore} cells were on show already; the close must come during the listing");
        Assert.Equal(3, popup.LastFlights.Count);
        Assert.DoesNotContain(_scene.Log.Errors, line => line.Contains("Image null reference", StringComparison.Ordinal));
    }

    [Fact]
    public void The_popup_opened_with_no_rewards_shows_an_empty_hidden_list()
    {
        _scene.Views.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(new ReceivedRewards()), new OpenViewProps(true, LayerHistoryAction.None, true, false));
        // Steps are run before looking, so a cell that popped in late would be caught too.
        _scene.Scene.Step(30);
        var popup = (RewardsGenericPopUpViewController)_scene.Views.GetView(ViewId.RewardsGenericPopUp)!;

        Assert.Empty(popup.rewardsViewComponent.ShownCells);
        Assert.False(popup.rewardsViewComponent.RewardsSection.ActiveSelf);
    }
}
