/*
 * Tests the hero collection: which heroes it lists, how filters and the tutorial change that list,
 * when a drag may start and how a portrait cell looks. A FormationFixture supplies the model
 * state, the constructor adds five heroes to it, and a view and a cell are created on bare nodes.
 * The list is recomputed by UpdateVisibleUnitsIds, so the tests call it after changing a filter or
 * tutorial setting and before reading the ids. The cell is driven separately through SetData.
 */
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.Tests.Battle.Scene;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Features.Heroes;

[Collection(ModelStateCollection.Name)]
public sealed class CollectionViewControllerTests : IDisposable
{
    private readonly FormationFixture _f = new();
    private readonly CollectionViewController _view;
    private readonly UnitPortraitNew _cell;

    public CollectionViewControllerTests()
    {
        // Heroes 1 to 4 get level 2 and hero 5 level 0. Levels count from 0, so hero 5 is still at
        // the first level and is the one the tutorial rule leaves out.
        for (var id = 1; id <= 5; id++)
            _f.Units.Add(id, 1, 0, id == 5 ? 0 : 2, null, null, null, true);
        _view = new Node("Collection").AddComponent<CollectionViewController>();
        _cell = new Node("Cell").AddComponent<UnitPortraitNew>();
    }

    public void Dispose() => _f.Dispose();

    // The finger hint: only while the lose suggestion shows, on the first affordable group of the lowest level.
    [Theory]
    [InlineData(true, new[] { 4, 2, 5, 2 }, new[] { 2, 4, 5 }, 11)]
    [InlineData(true, new[] { 4, 2, 5 }, new[] { 4, 5 }, 10)]
    [InlineData(true, new[] { 4, 2 }, new int[0], -99)]
    [InlineData(false, new[] { 4, 2 }, new[] { 2, 4 }, -99)]
    public void The_finger_hint_points_at_the_lowest_affordable_deployed_hero(bool suggesting, int[] levels, int[] affordable, int expected) =>
        Assert.Equal(expected, CollectionViewController.LowestDeployedUpgradableUnitId(suggesting,
            levels.Select((level, i) => (10 + i, level)), affordable.Contains));

    [Fact]
    public void Five_heroes_fill_two_rows_of_four()
    {
        _view.UpdateVisibleUnitsIds();

        Assert.Equal(5, _view.VisibleUnitsIds.Count);
        // Four cells fill the first row and the fifth hero starts a second, so the row count
        // rounds up.
        Assert.Equal(2, _view.RowCount);
    }

    [Fact]
    public void Unless_a_test_says_otherwise_the_list_follows_the_tutorial_manager()
    {
        // No tutorial manager (a gallery, a headless run): every hero from the start.
        _view.UpdateVisibleUnitsIds();
        Assert.Equal(5, _view.VisibleUnitsIds.Count);

        // The view is not handed the manager; the component's existence is enough to bring in the
        // tutorial rule, which drops hero 5 and leaves four. Disabling the manager brings it back
        // at the next update.
        var tutorial = new Node("Tutorial").AddComponent<TutorialManager>();
        _view.UpdateVisibleUnitsIds();
        Assert.Equal(4, _view.VisibleUnitsIds.Count);

        tutorial.Disable();
        _view.UpdateVisibleUnitsIds();
        Assert.Equal(5, _view.VisibleUnitsIds.Count);
    }

    [Fact]
    public void Before_the_third_intro_mission_has_a_star_heroes_still_at_the_first_level_are_left_out()
    {
        // Setting the property overrides what the view would take from a tutorial manager. None
        // exists in this test, so without this line hero 5 would be listed from the start.
        _view.TutorialDisabled = false;
        _view.UpdateVisibleUnitsIds();
        // Copied, so that the second update cannot change what the first one listed.
        var early = _view.VisibleUnitsIds.ToArray();
        _view.TutorialDisabled = true;
        _view.UpdateVisibleUnitsIds();

        Assert.DoesNotContain(5, early);
        Assert.Equal(4, early.Length);
        Assert.Contains(5, _view.VisibleUnitsIds);
    }

    [Fact]
    public void A_faction_without_heroes_says_so_and_every_hero_under_all_says_nothing()
    {
        // The fixture's heroes do not belong to this faction, so the filter leaves an empty list
        // and the view has to give a reason.
        _view.Filter(new UnitViewFilter.Mode(UnitViewFilter.Type.Faction, _f.State.Egyptians));
        _view.UpdateVisibleUnitsIds();
        // Count and text are read together before the filter changes, since EmptyText is null
        // again once heroes are listed.
        var empty = (_view.VisibleUnitsIds.Count, _view.EmptyText);
        _view.Filter(UnitViewFilter.All);
        _view.UpdateVisibleUnitsIds();

        Assert.Equal(0, empty.Count);
        Assert.NotNull(empty.EmptyText);
        Assert.Null(_view.EmptyText);
    }

    [Fact]
    public void Filter_buttons_do_nothing_while_a_tutorial_step_blocks_them()
    {
        // While the set holds an entry, Filter leaves the mode as it was. The test instance merely
        // serves as a token to put in it.
        CollectionViewController.FilterBlockers.Add(this);

        _view.Filter(new UnitViewFilter.Mode(UnitViewFilter.Type.Faction, _f.State.Egyptians));

        Assert.Equal(UnitViewFilter.Type.All, _view.FilterMode.Type);
    }

    [Fact]
    public void Dragging_a_placed_hero_starts_nothing_and_one_over_the_manpower_limit_is_refused()
    {
        var unavailable = 0;
        var created = new List<int>();
        CollectionViewController.OnAddUnitGroupUnavailable += () => unavailable++;
        CollectionViewController.DragCreated += created.Add;
        _f.PlaceGroup(6, -3f, 0f);
        // Capacity 3 (no level table): one hero of 2 fits beside nothing, not beside another.
        _f.State.Config.PlayerLevelsData = new Dunmarch.Rules.Backend.Config.PlayerLevels { levels = { new Dunmarch.Rules.Backend.Config.PlayerLevel { Manpower = 3 } } };

        // Hero 6 already stands on the field, so this call ends without raising either event. Hero
        // 1 would bring the manpower to 2 + 2 = 4 against a limit of 3, and that refusal accounts
        // for the single count expected below.
        _view.CreateUnitDragFromPortrait(6, default, null, false, default);
        _view.CreateUnitDragFromPortrait(1, default, null, false, default);

        Assert.Equal(1, unavailable);
        Assert.Empty(created);
        Assert.False(_view.IsPlacing);
    }

    [Fact]
    public void A_collection_cell_marks_a_placed_hero_and_an_unknown_id_leaves_the_cell_reset()
    {
        // Captures the log, so the error for the unknown id can be checked below.
        using var log = new Dunmarch.TestSupport.Core.FakeLog();
        _f.Units.Place(2, new System.Numerics.Vector2(-3f, 0f), 7);

        _cell.SetData(UsedInView.Collection, 2, false, false, false, false, false);
        // The stored level 2 is shown as "3", one higher, because levels count from 0.
        var placed = (_cell.IsDeployed, _cell.IsSelected, _cell.LevelText, _cell.ManpowerShown);
        // The same cell is bound again, this time to an unknown id. It must shed what hero 2 left
        // on it, the deployed and selected marks, and return to full opacity.
        _cell.SetData(UsedInView.Collection, 99, true, false, false, false, false);

        Assert.Equal((true, true, "3", true), placed);
        Assert.Equal((false, false, 1f), (_cell.IsDeployed, _cell.IsSelected, _cell.Alpha));
        Assert.Contains("UIUnitPortrait: Tried to access unexisting unit id", log.Errors);
    }

    [Fact]
    public void A_merge_cell_shows_the_selected_frame_unless_unavailable_and_a_retire_cell_its_choice()
    {
        _cell.SetData(UsedInView.Merge, 1, false, isNotified: true, isChecked: true, isUnavailable: false, false);
        var merge = (_cell.IsSelected, _cell.IsChecked, _cell.HasNotification, _cell.ManpowerShown);
        // Bound again as a retire cell, it keeps the selected frame although it is unavailable,
        // because there the frame follows the player's choice. Hero 1 is not placed, so the
        // deployed mark stays off.
        _cell.SetData(UsedInView.Retire, 1, false, false, isChecked: true, isUnavailable: true, false);

        Assert.Equal((true, true, true, false), merge);
        Assert.Equal((true, true, true, false), (_cell.IsSelected, _cell.IsChecked, _cell.IsUnavailable, _cell.IsDeployed));
    }
}
